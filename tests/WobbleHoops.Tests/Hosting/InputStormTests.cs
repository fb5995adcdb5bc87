using System.Numerics;
using WobbleHoops.Content.Match;
using WobbleHoops.Core;
using WobbleHoops.Hosting;
using WobbleHoops.Hosting.Input;
using WobbleHoops.Platform;
using WobbleHoops.Services;
using Xunit.Abstractions;

namespace WobbleHoops.Tests.Hosting;

/// <summary>
/// The shipped game under a storm of seeded random input: touches of several fingers that begin, move, stay,
/// end and are cancelled in odd orders, taps on whatever button is showing, mouse clicks, keys, gamepad buttons
/// and the window's focus coming and going, over every screen and panel. After every frame: no exception,
/// exactly one screen controller enabled outside a match (<c>Game</c> on the match screen), time standing still
/// only under a pause panel or a house break, the ball inside the world while in play; and now and then, with
/// every other input let go, Escape alone (or the key the storm bound in its place on the keys screen) leaves the
/// screen or panel within a few seconds.
/// The suite runs about 10⁵ events; <c>WOBBLE_STORM_EVENTS=1000000</c> asks for a long storm, and
/// <c>WOBBLE_STORM_SEED=N</c> for another storm than the suite's.
/// </summary>
public class InputStormTests(ITestOutputHelper output)
{
    private const string EventsVariable = "WOBBLE_STORM_EVENTS";
    private const string SeedVariable = "WOBBLE_STORM_SEED";

    /// <summary>The screen controllers by the screen that enables each.</summary>
    private static readonly (string[] Screens, string Controller)[] screenControllers =
    [
        (["Intro"], "Intro"),
        (["QGMenu"], "InputMainMenu"),
        (["POMenu", "POGameEnd"], "InputPlayOff"),
        (["CustMenu"], "InputCustMenu"),
    ];

    /// <summary>Buttons down the road into and through a match, tapped more often than the rest so the storm gets there.</summary>
    private static readonly string[] roadButtons =
        ["TapToContinue", "QuickGameBtn", "StartGameBtn", "NextQuarterBtnGO", "ResumeBtn", "RematchBtnGO", "ConsentDenyBtn", "ConsentAllowBtn", "AdCloseBtn"];

    private static readonly InputKey[] keys = Enum.GetValues<InputKey>();
    private static readonly PadButton[] padButtons = Enum.GetValues<PadButton>();

    private sealed class Storm
    {
        private readonly Random random;
        private readonly HeadlessHost host;
        private readonly GameMaster gm;
        private readonly Dictionary<int, Vector2> fingers = [];
        private readonly HashSet<InputKey> keysDown = [];
        private readonly HashSet<(int, PadButton)> padsDown = [];
        private readonly Controller?[] screenControllerByRow;
        private readonly SceneObject? consentDialog;
        private readonly SceneObject? adCard;

        // A sub-screen of the settings, and the questions a screen asks before it lets go.
        private readonly SceneObject? keysMenu;
        private readonly SceneObject? custQuestion;
        private readonly SceneObject? playoffQuestion;
        private int nextFinger = InputMapper.RealTouchFingerBase;
        private bool mouseDown;

        public Storm(int seed)
        {
            random = new Random(seed);
            SessionOptions options = TestScene.SessionOptions(seed: (ulong)seed,
                gameService: LocalGameService.InMemory(() => new DateTimeOffset(2025, 1, 1, 0, 0, 0, TimeSpan.Zero)),
                ads: new HouseAdClient());
            (host, gm) = ShippedGame.Start(options);
            screenControllerByRow = [.. screenControllers.Select(row => host.Scene.Controllers.FirstOrDefault(c => c.GetType().Name == row.Controller))];
            consentDialog = host.Scene.Find("ConsentDialog");
            keysMenu = host.Scene.Find("KeysMenu");
            custQuestion = host.Scene.Find("CustConfirmParent");
            playoffQuestion = host.Scene.Find("POReallyReset");
            adCard = host.Scene.Find("AdCard");
        }

