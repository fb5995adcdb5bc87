/*
 * Holds the fixed list of 32 faces that HeadArt.Head can draw, each one a HeadLook built from a
 * small shared palette of hair colours. A face is known by its position in the list, and the
 * positions are grouped by skin group, so the order is part of the data. Arguments left out of an
 * entry take the HeadLook defaults: no beard, straight brows, round eyes, a smile and no headband.
 */
using WobbleHoops.Platform;

namespace WobbleHoops.Content.Art.Teams;

/// <summary>
/// The faces on offer, ordered by skin group: group 0 below index 1, group 1 below 11, group 2 below 22,
/// group 3 from 22 on.
/// </summary>
public static class HeadLooks
{
    /// <summary>
    /// These colours must stay above All. Static fields initialise in textual order, so a colour
    /// declared below the list would still hold its default value when the entries are built.
    /// </summary>
    private static readonly Color black = Color.FromHex("1E1416");
    private static readonly Color darkBrown = Color.FromHex("3A241C");
    private static readonly Color brown = Color.FromHex("7A4528");
    private static readonly Color auburn = Color.FromHex("B0492A");
    private static readonly Color blond = Color.FromHex("E8B850");
    private static readonly Color platinum = Color.FromHex("F2E6BE");
    private static readonly Color grey = Color.FromHex("A9A4A2");
    private static readonly Color tangerine = Color.FromHex("FF8A2B");
    private static readonly Color pink = Color.FromHex("F06CAE");
    /// <summary>
    /// On the bun at index 20 this also colours the brows at full strength, since HeadArt darkens
    /// brows for bald and mohawk looks alone.
    /// </summary>
    private static readonly Color teal = Color.FromHex("2FB8B0");

    /// <summary>
    /// The groups hold 1, 10, 11 and 10 faces, so group 2 covers indices 11 to 21. Inserting or
    /// removing an entry shifts every later index and the group limits given above. For a bald look
    /// the hair colour still matters, because the beard and the brows are drawn from it.
    /// </summary>
    public static readonly IReadOnlyList<HeadLook> All =
    [
        new(0, Hairdo.Crop, black),

        new(1, Hairdo.Afro, black, Beard.Goatee, Brow.Bushy),
        new(1, Hairdo.Bald, black, Beard.Full, Brow.Fierce, Mouth: MouthShape.Grin),
        new(1, Hairdo.Twists, black, Brow: Brow.Arched, Headband: Color.FromHex("E23B3B")),
        new(1, Hairdo.Buzz, black, Beard.Stubble, Eyes: EyeShape.Sleepy, Mouth: MouthShape.Flat),
        new(1, Hairdo.Flattop, black, Eyes: EyeShape.Wide, Mouth: MouthShape.Oh),
        new(1, Hairdo.Curly, darkBrown, Beard.Moustache, Brow.Arched),
        new(1, Hairdo.Mohawk, tangerine, Brow: Brow.Fierce, Mouth: MouthShape.Grin),
        new(1, Hairdo.Bun, black, Brow: Brow.Arched, Eyes: EyeShape.Wide),
        new(1, Hairdo.Crop, grey, Beard.Chinstrap, Eyes: EyeShape.Squint, Mouth: MouthShape.Grin),
        new(1, Hairdo.Afro, darkBrown, Mouth: MouthShape.Grin, Headband: Color.FromHex("FFFFFF")),

        new(2, Hairdo.SidePart, darkBrown),
        new(2, Hairdo.Spiky, black, Brow: Brow.Fierce, Mouth: MouthShape.Grin),
        new(2, Hairdo.Curly, brown, Beard.Goatee),
        new(2, Hairdo.Bald, black, Beard.Moustache, Eyes: EyeShape.Sleepy),
        new(2, Hairdo.Buzz, black, Brow: Brow.Fierce, Mouth: MouthShape.Flat, Headband: Color.FromHex("FFC61A")),
        new(2, Hairdo.Twists, darkBrown, Beard.Stubble, Eyes: EyeShape.Squint),
        new(2, Hairdo.Mohawk, black, Beard.Chinstrap, Brow.Bushy),
        new(2, Hairdo.Crop, brown, Eyes: EyeShape.Wide, Mouth: MouthShape.Oh),
        new(2, Hairdo.Flattop, black, Beard.Full, Mouth: MouthShape.Flat),
        new(2, Hairdo.Bun, teal, Brow: Brow.Arched, Eyes: EyeShape.Squint),
        new(2, Hairdo.Afro, brown, Beard.Moustache, Brow.Arched, Mouth: MouthShape.Grin),

        new(3, Hairdo.Crop, blond),
        new(3, Hairdo.Spiky, auburn, Brow: Brow.Fierce, Mouth: MouthShape.Grin),
        new(3, Hairdo.SidePart, brown, Beard.Full, Brow.Bushy),
        new(3, Hairdo.Bald, auburn, Beard.Goatee, Brow.Fierce, Mouth: MouthShape.Flat),
        new(3, Hairdo.Curly, blond, Eyes: EyeShape.Wide, Headband: Color.FromHex("2E78D6")),
        new(3, Hairdo.Buzz, brown, Beard.Stubble, Eyes: EyeShape.Sleepy),
        new(3, Hairdo.Mohawk, pink, Eyes: EyeShape.Wide, Mouth: MouthShape.Oh),
        new(3, Hairdo.Bun, platinum, Brow: Brow.Arched),
        new(3, Hairdo.Flattop, darkBrown, Beard.Moustache, Eyes: EyeShape.Squint, Mouth: MouthShape.Grin),
        new(3, Hairdo.Twists, blond, Beard.Chinstrap, Brow.Bushy, Mouth: MouthShape.Flat),
    ];
}
