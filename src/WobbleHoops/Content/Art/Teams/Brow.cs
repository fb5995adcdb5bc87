namespace WobbleHoops.Content.Art.Teams;

/// <summary>The brows' shape, which sets most of a face's mood.</summary>
public enum Brow
{
    Straight,
    Arched,
    Fierce,
    Bushy,
}
