/*
 * Drives TouchInput frame by frame and checks the phase each finger reports, for the game and for
 * a modal view laid over it. Frame brackets the reports of one frame between BeginReports and
 * EndReports. A phase depends on the frame before as well as the current reports, so calls on the
 * same input build on each other and their order matters.
 */
using System.Numerics;
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Platform;

public class TouchInputTests
{
    private static TouchPhase[] Frame(TouchInput input, Action<TouchInput> report)
    {
        input.BeginReports();
        report(input);
        input.EndReports();
        return input.All.ToArray().Select(t => t.Phase).ToArray();
    }

    [Fact]
    public void A_held_finger_begins_stays_moves_and_ends()
    {
        var input = new TouchInput();
        Vector2 p = new(10, 10);
        Assert.Equal([TouchPhase.Began], Frame(input, i => i.ReportDown(0, p)));
        Assert.Equal([TouchPhase.Stationary], Frame(input, i => i.ReportDown(0, p)));
        Assert.Equal([TouchPhase.Moved], Frame(input, i => i.ReportDown(0, p + Vector2.One)));
        // A finger is lifted by not being reported: it shows Ended for one frame and is then gone.
        Assert.Equal([TouchPhase.Ended], Frame(input, _ => { }));
        Assert.Empty(Frame(input, _ => { }));
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_begins_then_ends()
    {
        var input = new TouchInput();
        Assert.Equal([TouchPhase.Began], Frame(input, i => i.ReportTap(7, Vector2.Zero)));
        // The tap's release is held back a frame, so both phases can be seen.
        Assert.Equal([TouchPhase.Ended], Frame(input, _ => { }));
        Assert.Empty(Frame(input, _ => { }));
    }

    [Fact]
    public void Fingers_are_independent_and_cancel_ends_a_touch()
    {
        var input = new TouchInput();
        Frame(input, i => { i.ReportDown(1, Vector2.Zero); i.ReportDown(2, Vector2.One); });
        TouchPhase[] phases = Frame(input, i => { i.ReportDown(1, Vector2.Zero); i.ReportCanceled(2); });
        Assert.Equal([TouchPhase.Stationary, TouchPhase.Canceled], phases);
        Assert.Equal(1, input[0].FingerId);
    }

    [Fact]
    public void A_modal_view_takes_every_touch_and_the_game_never_sees_the_fingers_that_touched_it()
    {
        var input = new TouchInput();
        Vector2 p = Vector2.Zero;
        Frame(input, i => i.ReportDown(1, p));
        input.Modal = true;

        // The held finger ends for the game; a new one begins for the view only.
        Assert.Equal([TouchPhase.Canceled], Frame(input, i => { i.ReportDown(1, p); i.ReportDown(2, p); }));
        // Finger 1 was already down, so the view sees it as Stationary, while finger 2 is new to
        // it.
        Assert.Equal([TouchPhase.Stationary, TouchPhase.Began], input.ModalTouches.ToArray().Select(t => t.Phase));
        Assert.Empty(Frame(input, i => { i.ReportDown(1, p); i.ReportDown(2, p); }));

        // After the view is gone the fingers stay hidden until they lift; a fresh finger reaches the game again.
        input.Modal = false;
        // Finger 2 is still held from the modal time and stays hidden; only the tap of finger 3
        // counts.
        Assert.Equal([TouchPhase.Began], Frame(input, i => { i.ReportDown(2, p); i.ReportTap(3, p); }));
        Assert.Equal(3, input[0].FingerId);
        Assert.True(input.ModalTouches.IsEmpty);
        Assert.Equal([TouchPhase.Ended], Frame(input, _ => { }));
        Assert.Equal(3, input[0].FingerId);
    }
}
