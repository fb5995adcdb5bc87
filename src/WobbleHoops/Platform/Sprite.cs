namespace WobbleHoops.Platform;

/// <summary>A small vector drawing: shapes in world units around a pivot.</summary>
public sealed class Sprite(string name)
{
    public string Name { get; } = name;

    public override string ToString() => Name;
}
