namespace WobbleHoops.Content.Art.Teams;

/// <summary>Facial hair of a team head.</summary>
public enum Beard
{
    None,
    Stubble,
    Goatee,
    Full,
    Moustache,
    Chinstrap,
}
