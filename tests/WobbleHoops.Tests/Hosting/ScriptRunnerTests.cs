/*
 * Tests scripts from text to effect: parsing and loading must refuse bad input with a
 * ScriptException, and a parsed script must drive a HeadlessHost. The running tests take a session
 * from DemoScene and wrap it in a second host whose writers capture output and errors. The scene
 * stays shared, so its touch log and frame count show what the script did.
 */
using WobbleHoops.Hosting;

namespace WobbleHoops.Tests.Hosting;

public class ScriptRunnerTests
{
    [Theory]
    [InlineData("wait", 1)]
    [InlineData("wait -1", 1)]
    [InlineData("frames 2.5", 1)]
    [InlineData("touch 0.5", 1)]
    [InlineData("touch 1.5 0.5", 1)]
    [InlineData("key sideways A", 1)]
    [InlineData("key down NotAKey", 1)]
    [InlineData("jump", 1)]
    [InlineData("state now", 1)]
    [InlineData("# fine\n\nframes 1\nbogus", 4)]
    public void A_malformed_line_is_refused_with_its_line_number(string script, int line)
    {
        var e = Assert.Throws<ScriptException>(() => ScriptRunner.Parse("s.txt", script.Split('\n')));
        Assert.Equal(line, e.Line);
        Assert.StartsWith($"s.txt:{line}: ", e.Message);
    }

    [Fact]
    public void A_script_too_large_or_missing_is_refused_unread()
    {
        string path = Path.Combine(Path.GetTempPath(), "wobble-script-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            // Each repeat is 9 bytes, and one more than the whole quotient always passes the
            // limit: for a limit of 100, 100 / 9 + 1 = 12 repeats make 108 bytes.
            File.WriteAllText(path, string.Concat(Enumerable.Repeat("frames 1\n", (int)(ScriptRunner.MaxBytes / 9) + 1)));
            Assert.Contains("larger than", Assert.Throws<ScriptException>(() => ScriptRunner.Load(path)).Message);
            File.WriteAllText(path, "frames 1\r\nstate\r\n");
            Assert.False(ScriptRunner.Load(path).IsFinished);
        }
        finally
        {
            File.Delete(path);
        }
        Assert.Equal(0, Assert.Throws<ScriptException>(() => ScriptRunner.Load(path)).Line);
    }

    [Fact]
    public void A_missing_object_stops_the_run_with_exit_code_2_and_its_line()
    {
        HeadlessHost host = DemoScene.Create(out _);
        var errors = new StringWriter();
        var runner = ScriptRunner.Parse("run.txt", ["frames 3", "tap Nowhere", "quit"]);
        var withErrors = new HeadlessHost(host.Session, errors: errors);
        Assert.Equal(2, withErrors.RunScript(runner, maxFrames: null));
        Assert.Contains("run.txt:2: no object named 'Nowhere'", errors.ToString());
    }

    [Fact]
    public void Taps_presses_waits_and_state_reach_the_game()
    {
        HeadlessHost host = DemoScene.Create(out DemoScene.TouchLog log);
        var output = new StringWriter();
        var errors = new StringWriter();
        var scripted = new HeadlessHost(host.Session, output, errors);
        var runner = ScriptRunner.Parse("run.txt",
        [
            "tap LeftBtn",
            "frames 2",
            "press RightBtn",
            "wait 0.1 # six frames",
            "release RightBtn",
            "frames 1",
            "state",
            "screenshot out.png",
            "quit",
            "frames 100",
        ]);
        // Exit code 0 although the screenshot is refused: unlike a missing object, that does not
        // stop the script.
        Assert.Equal(0, scripted.RunScript(runner, maxFrames: null));

        Assert.Equal("2000:Began:LeftBtn", log.events[0]);
        Assert.Equal("2000:Ended:LeftBtn", log.events[1]);
        Assert.Contains("2001:Began:RightBtn", log.events);
        Assert.Equal("2001:Ended:RightBtn", log.events[^1]);
        // The wait covers six frames: the press begins in the first, leaving five in which the
        // finger rests.
        Assert.Equal(5, log.events.Count(e => e == "2001:Stationary:RightBtn"));
        // 2 + 6 + 1 frames: tap, press and release add none of their own, and quit keeps the last
        // 100 from running.
        Assert.Equal(9, host.Scene.Time.FrameCount);
        Assert.StartsWith("{\"frame\":9,", output.ToString());
        Assert.Contains("screenshot refused", errors.ToString());
    }
}
