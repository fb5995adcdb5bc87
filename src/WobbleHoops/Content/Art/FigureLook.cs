using WobbleHoops.Platform;

namespace WobbleHoops.Content.Art;

/// <summary>How one figure is dressed: skin and hair, the team's jersey colours and the number on the back.</summary>
public sealed record FigureLook(
    Color Skin,
    Color Hair,
    HairStyle Style,
    Color Jersey,
    Color Trim,
    string Number);
