/*
 * Tests the screen where keys are bound to actions, and the KeyBindings it edits and stores. Rig
 * starts the shipped game on a given profile directory, walks the menus to the screen and rebinds
 * keys as a player would, with a tap on a row and then a key press. Results are read from the
 * labels, from the key badges drawn on buttons, and from a real match in which the key is held.
 * The last two tests use KeyBindings alone, with an in-memory preference store.
 */
using WobbleHoops.Control;
using WobbleHoops.Core;
using WobbleHoops.Hosting;
using WobbleHoops.Hosting.Input;
using WobbleHoops.Platform;
using WobbleHoops.Tests.Desktop;

namespace WobbleHoops.Tests.Hosting.Input;

public class KeysScreenTests
{
    /// <summary>The shipped game on a profile of its own, driven by taps and keys through the real mapper.</summary>
    private sealed class Rig
    {
        public readonly HeadlessHost host;
        public readonly GameMaster gm;

        /// <summary>
        /// Two rigs on the same profile directory act as a restart, because the second one loads
        /// what the first has stored. Device, links and log come from the test options, and only
        /// the profile is the caller's.
        /// </summary>
        public Rig(string profile)
        {
            SessionOptions silent = TestScene.SessionOptions();
            (host, gm) = ShippedGame.Start(new SessionOptions
            {
                ProfileDirectory = profile,
                AudioDevice = silent.AudioDevice,
                Links = silent.Links,
                Log = silent.Log,
            });
            host.RunFrames(2);
        }

        public Scene Scene => host.Scene;

        public string Message => Scene.Find("KeysMessage")!.Get<TextLabel>()!.Text;

        /// <summary>
        /// The extra frames let the menus react before the next step looks for its button.
        /// </summary>
        public void Tap(string name)
        {
            host.Tap(name);
            host.RunFrames(3);
        }

        /// <summary>
        /// One frame down and two up, so each call is a complete press and no key stays held into
        /// the next call.
        /// </summary>
        public void Key(InputKey key)
        {
            host.Input.KeyEvent(key, true);
            host.RunFrame();
            host.Input.KeyEvent(key, false);
            host.RunFrames(2);
        }

        /// <summary>
        /// Works only from the title screen of a fresh rig, as it takes the three taps in order.
        /// Returns the rig so that it can be chained to the constructor.
        /// </summary>
        public Rig OnKeysScreen()
        {
            Tap("TapToContinue");
            Tap("SettingsBtn");
            Tap("KeysBtn");
            Assert.True(Scene.Find("KeysMenu")!.ActiveInHierarchy);
            return this;
        }

        /// <summary>
        /// The tap makes the row wait and the next key is its answer. Rows are named by the
        /// action's number, so KeyRow0 belongs to Side1.
        /// </summary>
        public void Rebind(KeyAction action, InputKey key)
        {
            Tap("KeyRow" + (int)action);
            Key(key);
        }

        /// <summary>A two-human match with one touch per side; whether a held <paramref name="key"/> holds side 1.</summary>
        public bool KeyHoldsSide1InAMatch(InputKey key)
        {
            // Going back to the intro first allows a call from the keys screen, and a second call
            // after an earlier match.
            gm.ScreenTransition("Intro");
            MatchLauncher.Start(Scene, new MatchSetup { Humans = 2 });
            host.RunSeconds(3f);
            Input2P input = gm.input2P!;
            host.Input.KeyEvent(key, true);
            host.RunFrames(3);
            // A touch id of -1 means that nothing holds the side. It must be read before the key
            // is let go.
            bool held = input.p1BtnTouch != -1;
            host.Input.KeyEvent(key, false);
            host.RunFrames(3);
            return held;
        }

        /// <summary>
        /// Joins the text shapes of the object's sprite, which is where key badges are drawn; an
        /// object without text gives an empty string.
        /// </summary>
        public string Words(string name) =>
            string.Join(" ", Scene.Find(name)!.Get<SpriteView>()!.Sprite!.Shapes.Where(s => s.Kind == ShapeKind.Text).Select(s => s.Text!.Text));
    }

    [Fact]
    public void A_rebound_key_presses_its_action_the_old_one_no_longer_does_and_both_survive_a_restart()
    {
        string profile = DesktopProcess.TempDir();
        Rig first = new Rig(profile).OnKeysScreen();
        first.Rebind(KeyAction.Side1, InputKey.K);
        Assert.Equal("SIDE 1: K.", first.Message);
        Assert.Equal("K", first.Scene.Find("KeyRow0Keys")!.Get<TextLabel>()!.Text);
        Assert.True(first.KeyHoldsSide1InAMatch(InputKey.K));
        // Enter is one of side 1's default keys, so this shows that the new key replaces the whole
        // set and is not added to it.
        Assert.False(first.KeyHoldsSide1InAMatch(InputKey.Enter));
        // The side pad shows the key that presses it.
        Assert.Contains("K", first.Words("P1Btn"));
        Assert.DoesNotContain("ENTER", first.Words("P1Btn"));

        var restarted = new Rig(profile);
        Assert.True(restarted.KeyHoldsSide1InAMatch(InputKey.K));
        // Right Shift, another default key of side 1, must stay unbound after the restart too.
        Assert.False(restarted.KeyHoldsSide1InAMatch(InputKey.RightShift));
    }

