using System.Globalization;
using WobbleHoops.Platform;

namespace WobbleHoops.Desktop;

/// <summary>
/// What the window's focus does to the frame loop, looked at once a frame. In the background the game draws at a
/// walking pace and the music waits where it is; in front again it draws at the game's own rate and the music goes
/// on from the same place. The scene hears of every change (a live match pauses when the focus goes, and stays
/// paused when it comes back: the player resumes it). A scripted run keeps its pace, as nobody watches it. Each
/// change is a line in the log.
/// </summary>
internal sealed class FocusPacer(Scene scene, IWindowFocus window, IMusicHold music, Log log, Func<double> millisecondsSinceStart)
{
    /// <summary>Frames a second while the window does not have the focus.</summary>
    public const int UnfocusedFrameRate = 10;

    private bool focused = true;
    private int frameRate = -1;

    /// <summary>Call once a frame, before the frame runs; <paramref name="frame"/> counts the frames drawn so far (for the log).</summary>
    public void Update(bool scripted, long frame)
    {
        bool now = window.IsFocused;
        if (now != focused)
        {
            focused = now;
            music.HoldMusic(!now);
            string when = string.Create(CultureInfo.InvariantCulture, $"at frame {frame} ({millisecondsSinceStart():0} ms)");
            log.Info(now
                ? $"window focus back {when}: the game's own pace, the music goes on"
                : $"window focus lost {when}: {UnfocusedFrameRate} frames a second, the music waits");
        }
        scene.SetFocus(now);
        int wanted = now || scripted ? scene.Time.TargetFrameRate : UnfocusedFrameRate;
        if (wanted != frameRate)
        {
            frameRate = wanted;
            window.SetFrameRate(wanted);
        }
    }
}
