namespace WobbleHoops.Content;

/// <summary>World z of the scene's layers: larger is farther, drawn first.</summary>
public static class SceneDepth
{
    public const float Stands = 50f;
    public const float Boards = 48f;
    public const float Floor = 46f;
    public const float Scoreboard = 40f;
    public const float BasketStand = 30f;

    /// <summary>The far half of each rim: behind the ball.</summary>
    public const float RimBack = 28f;

    /// <summary>The players and the title figures.</summary>
    public const float Figures = 0f;

    /// <summary>Nets and the near half of each rim: in front of the ball.</summary>
    public const float Net = -4f;

    public const float RimFront = -5f;
    public const float Logo = -10f;
}
