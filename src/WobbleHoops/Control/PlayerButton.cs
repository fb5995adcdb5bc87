using WobbleHoops.Platform;

namespace WobbleHoops.Control;

/// <summary>
/// One on-screen button of one player (the per-player control scheme). The touch controllers hit-test its
/// object and call <see cref="ButtonDown"/> and <see cref="ButtonUp"/> to show it pressed or released.
/// </summary>
public sealed class PlayerButton : Controller
{
    /// <summary>Its own scene object, the target of hit tests.</summary>
    public SceneObject? tr;

    /// <summary>Its sprite view.</summary>
    public SpriteView? sr;

    /// <summary>Scene data: [0] the released look, [1] the pressed look.</summary>
    public Sprite?[] sprites = new Sprite?[2];

    protected internal override void OnCreate()
    {
        tr = Owner;
        sr = Owner.Get<SpriteView>();
    }

    public void ButtonDown() => Show(1);

    public void ButtonUp() => Show(0);

    private void Show(int look)
    {
        if (sr != null && look < sprites.Length && sprites[look] != null)
            sr.Sprite = sprites[look];
    }
}
