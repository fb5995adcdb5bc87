namespace WobbleHoops.Platform;

/// <summary>Shows a vector sprite (or a render texture) at its object's transform, tinted by its colour.</summary>
public sealed class SpriteView : Renderable
{
    public SpriteView()
    {
    }

    public SpriteView(Sprite? sprite)
    {
        Sprite = sprite;
    }

    public Sprite? Sprite { get; set; }

    /// <summary>
    /// A view that rarely changes (a fixture of the scene, such as a basket's stand): a renderer may keep it in one
    /// picture with the still views behind it, and draw that picture again only when one of them changes.
    /// </summary>
    public bool Still { get; set; }

    /// <summary>When set, the view shows this picture stretched over <see cref="TextureSize"/> instead of a sprite.</summary>
    public RenderTexture? Texture { get; set; }

    /// <summary>World size of the shown texture, centred on the object.</summary>
    public System.Numerics.Vector2 TextureSize { get; set; } = System.Numerics.Vector2.One;

    /// <summary>Shows the texture mirrored top to bottom.</summary>
    public bool TextureFlipY { get; set; }
}
