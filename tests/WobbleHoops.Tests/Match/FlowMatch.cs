using System.Numerics;
using WobbleHoops.Content;
using WobbleHoops.Content.Match;
using WobbleHoops.Control;
using WobbleHoops.Core;
using WobbleHoops.Hosting;
using WobbleHoops.Match;
using WobbleHoops.Menus;
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Match;

/// <summary>
/// A match on the shipped scene in the headless host, started the way the quick game menu starts one.
/// Fingers are held by id at screen points and can move between frames; every sound effect gets a clip
/// named after its index so that the recorded audio tells which effects played.
/// </summary>
internal sealed class FlowMatch
{
    public readonly HeadlessHost host;
    public readonly Scene scene;
    public readonly GameMaster gm;
    public readonly Game game;
    public readonly Input2P input2P;
    public readonly Input1P input1P;
    public readonly Input0P input0P;
    public readonly InputGameMenu menu;
    private readonly RecordingAudioDevice audio;
    private readonly Dictionary<int, Vector2> fingers = [];

    private FlowMatch(Setup setup)
    {
        SessionOptions options = TestScene.SessionOptions(gameService: setup.GameService, ads: setup.Ads);
        audio = (RecordingAudioDevice)options.AudioDevice;
        var session = new GameSession(options, GameContent.Build);
        session.Start();
        host = new HeadlessHost(session);
        scene = session.Scene;
        gm = scene.Find("GameMaster")!.Get<GameMaster>()!;
        game = gm.game!;
        input2P = gm.input2P!;
        input1P = gm.input1P!;
        input0P = gm.input0P!;
        menu = gm.inputGameMenu!;
        if (gm.soundMaster != null)
        {
            gm.soundMaster.soundOn = true;
            for (int i = 0; i < gm.soundMaster.sound.Length; i++)
                gm.soundMaster.sound[i] = new AudioClip(SoundName(i), new float[64]);
        }
        gm.gameMode = setup.GameMode;
        gm.teamSize = setup.TeamSize;
        gm.controlAll = setup.ControlAll;
        gm.quarters = setup.Quarters;
        gm.quarterTime = setup.QuarterTime;
        gm.sideSwitch = setup.SideSwitch;
        gm.playerAway = setup.PlayerAway;
        gm.hardMode = setup.HardMode;
        gm.bg = setup.Arena;
    }


    public sealed record Setup
    {
        public int Humans { get; init; } = 2;
        public bool ControlAll { get; init; }
        public int TeamSize { get; init; } = 2;
        public int Quarters { get; init; } = 4;
        public int QuarterTime { get; init; } = 30;
        public bool SideSwitch { get; init; } = true;
        public int GameMode { get; init; } = 1;
        public int Arena { get; init; }
        public bool PlayerAway { get; init; }
        public bool HardMode { get; init; }
        public IGameService? GameService { get; init; }
        public IAdClient? Ads { get; init; }
    }

    /// <summary>A quick game (or playoff match) between teams 10 and 4, run until the ball is in play.</summary>
    public static FlowMatch Live(Setup? setup = null)
    {
        FlowMatch m = Started(setup);
        m.RunUntil(() => !m.game.tipOff, 5f);
        return m;
    }

    /// <summary>The same, stopped right after <c>GotoStartGame</c>.</summary>
    public static FlowMatch Started(Setup? setup = null)
    {
        setup ??= new Setup();
        var m = new FlowMatch(setup);
        m.gm.ScreenTransition("QG");
        m.game.GotoStartGame(setup.Humans, 10, 4, false, setup.Arena);
        return m;
    }

    public static string SoundName(int index) => "sound" + index;

    /// <summary>How many times sound effect <paramref name="index"/> has played so far.</summary>
    public int Played(int index)
    {
        string name = SoundName(index);
        int n = 0;
        for (int i = 0; i < audio.Events.Count; i++)
        {
            AudioEvent e = audio.Events[i];
            if (e.Kind == AudioEventKind.OneShot && e.ClipName == name)
                n++;
        }
        return n;
    }

    public void ClearSounds() => audio.Events.Clear();

