using System.Numerics;
using WobbleHoops.Core;
using WobbleHoops.Hosting;
using WobbleHoops.Hosting.Input;
using WobbleHoops.Platform;
using WobbleHoops.Playoff;

namespace WobbleHoops.Tests.Playoff;

/// <summary>
/// The shipped game opened on the playoff screen from the main menu, its opening cutscene over. A profile folder
/// keeps the saves between two of these (a closed and restarted program); without one they live in memory.
/// </summary>
internal sealed class PlayOffScreen
{
    public readonly HeadlessHost host;
    public readonly GameMaster gm;
    public readonly InputPlayOff po;
    public readonly Log log = new();

    public PlayOffScreen(string? profile = null, ulong seed = 3, IGameService? service = null, Action<PlayOffScreen>? beforeOpening = null)
    {
        (host, gm) = ShippedGame.Start(new SessionOptions
        {
            ProfileDirectory = profile,
            Seed = seed,
            AudioDevice = new RecordingAudioDevice(),
            Links = new RecordingLinkOpener(),
            Log = log,
            GameService = service,
        });
        po = gm.inputPlayOff!;
        host.RunFrames(2);
        host.Pointers.Touch(0.8f, 0.2f);
        host.RunFrame();
        host.Pointers.Lift(0.8f, 0.2f);
        host.RunFrame();
        beforeOpening?.Invoke(this);
        host.Tap("PlayOffBtn");
        host.RunSeconds(0.2f);
        Assert.Equal("POMenu", gm.currentScreen);
        Settle();
    }

    public Scene Scene => host.Scene;

    public int LastSound => gm.soundMaster!.playedSounds[^1];

    /// <summary>Lets the cutscenes run out (at most <paramref name="seconds"/> of game time).</summary>
    public void Settle(float seconds = 6f)
    {
        for (int i = 0; i < (int)(seconds * 60f) && po.frozenInput; i++)
            host.RunFrame();
        Assert.False(po.frozenInput, "the cutscene ends");
    }

    public void Tap(string name)
    {
        host.Tap(name);
        host.RunFrames(2);
    }

    /// <summary>Taps a button and lets whatever cutscene it starts run out.</summary>
    public void TapAndSettle(string name)
    {
        Tap(name);
        Settle();
    }

    public void Key(InputKey key)
    {
        host.Input.KeyEvent(key, true);
        host.RunFrame();
        host.Input.KeyEvent(key, false);
        host.RunFrames(2);
    }

    /// <summary>The menu cursor shows and stands on the named button.</summary>
    public bool CursorOn(string name) =>
        gm.IsCursorVisible() && Scene.Find(name)?.Get<TouchShape>() is TouchShape shape && shape.Contains(gm.GetCursorPosition());

    /// <summary>Walks the cursor onto the named button with the arrow that points most nearly at it.</summary>
    public void ArrowsTo(string name)
    {
        Vector2 target = Scene.Find(name)!.Get<TouchShape>()!.Center;
        for (int step = 0; step < 30 && !CursorOn(name); step++)
        {
            Vector2 d = target - gm.GetCursorPosition();
            Key(MathF.Abs(d.X) > MathF.Abs(d.Y) ? (d.X > 0f ? InputKey.Right : InputKey.Left) : (d.Y > 0f ? InputKey.Up : InputKey.Down));
        }
        Assert.True(CursorOn(name), $"the arrows reach {name}");
    }

    public string Stored => Scene.Prefs.GetString(InputPlayOff.PlayoffKey, "");

    public TextLabel Label(string path) => po.brackets!.Find(path)!.Get<TextLabel>()!;

    public SpriteView View(string path) => po.brackets!.Find(path)!.Get<SpriteView>()!;

    /// <summary>The fresh setup's one human, East line 0 (the upper line of the selected first East match), goes to the computer.</summary>
    public void AllComputer()
    {
        Assert.Equal(4, po.matchSelected);
        Tap("POPlayerBtnRight");
        Assert.DoesNotContain(true, po.teamsEastPlayer);
    }

    /// <summary>Simulates the selected match (which must have no human side) through both cutscenes.</summary>
    public void Simulate()
    {
        Assert.True(po.canSim, "the selected match can be simulated");
        TapAndSettle("POSimBtn");
    }
}
