using WobbleHoops.Platform;

namespace WobbleHoops.Content.Art.Teams;

/// <summary>One face of the head set: its skin group (0..3), hair, facial hair, brows, eyes, mouth and an optional headband.</summary>
public sealed record HeadLook(
    int SkinGroup,
    Hairdo Hair,
    Color HairColor,
    Beard Beard = Beard.None,
    Brow Brow = Brow.Straight,
    EyeShape Eyes = EyeShape.Round,
    MouthShape Mouth = MouthShape.Smile,
    Color? Headband = null);
