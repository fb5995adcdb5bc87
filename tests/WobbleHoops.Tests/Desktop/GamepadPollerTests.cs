using WobbleHoops.Desktop.Input;
using WobbleHoops.Hosting.Input;
using WobbleHoops.Platform;
using WobbleHoops.Tests.Match;

namespace WobbleHoops.Tests.Desktop;

/// <summary>
/// Gamepads plugged in and pulled out while a two-human match runs, one touch per side: the desktop's pad polling
/// over pads the test plugs in, in front of the headless frame.
/// </summary>
public class GamepadPollerTests
{
    private sealed class Pads : IGamepads
    {
        private readonly string?[] plugged = new string?[InputMapper.MaxPads];
        private readonly HashSet<(int, PadButton)> held = [];

        public void Plug(int pad, string name) => plugged[pad] = name;

        public void Pull(int pad) => plugged[pad] = null;

        public void Hold(int pad, PadButton button) => held.Add((pad, button));

        public void Let(int pad, PadButton button) => held.Remove((pad, button));

        public bool IsAvailable(int pad) => plugged[pad] != null;

        public string Name(int pad) => plugged[pad]!;

        // A pad pulled out may still say its last buttons are down: the poller must not believe it.
        public bool IsDown(int pad, PadButton button) => held.Contains((pad, button));
    }

    private sealed class Rig
    {
        public readonly FlowMatch m = FlowMatch.Live(new FlowMatch.Setup { Humans = 2 });
        public readonly Pads pads = new();
        public readonly Log log = new();
        private readonly GamepadPoller poller;

        public Rig()
        {
            poller = new GamepadPoller(log, pads);
            m.Frames(2);
        }

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                poller.Poll(m.host.Input);
                m.Frame();
            }
        }

        /// <summary>Side 1 (its finger recorded, its first player pressed), side 2 likewise.</summary>
        public (bool Side1, bool Side2) Held =>
            (m.input2P.p1BtnTouch >= 0 && m.game.jumpingP[0], m.input2P.p2BtnTouch >= 0 && m.game.jumpingP[4]);
    }

    [Fact]
    public void A_pad_plugged_in_mid_match_plays_at_once_lets_go_when_pulled_out_and_plays_again_when_plugged_back()
    {
        var r = new Rig();
        r.pads.Hold(0, PadButton.A);
        r.Frames(3);
        Assert.Equal((false, false), r.Held); // held on a pad that is not there yet
        Assert.Empty(r.log.Lines);

        r.pads.Plug(0, "Test Pad");
        r.Frames(1);
        Assert.Equal((true, false), r.Held);
        Assert.Equal(["gamepad 1 connected: Test Pad"], r.log.Lines);

        // Pulled out with A still down: side 1 lets go, no stuck jump.
        r.pads.Pull(0);
        r.Frames(1);
        Assert.Equal((false, false), r.Held);
        Assert.Equal("gamepad 1 disconnected", r.log.Lines[^1]);
        r.Frames(40); // past the players' re-press time, so that the next press jumps again
        Assert.Equal((false, false), r.Held);
        Assert.Equal(2, r.log.Lines.Count);

        r.pads.Let(0, PadButton.A);
        r.pads.Plug(0, "Test Pad");
        r.Frames(2);
        Assert.Equal((false, false), r.Held);
        r.pads.Hold(0, PadButton.A);
        r.Frames(1);
        Assert.Equal((true, false), r.Held);
        r.pads.Let(0, PadButton.A);
        r.Frames(1);
        Assert.Equal((false, false), r.Held);
        Assert.Equal(["gamepad 1 connected: Test Pad", "gamepad 1 disconnected", "gamepad 1 connected: Test Pad"], r.log.Lines);
    }

    [Fact]
    public void A_second_pad_plays_side_2_and_pulling_it_out_leaves_side_1_held()
    {
        var r = new Rig();
        r.pads.Plug(1, "Second Pad");
        r.pads.Hold(1, PadButton.A);
        r.Frames(1);
        Assert.Equal((false, true), r.Held); // the second pad alone is side 2, not side 1
        Assert.Equal(["gamepad 2 connected: Second Pad"], r.log.Lines);

        r.pads.Plug(0, "First Pad");
        r.pads.Hold(0, PadButton.A);
        r.Frames(1);
        Assert.Equal((true, true), r.Held);

        r.pads.Pull(1);
        r.Frames(2);
        Assert.Equal((true, false), r.Held);
        Assert.Equal("gamepad 2 disconnected", r.log.Lines[^1]);
    }
}
