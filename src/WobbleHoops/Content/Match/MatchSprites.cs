using WobbleHoops.Content.Art;
using WobbleHoops.Platform;

namespace WobbleHoops.Content.Match;

/// <summary>Sprite lists of the match that controllers swap in: the player buttons' two looks and the rematch looks.</summary>
public static class MatchSprites
{
    /// <summary>Side 1 is blue and side 2 red wherever a side shows: its controls, its menu tab, its words.</summary>
    public static readonly Color Side1 = Color.FromHex("2E78D6");

    public static readonly Color Side2 = Color.FromHex("E23B3B");

    /// <summary>The keys of the eight player buttons, by button index (side 1 J K L, side 2 D S A; 3 and 7 unused).</summary>
    public static readonly IReadOnlyList<string> PlayerButtonKeys = ["J", "K", "L", "", "D", "S", "A", ""];

    /// <summary>Per button index: [0] the released look, [1] the pressed look.</summary>
    public static readonly IReadOnlyList<Sprite[]> PlayerButtonSprites = CreatePlayerButtons();

    /// <summary>[0] the rematch button of a quick game, [1] the greyed one of a playoff match.</summary>
    public static readonly IReadOnlyList<Sprite> RematchSprites =
    [
        PanelArt.Button("REMATCH", PanelArt.Warm, "Rematch"),
        PanelArt.Button("REMATCH", PanelArt.Warm, "RematchOff", dim: true),
    ];

    private static Sprite[][] CreatePlayerButtons()
    {
        var sprites = new Sprite[PlayerButtonKeys.Count][];
        for (int i = 0; i < sprites.Length; i++)
        {
            Color tint = i < PlayerSlot.SideStride ? Side1 : Side2;
            string key = PlayerButtonKeys[i].Length > 0 ? PlayerButtonKeys[i] : "-";
            sprites[i] =
            [
                ControlArt.PlayerButton(tint, key, pressed: false, "PlayerButton" + i),
                ControlArt.PlayerButton(tint, key, pressed: true, "PlayerButtonDown" + i),
            ];
        }
        return sprites;
    }
}
