using WobbleHoops.Desktop;
using WobbleHoops.Platform;
using WobbleHoops.Tests.Match;

namespace WobbleHoops.Tests.Desktop;

/// <summary>The window losing the focus and getting it back, over a live match, with a window and music the test plays.</summary>
public class FocusPacerTests
{
    private sealed class Window : IWindowFocus
    {
        public bool IsFocused { get; set; } = true;

        public List<int> Rates { get; } = [];

        public void SetFrameRate(int framesPerSecond) => Rates.Add(framesPerSecond);
    }

    /// <summary>Music that moves on with the frames unless held.</summary>
    private sealed class Music : IMusicHold
    {
        public bool Held { get; private set; }

        public float Place { get; private set; }

        public int Calls { get; private set; }

        public void HoldMusic(bool held)
        {
            Held = held;
            Calls++;
        }

        public void Play(float seconds)
        {
            if (!Held)
                Place += seconds;
        }
    }

    [Theory]
    [InlineData(false, FocusPacer.UnfocusedFrameRate)]
    [InlineData(true, 60)] // a scripted run keeps its pace: nobody watches it
    public void Out_of_focus_the_pace_drops_the_music_waits_and_the_match_pauses_and_it_stays_paused_when_the_focus_comes_back(bool scripted, int unfocusedRate)
    {
        FlowMatch m = FlowMatch.Live(new FlowMatch.Setup { Humans = 1 });
        var window = new Window();
        var music = new Music();
        var log = new Log();
        double clock = 0;
        var pacer = new FocusPacer(m.scene, window, music, log, () => clock);
        long frame = 0;
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                pacer.Update(scripted, frame);
                m.Frame();
                music.Play(1f / 60f);
                frame++;
                clock += 1000.0 / 60.0;
            }
        }

        Frames(30);
        Assert.Equal([60], window.Rates);
        Assert.Equal(0, music.Calls);
        Assert.Equal(1f, m.scene.Time.TimeScale);
        float place = music.Place;

        window.IsFocused = false;
        Frames(30);
        Assert.Equal(scripted ? [60] : [60, unfocusedRate], window.Rates);
        Assert.True(music.Held);
        Assert.Equal(place, music.Place);
        Assert.Equal(0f, m.scene.Time.TimeScale);
        Assert.True(m.gm.gameMenu!.Active, "the pause panel is up");
        Assert.Equal("window focus lost at frame 30 (500 ms): 10 frames a second, the music waits", log.Lines[^1]);

        window.IsFocused = true;
        Frames(30);
        Assert.Equal(scripted ? [60] : [60, unfocusedRate, 60], window.Rates);
        Assert.Equal(2, music.Calls); // once each way, not every frame
        Assert.False(music.Held);
        Assert.Equal(place + 0.5f, music.Place, 3);
        // The match waits for the player: coming back does not resume it behind the pause panel.
        Assert.Equal(0f, m.scene.Time.TimeScale);
        Assert.True(m.gm.gameMenu.Active, "the pause panel is still up");
        Assert.Equal("window focus back at frame 60 (1000 ms): the game's own pace, the music goes on", log.Lines[^1]);

        m.Tap(91, m.ScreenOf("ResumeBtn"));
        Assert.Equal(1f, m.scene.Time.TimeScale);
    }
}
