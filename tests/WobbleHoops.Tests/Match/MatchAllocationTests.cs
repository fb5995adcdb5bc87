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
        // And every player's arm and legs have ridden a dunk rig once, so the rig's child list has room for them.
        foreach (PlayerMotor m in rig.Motors)
        {
            if (m.dunkParent == null || m.arm?.Parent is not SceneObject armHome || m.body?.Parent is not SceneObject bodyHome)
                continue;
            m.arm.SetParent(m.dunkParent);
            m.body.SetParent(m.dunkParent);
            m.arm.SetParent(armHome);
            m.body.SetParent(bodyHome);
        }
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
}
