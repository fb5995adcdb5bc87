namespace WobbleHoops.Content.Art.Teams;

/// <summary>The haircut a team head is drawn with.</summary>
public enum Hairdo
{
    Bald,
    Buzz,
    Crop,
    Spiky,
    Curly,
    Afro,
    Flattop,
    Mohawk,
    Bun,
    SidePart,
    Twists,
}
