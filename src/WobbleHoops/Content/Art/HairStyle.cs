namespace WobbleHoops.Content.Art;

/// <summary>The hair (and headwear) a figure's head is drawn with.</summary>
public enum HairStyle
{
    Short,
    Curly,
    Bald,
    Headband,
}