        public long Events { get; private set; }

        public long Frames { get; private set; }

        public int EscapeProbes { get; private set; }

        /// <summary>Screens reached that no controller serves yet (their screens are still to be built).</summary>
        public SortedDictionary<string, int> UnbuiltScreens { get; } = [];

        public SortedDictionary<string, int> ScreensSeen { get; } = [];

        private Scene Scene => host.Scene;

        /// <summary>One frame of random input, then the frame, then the checks.</summary>
        public void Step()
        {
            int count = random.Next(0, 5);
            for (int i = 0; i < count; i++)
                OneEvent();
            Events += count;
            // Hands come off everything now and then (a view closed over held input waits for that).
            if (random.Next(25) == 0)
                LiftAll();
            foreach ((int id, Vector2 at) in fingers)
                host.Input.AddTouchPoint(id, at);
            host.Input.SetMouse(mouseDown, RandomPoint());
            Frame();
        }

        private readonly Queue<string> recent = new();

        private void Frame()
        {
            recent.Enqueue($"{Frames}:{Signature()}:{string.Join(",", Scene.Touches.All.ToArray().Select(t => t.Phase.ToString()[0] + (Scene.HitTest(t.Position)?.Name ?? "-")))}:{string.Join(",", keysDown)}");
            if (recent.Count > 40)
                recent.Dequeue();
            host.RunFrame();
            Frames++;
            Check();
        }

        private void OneEvent()
        {
            int kind = random.Next(100);
            if (kind < 22)
            {
                // A finger goes down, on a button more often than not.
                if (fingers.Count < 6)
                    fingers[nextFinger++] = random.Next(3) > 0 ? OnSomeButton() : RandomPoint();
            }
            else if (kind < 32 && fingers.Count > 0)
            {
                fingers[AnyFinger()] = random.Next(2) == 0 ? RandomPoint() : fingers[AnyFinger()] + new Vector2(random.Next(-20, 21), random.Next(-20, 21));
            }
            else if (kind < 48 && fingers.Count > 0)
            {
                fingers.Remove(AnyFinger());
            }
            else if (kind < 52 && fingers.Count > 0)
            {
                int id = AnyFinger();
                fingers.Remove(id);
                host.Input.CancelTouchPoint(id);
            }
            else if (kind < 64)
            {
                host.Input.AddTouchPoint(nextFinger++, OnSomeButton(), tappedThisFrame: true);
            }
            else if (kind < 84)
            {
                // A player holds a few keys at most: with three down, one comes up.
                InputKey key = keysDown.Count >= 3 ? keysDown.ElementAt(random.Next(keysDown.Count))
                    : random.Next(12) == 0 ? InputKey.Escape : keys[random.Next(keys.Length)];
                bool down = !keysDown.Contains(key);
                host.Input.KeyEvent(key, down);
                if (down)
                    keysDown.Add(key);
                else
                    keysDown.Remove(key);
            }
            else if (kind < 94)
            {
                (int, PadButton) b = padsDown.Count >= 3 ? padsDown.ElementAt(random.Next(padsDown.Count))
                    : (random.Next(2), padButtons[random.Next(padButtons.Length)]);
                bool down = !padsDown.Contains(b);
                host.Input.PadEvent(b.Item1, b.Item2, down);
                if (down)
                    padsDown.Add(b);
                else
                    padsDown.Remove(b);
            }
            else if (kind < 98)
            {
                mouseDown = !mouseDown;
            }
            else
            {
                Scene.SetFocus(!Scene.HasFocus);
            }
        }

        private int AnyFinger() => fingers.Keys.ElementAt(random.Next(fingers.Count));

        private Vector2 RandomPoint() => new(random.Next(Scene.Screen.Width), random.Next(Scene.Screen.Height));

