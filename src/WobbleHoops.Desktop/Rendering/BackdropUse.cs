namespace WobbleHoops.Desktop.Rendering;

/// <summary>How a camera's still back layers reach this frame.</summary>
internal enum BackdropUse
{
    /// <summary>The picture is up to date and the view unchanged: each of its texels lands on its own pixel.</summary>
    Copy,

    /// <summary>The view moved a little (within the picture's margin): the picture is shown turned and shifted with it.</summary>
    Turned,

    /// <summary>Something changed: the picture is drawn again, then shown.</summary>
    Redraw,

    /// <summary>It changed again soon after the last redraw: the layers are drawn one by one this frame.</summary>
    Layers,
}
