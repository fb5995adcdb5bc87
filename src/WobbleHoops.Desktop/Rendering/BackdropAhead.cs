using System.Numerics;

namespace WobbleHoops.Desktop.Rendering;

/// <summary>
/// A camera's first backdrop picture, being painted on the CPU, with what it shows: the layers, the view and
/// its size it was planned for.
/// </summary>
internal sealed class BackdropAhead(BackdropLayer[] layers, Matrix4x4 viewProjection, int width, int height, Task<BackdropPixels?> picture,
    CancellationTokenSource stop)
{
    /// <summary>The picture; null when its layers could not be painted without the driver.</summary>
    public Task<BackdropPixels?> Picture { get; } = picture;

    /// <summary>Stops the painting if it is still going, and lets go of the picture, now or once it is painted.</summary>
    public void Drop()
    {
        stop.Cancel();
        Picture.ContinueWith(t =>
        {
            if (t.IsCompletedSuccessfully)
                t.Result?.Dispose();
            stop.Dispose();
        }, TaskScheduler.Default);
    }

    /// <summary>Whether the picture shows exactly <paramref name="still"/> under <paramref name="now"/> at this size.</summary>
    public bool Shows(ReadOnlySpan<DrawItem> still, in Matrix4x4 now, int viewWidth, int viewHeight) =>
        viewWidth == width && viewHeight == height && now == viewProjection && Backdrop.SameLayers(still, layers);
}
