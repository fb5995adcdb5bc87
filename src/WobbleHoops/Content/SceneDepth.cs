namespace WobbleHoops.Content;

/// <summary>World z of the scene's layers: larger is farther, drawn first.</summary>
public static class SceneDepth
{
    public const float Stands = 50f;
    public const float Boards = 48f;
    public const float Floor = 46f;

    /// <summary>The court's mirror image, over the floor's wood.</summary>
    public const float FloorReflection = 45f;

    public const float Scoreboard = 40f;

    /// <summary>Flags, scores and clocks on the scoreboard's face.</summary>
    public const float ScoreboardText = 39f;

    public const float BasketStand = 30f;

    /// <summary>The far half of each rim: behind the ball.</summary>
    public const float RimBack = 28f;

    /// <summary>The glow behind a held ball.</summary>
    public const float BallProp = 1f;

    /// <summary>The players and the title figures.</summary>
    public const float Figures = 0f;

    /// <summary>The ball: in front of the players, behind the nets.</summary>
    public const float Ball = -1f;

    /// <summary>The key icons above the players' heads and the steal marker.</summary>
    public const float Markers = -3f;

    /// <summary>Nets and the near half of each rim: in front of the ball.</summary>
    public const float Net = -4f;

    public const float RimFront = -5f;

    /// <summary>Side buttons, player buttons, the pause button.</summary>
    public const float Controls = -8f;

    public const float Logo = -10f;

    /// <summary>The action text over the court.</summary>
    public const float ActionText = -12f;

    /// <summary>The pause and game-over panels, over everything of the match.</summary>
    public const float Panels = -20f;

    /// <summary>The menu cursor, over every panel.</summary>
    public const float Cursor = -30f;

    /// <summary>The house break question and card, over everything else, the fade included.</summary>
    public const float Overlay = -60f;
}
