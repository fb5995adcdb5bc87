namespace WobbleHoops.Platform;

/// <summary>What an animation track drives on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary>Local position x, world units.</summary>
    PositionX,

    /// <summary>Local position y, world units.</summary>
    PositionY,

    /// <summary>Local rotation, degrees.</summary>
    Rotation,

    /// <summary>Local scale x.</summary>
    ScaleX,

    /// <summary>Local scale y.</summary>
    ScaleY,

    /// <summary>Red of the target's view colour (its first <see cref="Renderable"/>).</summary>
    ColorR,

    /// <summary>Green of the target's view colour.</summary>
    ColorG,

    /// <summary>Blue of the target's view colour.</summary>
    ColorB,

    /// <summary>Alpha of the target's view colour.</summary>
    ColorA,
}
