namespace WobbleHoops.Platform;

/// <summary>Something drawn on its object: a sprite view, a text label, a particle effect.</summary>
public abstract class Renderable : Component
{
    /// <summary>The view's own visible flag; an inactive object is never drawn either way.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Tint multiplied into the drawing.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Among views at the same z, higher sort orders draw later (in front).</summary>
    public int SortOrder { get; set; }

    public bool IsDrawn => Visible && Owner.ActiveInHierarchy && Color.A > 0f;
}