        private Vector2 OnSomeButton()
        {
            if (random.Next(3) > 0 && Scene.Find(roadButtons[random.Next(roadButtons.Length)])?.Get<TouchShape>() is { IsHittable: true } road && Scene.MainCamera != null)
                return Scene.MainCamera.WorldToScreen(road.Center);
            // In a match most touches play it; now and then one finds a button (the pause button, a panel's).
            if (gm.currentScreen == "QG" && random.Next(8) > 0)
                return RandomPoint();
            IReadOnlyList<TouchShape> shapes = Scene.TouchShapes;
            for (int tries = 0; tries < 20; tries++)
            {
                TouchShape s = shapes[random.Next(shapes.Count)];
                if (s.IsHittable && Scene.MainCamera != null)
                    return Scene.MainCamera.WorldToScreen(s.Center);
            }
            return RandomPoint();
        }

        /// <summary>Lets go of every finger, key, button and the mouse, and gives the window its focus back.</summary>
        private void LetGoOfEverything()
        {
            LiftAll();
            Scene.SetFocus(true);
            Frame();
        }

        private void LiftAll()
        {
            fingers.Clear();
            foreach (InputKey k in keysDown)
                host.Input.KeyEvent(k, false);
            keysDown.Clear();
            foreach ((int pad, PadButton b) in padsDown)
                host.Input.PadEvent(pad, b, false);
            padsDown.Clear();
            mouseDown = false;
            host.Input.SetMouse(false, Vector2.Zero);
        }

        /// <summary>What a player sees: the screen, its sub-screen, and any panel or view over it.</summary>
        private string Signature() => string.Join("|",
            gm.currentScreen,
            Shown(gm.introMainMenu), Shown(gm.settingsMenu), Shown(gm.statisticsMenu),
            Shown(keysMenu), Shown(custQuestion), Shown(playoffQuestion),
            Shown(gm.gameMenu), Shown(gm.gameOver), Shown(consentDialog), Shown(adCard),
            host.Overlay?.View.ToString() ?? "");

        /// <summary>The storm's own state, for a failure's message.</summary>
        private string Debug() => $"fingers {fingers.Count}, keys {string.Join("+", keysDown)}, pads {padsDown.Count}, mouse {(mouseDown ? "down" : "up")}, input held back {host.Input.Blocked}";

        private static bool Shown(SceneObject? o) => o is { ActiveInHierarchy: true };

        /// <summary>
        /// With everything else let go, Escape (pressed again every third of a second) changes what the player sees
        /// within six seconds: a back button, the pause button, closing a card or a view, declining the question.
        /// The title's main menu (the way out of the game is the window) and the break between quarters (which
        /// offers only the next quarter) have nothing for it.
        /// </summary>
        public void EscapeProbe()
        {
            LetGoOfEverything();
            EscapeProbes++;
            string before = Signature();
            // Escape, unless the storm has bound it elsewhere on the keys screen: then the keys it chose for going
            // back and, in a match, for the pause button.
            KeyBindings bindings = KeyBindings.Load(Scene.Prefs);
            ReadOnlySpan<InputKey> backKeys = bindings.Keys(gm.currentScreen == "QG" && !Shown(gm.gameOver) ? KeyAction.Pause : KeyAction.Back);
            InputKey back = backKeys.Length > 0 ? backKeys[0] : InputKey.Escape;
            for (int frame = 0; frame < 360; frame++)
            {
                if (Exempt())
                    return;
                if (frame % 20 == 0)
                    host.Input.KeyEvent(back, true);
                else if (frame % 20 == 1)
                    host.Input.KeyEvent(back, false);
                Frame();
                if (Signature() != before)
                {
                    host.Input.KeyEvent(back, false);
                    return;
                }
            }
            Assert.Fail($"frame {Frames}: the back key {back} does not leave {before} ({Debug()}; enabled: {string.Join(",", Scene.Controllers.Where(c => c.Enabled).Select(c => c.GetType().Name).Distinct())})");
        }

        private bool Exempt()
        {
            if (Shown(consentDialog) || Shown(adCard) || host.Overlay?.View is not (null or ServiceView.None))
                return false;
            if (gm.currentScreen == "Intro" && !Shown(gm.settingsMenu) && !Shown(gm.statisticsMenu))
                return true;
            return Shown(Scene.Find("NextQuarterBtnGO"));
        }

