namespace WobbleHoops.Platform;

/// <summary>An off-screen picture a camera draws into and a sprite view can show.</summary>
public sealed class RenderTexture(string name, int width, int height)
{
    public string Name { get; } = name;

    public int Width { get; set; } = width;

    public int Height { get; set; } = height;
}