    /// <summary>A screen point (pixels) from fractions of the width and height.</summary>
    public Vector2 At(float fx, float fy) => new(fx * scene.Screen.Width, fy * scene.Screen.Height);

    /// <summary>Side 1's half (right) and side 2's half (left), high on the screen where no button sits.</summary>
    public Vector2 RightHalf => At(0.75f, 0.3f);

    public Vector2 LeftHalf => At(0.25f, 0.3f);

    public Vector2 ScreenOf(string name) => ScreenOf(scene.Find(name)!);

    public Vector2 ScreenOf(SceneObject obj)
    {
        Vector3 p = obj.Position;
        return scene.MainCamera!.WorldToScreen(new Vector2(p.X, p.Y));
    }

    public void Hold(int finger, Vector2 screen) => fingers[finger] = screen;

    public void Lift(int finger) => fingers.Remove(finger);

    /// <summary>One frame with the held fingers reported.</summary>
    public void Frame()
    {
        foreach ((int id, Vector2 p) in fingers)
            host.Input.AddTouchPoint(id, p);
        host.RunFrame();
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
            Frame();
    }

    public void Seconds(float s) => Frames((int)MathF.Ceiling(s / HeadlessHost.FrameTime - 1e-4f));

    /// <summary>A finger touching for one frame, lifted in the next.</summary>
    public void Tap(int finger, Vector2 screen)
    {
        Hold(finger, screen);
        Frame();
        Lift(finger);
        Frame();
    }

    /// <summary>Pauses with a tap on the pause button, lifts <paramref name="finger"/> while the menu is up, resumes with a tap.</summary>
    public void LiftWhilePaused(int finger)
    {
        Tap(90, ScreenOf("MenuBtn"));
        Assert.Equal(0f, scene.Time.TimeScale);
        Lift(finger);
        Frames(3);
        Tap(91, ScreenOf("ResumeBtn"));
        Assert.Equal(1f, scene.Time.TimeScale);
    }

    public void RunUntil(Func<bool> done, float maxSeconds)
    {
        int frames = (int)(maxSeconds / HeadlessHost.FrameTime);
        for (int i = 0; i < frames && !done(); i++)
            Frame();
        Assert.True(done(), "the match did not get there in time");
    }

    /// <summary>Puts the ball in the hand of <paramref name="slot"/> as a completed catch does, starting the possession clock.</summary>
    public void GiveBall(int slot)
    {
        game.bBallBeingGrabbed = false; // a catch still running would hand the ball to its catcher
        game.bBallSafeTimer = 10f;
        game.UpdatePossession(slot);
        game.StartSequence("PossTimeCountdown", game.PossTimeCountdown());
    }

    /// <summary>Stops the game clock at <paramref name="gameTime"/> seconds, so that only the possession clock runs.</summary>
    public void StopGameClock(int gameTime)
    {
        game.StopSequence("GameTimeCountdown");
        game.curGameTime = gameTime;
    }

    /// <summary>
    /// Plays the current period out: once the ball is in play, side 1 holds it safely and the game clock is
    /// set to its last second; returns one second after the buzzer, when the period's end has been decided.
    /// </summary>
    public void EndPeriod()
    {
        RunUntil(() => !game.tipOff, 5f);
        game.bBallBeingGrabbed = false;
        game.bBallSafeTimer = 10f;
        game.UpdatePossession(0);
        // As a real catch does, the computer hears of it: its first release after a catch never shoots, so
        // the holder keeps the ball until the buzzer.
        if (input0P.Enabled)
            input0P.ReceivedBall(0);
        else if (input1P.Enabled)
            input1P.ReceivedBall(0);
        game.curGameTime = 1;
        RunUntil(() => game.curGameTime <= 0, 2f);
        Seconds(1.1f);
    }

    /// <summary>Side 1's active slots are pressed (their buttons held).</summary>
    public bool Side1Pressed => game.jumpingP[0] && game.jumpingP[1];

    public bool Side2Pressed => game.jumpingP[4] && game.jumpingP[5];

    public bool Side1Free => !game.jumpingP[0] && !game.jumpingP[1];

    public bool Side2Free => !game.jumpingP[4] && !game.jumpingP[5];
}
