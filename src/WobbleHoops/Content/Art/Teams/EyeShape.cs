namespace WobbleHoops.Content.Art.Teams;

/// <summary>How a team head's eyes are drawn.</summary>
public enum EyeShape
{
    Round,
    Sleepy,
    Wide,
    Squint,
}
