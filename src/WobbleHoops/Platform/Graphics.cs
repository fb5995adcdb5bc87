namespace WobbleHoops.Platform;

/// <summary>Renderer state that controllers may set.</summary>
public sealed class Graphics
{
    /// <summary>When on, the renderer culls front faces instead of back faces.</summary>
    public bool InvertCulling { get; set; }
}
