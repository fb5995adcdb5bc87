namespace WobbleHoops.Content.Art.Teams;

/// <summary>How a team head's mouth is drawn.</summary>
public enum MouthShape
{
    Smile,
    Grin,
    Flat,
    Oh,
}
