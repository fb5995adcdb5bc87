using System.Numerics;
using WobbleHoops.Match;
using WobbleHoops.Platform;
using Xunit.Abstractions;

namespace WobbleHoops.Tests.Match;

[Collection(AllocationCollection.Name)]
public class MatchAllocationTests(ITestOutputHelper output)
{
    [Fact]
    public void Play_with_jumps_grabs_steals_shots_and_baskets_allocates_nothing_beyond_the_engines_own()
    {
        const int Frames = 900;
        var rig = new MatchRig(teamSize: 3);
        rig.Master.controlAll = false;
        Presser presser = rig.Scene.Find("Game")!.Add(new Presser(rig.Game));

        // Warm: every hand and the dunk rig have held the ball once, so their child lists have room for it.
        for (int slot = 0; slot < 8; slot++)
        {
            if (slot % 4 < 3)
            {
                rig.Game.UpdatePossession(slot);
                rig.Ball.SetParent(rig.Motors[slot].dunkerParent);
            }
        }
        rig.Game.ResetBasketball();
        rig.Run(600);
        long engineBefore = rig.Scene.Physics.EngineAllocatedBytes;
        int grabsBefore = presser.catches;
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Run(Frames);
        long total = GC.GetAllocatedBytesForCurrentThread() - before;
        long engine = rig.Scene.Physics.EngineAllocatedBytes - engineBefore;

        output.WriteLine($"{Frames} frames: {total - engine} bytes ours, {engine} the engine's; {presser.catches - grabsBefore} catches, " +
            $"{rig.Game.statP1Shots + rig.Game.statP2Shots} shots, {rig.Game.statP1Steals + rig.Game.statP2Steals} steals, {presser.restarts} restarts");
        Assert.True(presser.catches - grabsBefore > 3, "the ball hardly changed hands");
        Assert.Equal(0, total - engine);
    }

    /// <summary>
    /// Presses and releases every playing button in a fixed rhythm and puts the ball back at the centre after
    /// every stoppage, as a restart would.
    /// </summary>
    private sealed class Presser(Game game) : Controller
    {
        private static readonly int[] buttons = [0, 1, 2, 4, 5, 6];
        private int frame;
        private int lastHolder = -1;
        public int catches;
        public int restarts;

        protected internal override void OnFrame()
        {
            frame++;
            for (int i = 0; i < buttons.Length; i++)
            {
                int phase = (frame + i * 7) % 40;
                if (phase == 0)
                    game.JumpWithPlayer(buttons[i]);
                else if (phase == 18)
                    game.ResetPlayerJump(buttons[i]);
            }
            if (game.bBallPoss >= 0 && game.bBallPoss != lastHolder)
                catches++;
            lastHolder = game.bBallPoss;

            if (game.tipOff && game.bBallPoss < 0 && !game.bBallBeingGrabbed)
            {
                restarts++;
                game.tipOff = false;
                game.bBallSafeTimer = 0f;
                game.bBall!.Position = new Vector3(0f, 4f, 0f);
                game.rbBBall!.Velocity = Vector2.Zero;
            }
            else if (game.tipOff && game.bBallPoss >= 0)
            {
                game.ResetBasketball();
            }
        }
    }
}
