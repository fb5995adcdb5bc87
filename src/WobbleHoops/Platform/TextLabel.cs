namespace WobbleHoops.Platform;

public enum FontFace
{
    /// <summary>The bold display face: titles, scores, action texts.</summary>
    Display,

    /// <summary>The clean label face: buttons, menus, numbers in tables.</summary>
    Label,
}

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>A line (or lines) of text drawn at its object, in world units.</summary>
public sealed class TextLabel : Renderable
{
    public TextLabel()
    {
    }

    public TextLabel(string text, float size = 0.5f, FontFace font = FontFace.Label)
    {
        Text = text;
        Size = size;
        Font = font;
    }

    public string Text { get; set; } = "";

    /// <summary>Height of one line in world units.</summary>
    public float Size { get; set; } = 0.5f;

    public FontFace Font { get; set; } = FontFace.Label;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Outline colour (alpha 0: none) and its width in world units.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    public float OutlineWidth { get; set; }

    /// <summary>Offset of a soft drop shadow in world units (zero: none).</summary>
    public System.Numerics.Vector2 ShadowOffset { get; set; }

    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.35f);
}
