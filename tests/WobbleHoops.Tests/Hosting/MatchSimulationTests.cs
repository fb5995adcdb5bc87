/*
 * Runs seeded computer matches through MatchSimulation and checks what comes out, both as printed
 * JSON lines and as returned SimulatedMatch values. The tests of printed output collect a run in a
 * StringWriter, cut it into lines and compare or parse those, so exact repetition shows as equal
 * text. The long test instead keeps one MatchSimulation for all its matches and hands a local
 * Check to each PlayNext. Check leaves its finding in a captured variable, which the loop asserts
 * once the match returns.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using WobbleHoops.Content.Match;
using WobbleHoops.Hosting;
using WobbleHoops.Platform;
using Xunit.Abstractions;

namespace WobbleHoops.Tests.Hosting;

public class MatchSimulationTests(ITestOutputHelper output)
{
    /// <summary>
    /// Plays two one-a-side matches of a single 30-second quarter and hands back the printed text,
    /// so whole runs can be compared as strings. Only the seed varies between calls, so two results
    /// differ either because of the seed or because a run does not repeat.
    /// </summary>
    private static string Run(ulong seed)
    {
        var text = new StringWriter();
        MatchSimulation.Run(new MatchSetup { TeamSize = 1, Quarters = 1, QuarterTime = 30 }, true, seed, 2, text);
        return text.ToString();
    }

    [Fact]
    public void A_seeded_run_repeats_exactly_and_prints_a_line_per_match_and_a_summary()
    {
        string first = Run(11);
        // Both runs happen in one process, so state that the first leaves behind and the second
        // picks up would show here as a difference.
        Assert.Equal(first, Run(11));

        // Two match lines, then the summary. Dropping empty entries removes the piece after a
        // final line break, which would otherwise count as a fourth line.
        string[] lines = first.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        var scores = new List<int>();
        for (int i = 0; i < 2; i++)
        {
            JsonElement match = JsonDocument.Parse(lines[i]).RootElement;
            Assert.Equal(i + 1, match.GetProperty("match").GetInt32());
            int[] teams = [.. match.GetProperty("teams").EnumerateArray().Select(e => e.GetInt32())];
            Assert.Equal(2, teams.Length);
            Assert.NotEqual(teams[0], teams[1]);
            Assert.All(teams, t => Assert.InRange(t, 0, MatchSetup.TeamCount - 1));
            Assert.Equal(1, match.GetProperty("teamSize").GetInt32());
            Assert.True(match.GetProperty("decided").GetBoolean());
            int[] score = [.. match.GetProperty("scores").EnumerateArray().Select(e => e.GetInt32())];
            Assert.NotEqual(score[0], score[1]);
            scores.AddRange(score);
            JsonElement stats = match.GetProperty("stats");
            foreach (string name in new[] { "possession", "shots", "conversions" })
                Assert.Equal(2, stats.GetProperty(name).GetArrayLength());
            Assert.True(stats.GetProperty("shots")[0].GetInt32() >= stats.GetProperty("conversions")[0].GetInt32());
            Assert.Equal(2, match.GetProperty("dunks").GetArrayLength());
            Assert.Equal(2, match.GetProperty("steals").GetArrayLength());
            // The lower bound is the length of the one quarter set in Run.
            Assert.InRange(match.GetProperty("seconds").GetDouble(), 30, 600);
            Assert.True(match.GetProperty("longestLoose").GetDouble() >= 0);
            Assert.True(match.GetProperty("longLooseSpells").GetInt32() >= 0);
            // Clean shots are some of the shots, and their makes some of the baskets that were not dunks.
            int clean = 0, cleanMade = 0;
            foreach (string facing in new[] { "facingRight", "facingLeft" })
            {
                JsonElement bands = match.GetProperty("cleanShots").GetProperty(facing);
                int[] shots = [.. bands.GetProperty("shots").EnumerateArray().Select(e => e.GetInt32())];
                int[] made = [.. bands.GetProperty("made").EnumerateArray().Select(e => e.GetInt32())];
                Assert.Equal(11, shots.Length);
                Assert.Equal(11, made.Length);
                for (int band = 0; band < shots.Length; band++)
                    Assert.InRange(made[band], 0, shots[band]);
                clean += shots.Sum();
                cleanMade += made.Sum();
            }
            int allShots = stats.GetProperty("shots")[0].GetInt32() + stats.GetProperty("shots")[1].GetInt32();
            int dunkBaskets = match.GetProperty("dunks")[0].GetInt32() + match.GetProperty("dunks")[1].GetInt32();
            int conversions = stats.GetProperty("conversions")[0].GetInt32() + stats.GetProperty("conversions")[1].GetInt32();
            // At least one clean shot is required, or the band checks above could pass on nothing
            // but zeros.
            Assert.InRange(clean, 1, allShots);
            // Dunks are taken off first: with 5 conversions of which 2 are dunks, at most 3 clean
            // makes may be counted. More dunks than conversions fails too, as the upper bound then
            // falls below zero.
            Assert.InRange(cleanMade, 0, conversions - dunkBaskets);
        }
        JsonElement summary = JsonDocument.Parse(lines[2]).RootElement.GetProperty("summary");
        Assert.Equal(2, summary.GetProperty("matches").GetInt32());
        Assert.Equal(2, summary.GetProperty("medianPoints").GetArrayLength());
        Assert.InRange(summary.GetProperty("bothScored").GetDouble(), 0, 1);
        Assert.InRange(summary.GetProperty("side1Wins").GetDouble(), 0, 1);
        Assert.InRange(summary.GetProperty("longLooseMatches").GetDouble(), 0, 1);
        Assert.Equal(2, summary.GetProperty("meanPoints").GetArrayLength());
        Assert.Equal(11, summary.GetProperty("cleanShots").GetProperty("facingLeft").GetProperty("rate").GetArrayLength());
        // Without this, a simulation that ignored its seed would pass the comparison of the two
        // equal runs.
        Assert.NotEqual(first, Run(12));
    }

    /// <summary>Points follow from the baskets, made shots are shots, dunks and made shots are conversions.</summary>
    private static void AssertFiguresAddUp(SimulatedMatch m)
    {
        string line = m.ToJson();
        Assert.True(m.Score1 == m.AccountedPoints1 && m.Score2 == m.AccountedPoints2, $"points not accounted for: {line}");
        Assert.True(m.MadeShots1 <= m.Shots1 && m.MadeShots2 <= m.Shots2, $"more made shots than shots: {line}");
        // A bound rather than an equality, so a conversion may be neither: 6 conversions with 3
        // made shots and 2 dunks pass, with one left over.
        Assert.True(m.MadeShots1 + m.Dunks1 <= m.Conversions1 && m.MadeShots2 + m.Dunks2 <= m.Conversions2, $"made shots and dunks beyond the conversions: {line}");
        Assert.True(m.Threes1 <= m.Conversions1 && m.Threes2 <= m.Conversions2, $"more threes than conversions: {line}");
    }

    /// <summary>Every match line of a run, without its number in the run.</summary>
    private static string[] MatchLines(string run) =>
        [.. run.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith("{\"match\"", StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf(',') + 1)..])];

    [Fact]
    public void Every_match_of_a_run_plays_exactly_as_it_plays_alone_from_its_printed_seed()
    {
        var setup = new MatchSetup { TeamSize = 2, Quarters = 1, QuarterTime = 30 };
        var run = new StringWriter();
        MatchSimulation.Run(setup, true, 286084, 3, run);
        string[] inRun = MatchLines(run.ToString());
        Assert.Equal(3, inRun.Length);
        foreach (string line in inRun)
        {
            // MatchLines cuts each line through its first comma, opening brace included, so the
            // brace goes back on before parsing. The seed is read as an unsigned 64-bit integer
            // because a detour through double would round large values and replay another match.
            ulong seed = JsonDocument.Parse("{" + line).RootElement.GetProperty("seed").GetUInt64();
            var alone = new StringWriter();
            // The run seed is 1 instead of 286084 and the match is the first of one, wherever it
            // stood in the longer run. Equal lines therefore show that neither influences a match
            // once matchSeed is given.
            MatchSimulation.Run(setup, true, 1, 1, alone, matchSeed: seed);
            Assert.Equal(line, Assert.Single(MatchLines(alone.ToString())));
        }
    }

    [Fact]
    public void Neighbouring_run_seeds_share_no_match_seeds()
    {
        // One set spans all 50 runs of 20 matches, so a clash between runs is caught as well as
        // one within a run. Simply adding the two numbers would fail: run 0 match 2 and run 1
        // match 1 would both give 2.
        var seen = new HashSet<ulong>();
        for (ulong run = 0; run < 50; run++)
        {
            for (int match = 1; match <= 20; match++)
                Assert.True(seen.Add(MatchSimulation.MatchSeed(run, match)), $"run {run} match {match} repeats a seed");
        }
    }

    /// <summary>
    /// Many short matches of every team size, quarter count and both schemes in one session, each played to its
    /// end: a winner every time, no exception, every body's position finite, the ball inside the court's walls,
    /// floor and ceiling.
    /// </summary>
    [Fact]
    public void Two_hundred_seeded_computer_matches_all_end_with_a_winner_and_keep_the_ball_in_the_world()
    {
        const int Matches = 200;
        // One simulation serves all the matches, so anything a match leaves behind in the scene is
        // carried into the next and can be caught there.
        var simulation = new MatchSimulation(new MatchSetup(), true, 2024);
        string? fault = null;
        int matchNo = 0;
        void Check()
        {
            // The first call that finds a fault wins; later calls in the same match must not
            // replace it with its consequences.
            if (fault != null)
                return;
            IReadOnlyList<PhysicsBody> bodies = simulation.Scene.Physics.Bodies;
            for (int b = 0; b < bodies.Count; b++)
            {
                // NaN compares false with every bound, so the range check on the ball below would
                // let it through; finiteness needs its own test.
                Vector2 p = bodies[b].Position;
                if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
                    fault = $"match {matchNo}: a body's position is {p}";
            }
            Vector3 ball = simulation.Game.bBall!.Position;
            // In play only (between plays the ball is parked below the court). Floor, walls and ceiling are slabs
            // (2 m, 1 m, 1 m): a ball let go by a hand swung below the floor's top, or a fast one driven into a
            // slab, is pushed out again; one beyond a slab's far face has left the world.
            bool loose = simulation.Game.Enabled && simulation.Game.bBall.ActiveInHierarchy && simulation.Game.bBallPoss < 0 && !simulation.Game.dunking && !simulation.Game.tipOff;
            if (loose && (MathF.Abs(ball.X) > CourtLayout.WallX + 1f || ball.Y < CourtLayout.FloorTop - 2f || ball.Y > CourtLayout.CeilingY + 1f))
                fault = $"match {matchNo}: the loose ball is out of the world at {ball}";
        }

        long t0 = Stopwatch.GetTimestamp();
        // Indexed directly by the number of quarters, 1 to 4; slot 0 stays unused and is skipped
        // when printing.
        var quarters = new int[5];
        for (int i = 0; i < Matches; i++)
        {
            matchNo = i + 1;
            // Team size changes every match, the scheme every three and the quarter count every
            // six, so twelve matches in a row go through the combinations. Rarer cases override
            // that: i = 7 would have 2 quarters but gets 4, and i = 13 gets two a side, ControlAll
            // off, 1 quarter and 90 seconds. Deriving it all from i keeps a failing match number
            // enough to rebuild its setup.
            var setup = new MatchSetup
            {
                TeamSize = 1 + i % 3,
                ControlAll = (i / 3) % 2 == 1,
                Quarters = i % 20 == 7 ? 4 : 1 + (i / 6) % 2,
                QuarterTime = i % 50 == 13 ? 90 : i % 25 == 4 ? 60 : 30,
                Arena = i % MatchSetup.ArenaCount,
            };
            quarters[setup.Quarters.Value]++;
            SimulatedMatch m = simulation.PlayNext(setup, Check);
            Assert.True(fault == null, fault);
            Assert.True(m.Decided && m.Score1 != m.Score2, $"match {matchNo} ({setup}) ended {m.Score1}:{m.Score2}, decided {m.Decided}");
            // The result must report the setup it was given, so settings left over from the
            // previous match would fail here. The casts give both tuples the same nullable types.
            Assert.Equal((setup.TeamSize, setup.ControlAll, setup.Quarters, setup.QuarterTime), (m.TeamSize, m.ControlAll, (int?)m.Quarters, (int?)m.QuarterTime));
            AssertFiguresAddUp(m);
        }
        output.WriteLine($"{Matches} matches in {Stopwatch.GetElapsedTime(t0).TotalSeconds:0.0} s; quarters 1..4: {string.Join(", ", quarters[1..])}");
    }
}
