/*
 * Redraws key names on the on-screen buttons from the current bindings. Update compares the
 * bindings' version with the one last drawn and, when they differ, replaces the side pad sprites,
 * both looks of the player buttons and the badge sprites. MatchKeys calls it before rebinding,
 * when the screen mode or the bindings change. Scene objects that are not found are skipped.
 */
using WobbleHoops.Content;
using WobbleHoops.Content.Art;
using WobbleHoops.Content.Match;
using WobbleHoops.Control;
using WobbleHoops.Platform;

namespace WobbleHoops.Hosting.Input;

/// <summary>
/// Draws the keys on the buttons they press as they are bound: the side pads, the player buttons and the
/// panels' key badges. Redraws only when the bindings changed.
/// </summary>
public sealed class KeyLabels
{
    /// <summary>Each badge with the action whose first key it shows.</summary>
    private static readonly (string Badge, KeyAction Action)[] badges =
    [
        ("ResumeBtnKey", KeyAction.Confirm),
        ("ResumeBtnKey2", KeyAction.Back),
        ("RematchBtnKey", KeyAction.Rematch),
        ("QuitGameBtnKey", KeyAction.Quit),
        ("NextQuarterBtnGOKey", KeyAction.Confirm),
        ("RematchBtnGOKey", KeyAction.Rematch),
        ("RematchBtnGOKey2", KeyAction.Confirm),
        ("QuitGameBtnGOKey", KeyAction.Quit),
        ("QuitGameBtnGOKey2", KeyAction.Back),
        ("AdCloseBtnKey", KeyAction.Confirm),
        ("AdCloseBtnKey2", KeyAction.Back),
    ];

    private readonly Scene scene;
    private readonly KeyBindings bindings;
    /// <summary>
    /// Starts below any real version: constructing KeyBindings already raises Version to 1, so the
    /// first Update draws.
    /// </summary>
    private int drawnVersion = -1;

    public KeyLabels(Scene scene, KeyBindings bindings)
    {
        this.scene = scene;
        this.bindings = bindings;
    }

    /// <summary>The first key of an action as drawn, "-" when it has none.</summary>
    public string FirstKey(KeyAction action)
    {
        ReadOnlySpan<InputKey> keys = bindings.Keys(action);
        return keys.Length > 0 ? KeyNames.Of(keys[0]) : "-";
    }

    public void Update()
    {
        if (drawnVersion == bindings.Version)
            return;
        drawnVersion = bindings.Version;
        SidePad("P1Btn", KeyAction.Side1, MatchSprites.Side1, "SideButton1");
        SidePad("P2Btn", KeyAction.Side2, MatchSprites.Side2, "SideButton2");
        for (int k = 0; k < 3; k++)
        {
            // Adding k relies on the three button actions of a side being consecutive in
            // KeyAction. Side 2 counts down from 6 as MatchKeys does, so k = 0 puts Side2Button1's
            // key on PlayerBtn6.
            PlayerButtonLook(k, KeyAction.Side1Button1 + k, MatchSprites.Side1);
            PlayerButtonLook(6 - k, KeyAction.Side2Button1 + k, MatchSprites.Side2);
        }
        foreach ((string badge, KeyAction action) in badges)
        {
            if (scene.Find(badge) is not SceneObject obj)
                continue;
            // An action can have no key, since a saved group with an empty key half loads as an
            // empty list; its badge is then hidden, and shown again once a key is bound.
            bool any = bindings.Keys(action).Length > 0;
            obj.Active = any;
            if (any && obj.Get<SpriteView>() is SpriteView view)
                view.Sprite = KeyBadges.Look(badge, FirstKey(action));
        }
    }

    private void SidePad(string name, KeyAction action, Color tint, string spriteName)
    {
        if (scene.Find(name)?.Get<SpriteView>() is not SpriteView view)
            return;
        // Keys 1 and 2 form the first text, keys 3 and 4 the second, and further ones are not
        // drawn. Math.Min keeps the ranges valid for short lists: with one key they are [..1] and
        // [1..1], so the second text is empty.
        ReadOnlySpan<InputKey> keys = bindings.Keys(action);
        view.Sprite = ControlArt.SideButton(tint, Names(keys[..Math.Min(2, keys.Length)]), Names(keys[Math.Min(2, keys.Length)..Math.Min(4, keys.Length)]), spriteName);
    }

    private static string Names(ReadOnlySpan<InputKey> keys)
    {
        string text = "";
        foreach (InputKey key in keys)
            text = text.Length == 0 ? KeyNames.Of(key) : text + "  " + KeyNames.Of(key);
        return text;
    }

    private void PlayerButtonLook(int index, KeyAction action, Color tint)
    {
        if (scene.Find("PlayerBtn" + index)?.Get<PlayerButton>() is not PlayerButton button)
            return;
        // Must be read before the sprites are replaced, because the old sprite would match neither
        // new one and a held button would be redrawn as released.
        bool pressed = button.sr != null && button.sr.Sprite == button.sprites[1];
        string key = FirstKey(action);
        button.sprites[0] = ControlArt.PlayerButton(tint, key, pressed: false, "PlayerButton" + index);
        button.sprites[1] = ControlArt.PlayerButton(tint, key, pressed: true, "PlayerButtonDown" + index);
        if (button.sr != null)
            button.sr.Sprite = button.sprites[pressed ? 1 : 0];
    }
}
