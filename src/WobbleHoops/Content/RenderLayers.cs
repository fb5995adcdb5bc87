namespace WobbleHoops.Content;

/// <summary>Render layers of the scene's objects, matched against the cameras' culling masks.</summary>
public static class RenderLayers
{
    /// <summary>Everything the main camera alone draws: the arena, the scoreboard, the controls and panels.</summary>
    public const int Default = 0;

    /// <summary>What the floor mirrors as well: players, ball, baskets.</summary>
    public const int Reflected = 1;

    public const int ReflectedMask = 1 << Reflected;
}