    [Fact]
    public void A_key_that_another_action_uses_at_the_same_time_is_refused_and_the_row_keeps_waiting()
    {
        Rig r = new Rig(DesktopProcess.TempDir()).OnKeysScreen();
        // A is a key of side 2, which is in use at the same time as side 1. The refusal names the
        // other action and leaves the row's four keys as they were.
        r.Rebind(KeyAction.Side1, InputKey.A);
        Assert.Contains("SIDE 2", r.Message);
        Assert.Contains("pick another", r.Message);
        Assert.Equal("R-SHIFT  ENTER  L  UP", r.Scene.Find("KeyRow0Keys")!.Get<TextLabel>()!.Text);

        // Still waiting: the next key is taken. L also presses side 1's third button, but never at the same time.
        r.Key(InputKey.L);
        Assert.Equal("SIDE 1: L.", r.Message);
        // L was already one of the four keys; choosing it leaves it as the only one.
        Assert.Equal("L", r.Scene.Find("KeyRow0Keys")!.Get<TextLabel>()!.Text);
    }

    [Fact]
    public void While_a_row_waits_its_key_does_nothing_else_and_a_click_stops_the_wait()
    {
        Rig r = new Rig(DesktopProcess.TempDir()).OnKeysScreen();
        r.Rebind(KeyAction.Pause, InputKey.Escape);
        // Escape was taken as the pause key, not as the screen's back button.
        Assert.True(r.Scene.Find("KeysMenu")!.ActiveInHierarchy);
        Assert.Equal("PAUSE: ESC.", r.Message);

        r.Tap("KeyRow" + (int)KeyAction.Rematch);
        // A touch away from the rows ends the wait. T comes after that, so it must not be taken
        // and the rematch keeps R.
        r.host.Pointers.Touch(0.5f, 0.05f);
        r.host.RunFrame();
        r.host.Pointers.Lift(0.5f, 0.05f);
        r.host.RunFrames(2);
        Assert.Equal("No change.", r.Message);
        r.Key(InputKey.T);
        Assert.Equal("R", r.Scene.Find("KeyRow" + (int)KeyAction.Rematch + "Keys")!.Get<TextLabel>()!.Text);

        // Escape, which the rematch cannot take (pause has it now), stops the wait; then it goes back to the settings.
        r.Tap("KeyRow" + (int)KeyAction.Rematch);
        r.Key(InputKey.Escape);
        Assert.Equal("No change.", r.Message);
        Assert.True(r.Scene.Find("KeysMenu")!.ActiveInHierarchy);
        // No row is waiting any more, so this second Escape is the one that works as the back
        // button.
        r.Key(InputKey.Escape);
        Assert.False(r.Scene.Find("KeysMenu")!.ActiveInHierarchy);
        Assert.True(r.Scene.Find("SettingsMenu")!.ActiveInHierarchy);
    }

    [Fact]
    public void Defaults_bring_back_every_key_and_the_panels_badges_follow_the_bindings()
    {
        string profile = DesktopProcess.TempDir();
        Rig r = new Rig(profile).OnKeysScreen();
        // Two different kinds of badge are checked: the rematch button has a separate key object,
        // while the player button carries its key among its own texts.
        r.Rebind(KeyAction.Rematch, InputKey.T);
        r.Rebind(KeyAction.Side1Button1, InputKey.U);
        Assert.Equal("T", r.Words("RematchBtnKey"));
        Assert.Contains("U", r.Words("PlayerBtn0"));

        r.Tap("KeysDefaultsBtn");
        Assert.Equal("R", r.Words("RematchBtnKey"));
        Assert.Contains("J", r.Words("PlayerBtn0"));
        // Reads the preferences again instead of the screen, which shows that the defaults are
        // also what gets stored.
        Assert.Equal(new KeyBindings().Keys(KeyAction.Side1).ToArray(), KeyBindings.Load(r.Scene.Prefs).Keys(KeyAction.Side1).ToArray());
    }

    [Theory]
    [InlineData("nonsense")]
    [InlineData("999;0")]
    // Side 1 and side 2 both on key 1 (A): a clash, so the kept bindings are not used.
    [InlineData("1;|1;")]
    public void Kept_bindings_that_cannot_be_read_or_would_clash_give_the_defaults(string kept)
    {
        PreferenceStore prefs = PreferenceStore.InMemory();
        prefs.SetString(KeyBindings.PrefKey, kept);
        KeyBindings loaded = KeyBindings.Load(prefs);
        var defaults = new KeyBindings();
        // Checks every action, keys and pads alike, so a text that is only partly usable may not
        // leave a mixture behind.
        foreach (KeyAction action in Enum.GetValues<KeyAction>())
        {
            Assert.Equal(defaults.Keys(action).ToArray(), loaded.Keys(action).ToArray());
            Assert.Equal(defaults.Pads(action).ToArray(), loaded.Pads(action).ToArray());
        }
    }

    [Fact]
    public void The_keys_as_they_come_do_not_clash_and_every_action_has_a_row()
    {
        PreferenceStore prefs = PreferenceStore.InMemory();
        var defaults = new KeyBindings();
        defaults.Save(prefs);
        // The stored text holds one part per action, separated by bars.
        Assert.Equal(KeyBindings.ActionCount, prefs.GetString(KeyBindings.PrefKey).Split('|').Length);
        Assert.Equal(WobbleHoops.Content.KeysMenuBuilder.RowCount, KeyBindings.ActionCount);
        // A clash would have made Load fall back; a changed binding coming back proves the round trip.
        defaults.TryBindPad(KeyAction.Quit, PadButton.Y, out _);
        // Saves again over the first text, so the load below sees the changed pad.
        defaults.Save(prefs);
        Assert.Equal([PadButton.Y], KeyBindings.Load(prefs).Pads(KeyAction.Quit).ToArray());
    }
}
