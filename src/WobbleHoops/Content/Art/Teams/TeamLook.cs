using WobbleHoops.Platform;

namespace WobbleHoops.Content.Art.Teams;

/// <summary>
/// How one team looks: its home town and nickname (shown only as the team name sprite), its colours and the
/// number on its jerseys. The home jersey is in <see cref="Primary"/>, the road jersey in <see cref="Secondary"/>.
/// </summary>
public sealed record TeamLook(string Place, string Nickname, Color Primary, Color Secondary, Color Accent, string Number);
