using System.Numerics;
using System.Text.Json;
using WobbleHoops.Hosting;
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Hosting;

/// <summary>A script's <c>view</c> line: what the main camera shows of named objects, or of every button on show.</summary>
public class ViewReportTests
{
    private static Dictionary<string, string> Read(string line) =>
        JsonDocument.Parse(line).RootElement.GetProperty("view").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString()!);

    [Fact]
    public void A_button_is_whole_cut_or_out_as_its_corners_lie_and_a_name_not_on_show_says_so()
    {
        SessionOptions silent = TestScene.SessionOptions();
        (HeadlessHost host, _) = ShippedGame.Start(new SessionOptions
        {
            AudioDevice = silent.AudioDevice, Links = silent.Links, Log = silent.Log, Width = 640, Height = 360,
        });
        host.RunFrames(2);
        host.Tap("TapToContinue");
        host.RunFrames(12);

        // Every button on show is listed; the community button is parked out of view on purpose.
        Dictionary<string, string> buttons = Read(ViewReport.Json(host.Scene, []));
        Assert.Equal("whole", buttons["QuickGameBtn"]);
        Assert.Equal("whole", buttons["SettingsBtn"]);
        Assert.Equal("out", buttons["DiscordBtn"]);
        Assert.DoesNotContain("ResumeBtn", buttons.Keys);

        // Half over the right edge of the view.
        SceneObject quick = host.Scene.Find("QuickGameBtn")!;
        Camera cam = host.Scene.MainCamera!;
        Vector2 edge = cam.ScreenToWorld(new Vector2(host.Scene.Screen.ViewX + host.Scene.Screen.ViewWidth, 180));
        quick.Position = new Vector3(edge.X, quick.Position.Y, quick.Position.Z);
        Assert.Equal(
            new Dictionary<string, string> { ["QuickGameBtn"] = "cut", ["ResumeBtn"] = "hidden", ["Nowhere"] = "missing", ["Logo"] = "whole" },
            Read(ViewReport.Json(host.Scene, ["QuickGameBtn", "ResumeBtn", "Nowhere", "Logo"])));
    }

    [Fact]
    public void The_view_line_of_a_script_goes_to_the_output()
    {
        (HeadlessHost shipped, _) = ShippedGame.Start(TestScene.SessionOptions());
        var output = new StringWriter();
        var host = new HeadlessHost(shipped.Session, output);
        Assert.Equal(0, host.RunScript(ScriptRunner.Parse("v.txt", ["frames 2", "view TapToContinue", "view"]), maxFrames: null));
        string[] lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Equal(new Dictionary<string, string> { ["TapToContinue"] = "whole" }, Read(lines[0]));
        Assert.Empty(Read(lines[1])); // the title takes a touch anywhere: it has no button
    }
}