        private void Check()
        {
            string screen = gm.currentScreen;
            ScreensSeen[screen] = ScreensSeen.GetValueOrDefault(screen) + 1;
            string[] enabled = [.. screenControllerByRow.Where(c => c is { Enabled: true }).Select(c => c!.GetType().Name)];
            if (screen == "QG")
            {
                Assert.True(gm.game!.Enabled && enabled.Length == 0, $"frame {Frames}: on the match screen Game is {(gm.game.Enabled ? "" : "not ")}enabled, with {string.Join(",", enabled)}");
            }
            else
            {
                int row = Array.FindIndex(screenControllers, r => r.Screens.Contains(screen));
                Assert.True(row >= 0, $"frame {Frames}: unknown screen '{screen}'");
                if (screenControllerByRow[row] == null)
                {
                    // A screen whose controller is still to come: nothing can leave it yet, so the storm does.
                    UnbuiltScreens[screen] = UnbuiltScreens.GetValueOrDefault(screen) + 1;
                    Assert.Empty(enabled);
                    gm.ScreenTransition("Intro");
                    return;
                }
                Assert.True(enabled.Length == 1 && enabled[0] == screenControllers[row].Controller && !gm.game!.Enabled,
                    $"frame {Frames}: on screen {screen} the enabled screen controllers are [{string.Join(",", enabled)}]{(gm.game!.Enabled ? " and Game" : "")}");
                // Nor does any of the match's input controllers take presses off the match screen.
                Controller?[] matchInputs = [gm.input0P, gm.input1P, gm.input2P, gm.inputGameMenu];
                Assert.True(!matchInputs.Any(c => c is { Enabled: true }),
                    $"frame {Frames}: on screen {screen} a match controller is enabled: {string.Join(",", matchInputs.Where(c => c is { Enabled: true }).Select(c => c!.GetType().Name))}; recent: {string.Join(" / ", recent)}");
            }

            if (Scene.Time.TimeScale == 0f)
            {
                Assert.True(Shown(gm.gameMenu) || Shown(consentDialog) || Shown(adCard),
                    $"frame {Frames}: time stands still with no pause panel nor house break up ({Signature()}; tipOff {gm.game!.tipOff}, menu controller {(gm.inputGameMenu!.Enabled ? "on" : "off")})");
            }

            WobbleHoops.Match.Game g = gm.game!;
            if (g.Enabled && g.bBall is { ActiveInHierarchy: true } ball && g.bBallPoss < 0 && !g.tipOff && !g.dunking)
            {
                Vector3 p = ball.Position;
                Assert.True(MathF.Abs(p.X) <= CourtLayout.WallX + 1f && p.Y >= CourtLayout.FloorTop - 2f && p.Y <= CourtLayout.CeilingY + 1f,
                    $"frame {Frames}: the ball in play is out of the world at {p}");
            }
        }
    }

    [Fact]
    public void Random_input_over_every_screen_never_breaks_the_game()
    {
        long target = long.TryParse(Environment.GetEnvironmentVariable(EventsVariable), out long asked) && asked > 0 ? asked : 100_000;
        int seed = int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), out int s) ? s : 1234;
        var storm = new Storm(seed);
        while (storm.Events < target)
        {
            storm.Step();
            if (storm.Frames % 2500 == 0)
                storm.EscapeProbe();
        }
        output.WriteLine($"seed {seed}: {storm.Events} events over {storm.Frames} frames, {storm.EscapeProbes} Escape probes; no failure");
        output.WriteLine("frames by screen: " + string.Join(", ", storm.ScreensSeen.Select(kv => $"{kv.Key} {kv.Value}")));
        if (storm.UnbuiltScreens.Count > 0)
            output.WriteLine("screens with no controller yet, left by the storm itself: " + string.Join(", ", storm.UnbuiltScreens.Select(kv => $"{kv.Key} ({kv.Value} times)")));
        Assert.True(storm.ScreensSeen.ContainsKey("QG") && storm.ScreensSeen.ContainsKey("QGMenu"), "the storm reached a match");
    }
}
