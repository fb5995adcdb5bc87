/*
 * Plays a seeded headless match with a Presser at work in it and flattens the final physics state
 * into one string, so two runs can be compared by plain equality.
 */
using System.Numerics;
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Match;

public class MatchDeterminismTests
{
    /// <summary>Every body's pose and velocity and the match's counters after 20 s of pressed play from a seed.</summary>
    private static string Run(ulong seed)
    {
        var rig = new MatchRig(teamSize: 3, seed: seed);
        rig.Scene.Find("Game")!.Add(new Presser(rig.Game));
        rig.Run(1000);
        var sb = new System.Text.StringBuilder();
        foreach (PhysicsBody b in rig.Scene.Physics.Bodies)
        {
            Vector2 p = b.Position, v = b.Velocity;
            // The "R" format round-trips each float, so even a last-bit drift changes the text,
            // where rounded figures would hide it.
            sb.Append(b.Owner.Name).Append(' ').Append(p.X.ToString("R")).Append(' ').Append(p.Y.ToString("R"))
                .Append(' ').Append(b.Rotation.ToString("R"))
                .Append(' ').Append(v.X.ToString("R")).Append(' ').Append(v.Y.ToString("R"))
                .Append(' ').Append(b.AngularVelocity.ToString("R")).Append('\n');
        }
        sb.Append(rig.Game.p1Score).Append(' ').Append(rig.Game.p2Score).Append(' ')
            .Append(rig.Game.statP1Shots).Append(' ').Append(rig.Game.statP2Shots);
        return sb.ToString();
    }

    [Fact]
    public void A_seeded_match_plays_out_the_same_every_time_and_a_new_seed_plays_differently()
    {
        // Each call builds its own rig, so no state carries over; the differing seed 8 shows the
        // equality is not trivial.
        string first = Run(7);
        Assert.Equal(first, Run(7));
        Assert.NotEqual(first, Run(8));
    }
}
