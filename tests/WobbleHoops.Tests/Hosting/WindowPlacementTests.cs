using WobbleHoops.Hosting;
using WobbleHoops.Platform;
using WobbleHoops.Tests.Desktop;

namespace WobbleHoops.Tests.Hosting;

public class WindowPlacementTests
{
    private static readonly MonitorArea[] twoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 2560, 1440)];

    [Fact]
    public void The_window_state_survives_a_restart_of_the_store()
    {
        string folder = DesktopProcess.TempDir();
        new WindowPlacement(2100, 80, 1600, 900, Fullscreen: true).Save(PreferenceStore.Open(folder, new Log()));

        Assert.Equal(new WindowPlacement(2100, 80, 1600, 900, true), WindowPlacement.Load(PreferenceStore.Open(folder, new Log())));
    }

    [Theory]
    [InlineData("")]
    [InlineData("1,2,3,4")]
    [InlineData("1,2,0,400,0")]
    [InlineData("1,2,800,600,2")]
    [InlineData("1,2,wide,600,0")]
    public void A_state_that_cannot_be_read_gives_none(string kept)
    {
        PreferenceStore prefs = PreferenceStore.InMemory();
        prefs.SetString(WindowPlacement.PrefKey, kept);
        Assert.Null(WindowPlacement.Load(prefs));
    }

    [Theory]
    // On the first monitor and fitting: as it was.
    [InlineData(100, 50, 1280, 720, 100, 50, 1280, 720)]
    // Its centre on the second monitor: kept there.
    [InlineData(2000, 100, 1600, 900, 2000, 100, 1600, 900)]
    // Hanging off the second monitor's right edge: moved in.
    [InlineData(4000, 100, 1280, 720, 3200, 100, 1280, 720)]
    // On a monitor unplugged since (far right or above): brought to the first, moved in.
    [InlineData(6000, 100, 1280, 720, 640, 100, 1280, 720)]
    [InlineData(200, -3000, 1280, 720, 200, 0, 1280, 720)]
    // Larger than its monitor: as large as it, at its corner.
    [InlineData(-50, -50, 2500, 1400, 0, 0, 1920, 1080)]
    // Smaller than the smallest window: the smallest window.
    [InlineData(10, 10, 300, 200, 10, 10, 640, 360)]
    public void A_window_comes_back_on_a_monitor_that_exists(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        WindowPlacement placed = new WindowPlacement(x, y, w, h, false).ClampTo(twoMonitors, 640, 360);
        Assert.Equal(new WindowPlacement(ex, ey, ew, eh, false), placed);
    }
}
