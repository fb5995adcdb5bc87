/*
 * Checks how InputMapper turns keys and the mouse into touches on scene objects. Each test feeds
 * raw events to host.Input, runs frames so that the mapper can deliver them, and compares the demo
 * scene's log, whose entries read finger:phase:object. Exact lists are compared, so an extra or
 * missing event fails as well.
 */
using WobbleHoops.Hosting.Input;
using WobbleHoops.Hosting;

namespace WobbleHoops.Tests.Hosting.Input;

public class InputMapperTests
{
    [Fact]
    public void A_key_bound_to_an_object_touches_it_while_held()
    {
        HeadlessHost host = DemoScene.Create(out DemoScene.TouchLog log);
        host.Input.Bind(InputKey.J, TouchTarget.Object(host.Scene.Find("RightBtn")!));
        // Each key owns a finger id, the base plus its enum value, so keys held together stay
        // separate touches.
        int finger = InputMapper.KeyFingerBase + (int)InputKey.J;

        host.Input.KeyEvent(InputKey.J, down: true);
        host.RunFrames(2);
        host.Input.KeyEvent(InputKey.J, down: false);
        host.RunFrames(2);

        // The two held frames give Began and Stationary, the release gives Ended, and the fourth
        // frame adds nothing.
        Assert.Equal([$"{finger}:Began:RightBtn", $"{finger}:Stationary:RightBtn", $"{finger}:Ended:RightBtn"], log.events);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_still_begins_and_ends()
    {
        HeadlessHost host = DemoScene.Create(out DemoScene.TouchLog log);
        host.Input.Bind(InputKey.Space, TouchTarget.ScreenPoint(0.725f, 0.5f));
        host.Input.KeyEvent(InputKey.Space, down: true);
        host.Input.KeyEvent(InputKey.Space, down: false);
        // Read before any frame runs: the press is remembered although the key is already up
        // again. The frames that follow clear it, as the last assertion shows.
        Assert.True(host.Input.WasKeyPressed(InputKey.Space));
        host.RunFrames(3);

        int finger = InputMapper.KeyFingerBase + (int)InputKey.Space;
        Assert.Equal([$"{finger}:Began:RightBtn", $"{finger}:Ended:RightBtn"], log.events);
        Assert.False(host.Input.WasKeyPressed(InputKey.Space));
    }

    [Fact]
    public void Mouse_is_finger_zero_and_unbound_keys_touch_nothing()
    {
        HeadlessHost host = DemoScene.Create(out DemoScene.TouchLog log);
        host.Input.KeyEvent(InputKey.K, down: true);
        // The mouse takes screen coordinates, so the button's world position goes through the
        // camera first. The unbound K is held all the while and must leave no entry.
        host.Input.SetMouse(down: true, host.Scene.MainCamera!.WorldToScreen(new System.Numerics.Vector2(-4f, 0f)));
        host.RunFrame();
        host.Input.SetMouse(down: false, host.Scene.MainCamera!.WorldToScreen(new System.Numerics.Vector2(-4f, 0f)));
        host.RunFrame();
        Assert.Equal(["0:Began:LeftBtn", "0:Ended:LeftBtn"], log.events);
    }
}
