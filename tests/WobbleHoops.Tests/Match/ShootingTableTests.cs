using System.Globalization;
using System.Numerics;
using System.Text;
using WobbleHoops.Content.Match;
using WobbleHoops.Match;
using WobbleHoops.Platform;
using Xunit.Abstractions;

namespace WobbleHoops.Tests.Match;

/// <summary>
/// Shots on the shipped scene, one band of distance after another: an aim without error scores from every band
/// toward either basket in either half, and the skill's spread makes a measured share of them. The shooter
/// releases on the way up a jump shot: upright, a little off the floor, the arm raised within the angles that
/// cost nothing.
/// </summary>
public sealed class ShootingTableTests(ITestOutputHelper output)
{
    /// <summary>Long enough for the longest arc to come down through the hoop.</summary>
    private const int FlightFrames = 150;

    /// <summary>
    /// How high the shooter's legs are off the floor when the ball leaves the hand: a jump shot's arm sweeps
    /// through the angles that cost nothing about a tenth of a second after the press, a metre up.
    /// </summary>
    private const float ReleaseHop = 1f;

    /// <summary>The arm's angle at the release, facing the basket: raised, and still free of error.</summary>
    private const float ArmAngle = 110f;

    private static readonly StringBuilder trace = new();

    /// <summary>
    /// The holder of <paramref name="slot"/> hangs <paramref name="dx"/> in front of the basket its side
    /// attacks, upright, its arm at an angle that costs nothing (or in the given pose), and the button's release
    /// shoots. Returns whether the shot scored (the ball dropped through the goal sensor and the score counted
    /// it); <paramref name="path"/>, if given, gets the ball's position after every frame of the flight.
    /// </summary>
    private static bool ShotScores(MatchRig rig, int slot, float dx, List<Vector2>? path = null, (float Arm, float Tilt)? pose = null)
    {
        Game game = rig.Game;
        PlayerMotor m = rig.Motors[slot];
        bool side1 = slot < game.maxTeamSize;
        Vector3 goal = (side1 ? game.p2Goal! : game.p1Goal!).Position;
        float x = goal.X - MathF.Sign(goal.X) * dx;

        game.tipOff = false;
        game.buzzerBeater = false;
        game.dunking = false;
        m.dunkApproaching = false;
        rig.BallBody.IsKinematic = true;
        rig.BallBody.Simulated = false;
        game.bBallColl!.Enabled = false;
        game.UpdatePossession(slot);
        game.bBallSafeTimer = 100f;
        Stand(rig, m, x);
        if (pose is (float arm, float tilt))
        {
            m.arm!.Rotation = arm;
            m.body!.Rotation = tilt;
        }
        else
        {
            m.arm!.Rotation = ArmAngle;
            if (m.GetShotErrors() != Vector2.One)
                m.arm.Rotation = 360f - ArmAngle;
            Assert.Equal(Vector2.One, m.GetShotErrors());
        }
        // The ball sits in the hand: the holder steps so that the hand is dx in front of the goal.
        var shift = new Vector3(x - rig.Ball.Position.X, 0f, 0f);
        m.body!.Position += shift;
        m.arm.Position += shift;
        int before = side1 ? game.p1Score : game.p2Score;
        game.shootingBBall = true;

        game.ResetPlayerJump(slot);

        trace.Clear();
        for (int i = 0; i < FlightFrames && (side1 ? game.p1Score : game.p2Score) == before; i++)
        {
            rig.Run(1);
            path?.Add(new Vector2(rig.Ball.Position.X, rig.Ball.Position.Y));
            if (rig.Ball.Position.Y < 1f && rig.BallBody.Velocity.Y < 0f)
                break; // well below the rim and falling: a miss
            if (i % 5 == 0)
                trace.Append(CultureInfo.InvariantCulture, $"({rig.Ball.Position.X:0.00},{rig.Ball.Position.Y:0.00}) ");
        }
        trace.Append(CultureInfo.InvariantCulture, $" goal ({goal.X:0.00},{goal.Y:0.00})");
        bool scored = (side1 ? game.p1Score : game.p2Score) > before;
        game.StopAllSequences();
        return scored;
    }

    /// <summary>The player holds still and upright at <paramref name="x"/>, its legs <see cref="ReleaseHop"/> off the floor.</summary>
    private static void Stand(MatchRig rig, PlayerMotor m, float x)
    {
        for (int i = 0; i < 5; i++)
        {
            m.body!.Position = new Vector3(x, ReleaseHop, 0f);
            m.body.Rotation = 0f;
            m.rbBody!.Velocity = Vector2.Zero;
            m.rbBody.AngularVelocity = 0f;
            rig.Run(1);
        }
        m.body!.Rotation = 0f;
    }

    /// <summary>A one-a-side match with the other side's player out of the way; the second half after the change of ends.</summary>
    private static MatchRig ShootingRig(int slot, int flipSides, ulong seed = 1)
    {
        var rig = new MatchRig(teamSize: 1, seed: seed);
        Game game = rig.Game;
        if (flipSides < 0)
        {
            game.flipSides = -1;
            game.ReverseGoalPositions(-1);
            game.ReverseDunkers();
            rig.Motors[0].ResetPosition(1);
            rig.Motors[game.maxTeamSize].ResetPosition(-1);
        }
        rig.Settled();
        rig.Motors[slot < game.maxTeamSize ? game.maxTeamSize : 0].HideSafely();
        return rig;
    }

    public static TheoryData<int, int> Shooters => new() { { 0, 1 }, { 0, -1 }, { 4, 1 }, { 4, -1 } };

    /// <summary>Which distance bands an aim without error scores from, as a row of 1 (scored) and 0.</summary>
    private string ErrorFreeRow(int slot, int flipSides)
    {
        MatchRig rig = ShootingRig(slot, flipSides);
        rig.Game.p1Skill = 100_000_000;
        rig.Game.p2Skill = 100_000_000;
        var row = new StringBuilder();
        for (int band = 1; band <= 9; band++)
        {
            bool scored = ShotScores(rig, slot, band + 0.25f);
            row.Append(scored ? '1' : '0');
            output.WriteLine($"slot {slot} flip {flipSides} dx {band + 0.25f}: {(scored ? "scored" : "missed")} {trace}");
        }
        return row.ToString();
    }

    /// <summary>
    /// An aim without error (upright, the arm at an angle that costs nothing, no spread) scores from a quarter
    /// into every distance band, toward either basket and in either half.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shooters))]
    public void An_aim_without_error_scores_from_every_band(int slot, int flipSides)
    {
        string row = ErrorFreeRow(slot, flipSides);
        output.WriteLine($"bands 1..9 scored: {row}");
        Assert.Equal("111111111", row);
    }

    /// <summary>Arm angles and body tilts of a shooter facing +x, and the distance it shoots from.</summary>
    public static TheoryData<float, float, float> MirroredShots => new()
    {
        { 110f, 0f, 6.25f }, // an arm that costs nothing
        { 175f, 0f, 6.25f }, // the raised arm of most jump shots
        { 185f, 0f, 8.25f },
        { 140f, 20f, 3.25f }, // leaning back
        { 200f, -40f, 5.25f }, // leaning in
    };

    /// <summary>
    /// Side 1 shoots facing −x before the change of ends and facing +x after it, each time from the same distance
    /// in the mirror-image pose (arm angle 360 − a, tilt −r), without spread: the two balls fly as mirror images
    /// all the way, and both score or both miss.
    /// </summary>
    [Theory]
    [MemberData(nameof(MirroredShots))]
    public void A_shot_and_its_mirror_image_fly_as_mirror_images(float arm, float tilt, float dx)
    {
        var paths = new List<Vector2>[2];
        var scored = new bool[2];
        int[] flips = [1, -1];
        for (int i = 0; i < flips.Length; i++)
        {
            MatchRig rig = ShootingRig(0, flips[i]);
            rig.Game.p1Skill = 100_000_000;
            bool facingRight = rig.Motors[0].dir > 0;
            Assert.Equal(flips[i] < 0, facingRight);
            paths[i] = [];
            scored[i] = ShotScores(rig, 0, dx, paths[i], facingRight ? (arm, tilt) : (360f - arm, -tilt));
            output.WriteLine($"facing {(facingRight ? "+x" : "-x")}: {(scored[i] ? "scored" : "missed")} {trace}");
        }
        Assert.Equal(paths[0].Count, paths[1].Count);
        for (int f = 0; f < paths[0].Count; f++)
        {
            Assert.True(MathF.Abs(paths[0][f].X + paths[1][f].X) < 0.01f && MathF.Abs(paths[0][f].Y - paths[1][f].Y) < 0.01f,
                $"frame {f}: {paths[0][f]} facing -x against {paths[1][f]} facing +x");
        }
        Assert.Equal(scored[0], scored[1]);
    }

    /// <summary>
    /// A shot from a metre and a half behind the shooter's own basket, toward either basket in either half,
    /// without error: the own basket's rim and backboard are both off while the ball flies over them, so the
    /// ball comes out in front of that basket high above the rim instead of bouncing back off its board. The
    /// attacked basket's board stays where it is.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shooters))]
    public void A_shot_from_behind_the_own_basket_flies_over_its_backboard(int slot, int flipSides)
    {
        MatchRig rig = ShootingRig(slot, flipSides);
        Game game = rig.Game;
        game.p1Skill = 100_000_000;
        game.p2Skill = 100_000_000;
        bool side1 = slot < game.maxTeamSize;
        SceneObject ownRim = (side1 ? game.p1Rim : game.p2Rim)!;
        SceneObject ownBoard = rig.Scene.Find((side1 ? "P1" : "P2") + "Backboard")!;
        SceneObject attackedBoard = rig.Scene.Find((side1 ? "P2" : "P1") + "Backboard")!;
        float ownX = ownRim.Position.X;
        // The board stands behind the rim, on the far side from the court.
        Assert.True(MathF.Abs(ownBoard.Position.X) > MathF.Abs(ownX) + 0.5f, $"board at {ownBoard.Position.X}, rim at {ownX}");
        Assert.True(ownBoard.ActiveInHierarchy);

        var path = new List<Vector2>();
        ShotScores(rig, slot, 2f * MathF.Abs(ownX) + 1.5f, path);
        output.WriteLine(trace.ToString());

        Assert.Contains(path, p => MathF.Sign(p.X) == MathF.Sign(ownX) && MathF.Abs(p.X) < MathF.Abs(ownX) - 1f && p.Y > CourtLayout.RimY);
        Assert.True(attackedBoard.ActiveInHierarchy);
    }

    /// <summary>
    /// 200 seeded shots per band at skill 6 and at skill 1 (side 1, first half), printed as a table of make
    /// rates; a better team makes more of them, and a good team at least a quarter from every band.
    /// </summary>
    [Fact]
    public void The_make_rate_per_band_falls_with_the_skill()
    {
        const int Shots = 200;
        int[] skills = [6, 1];
        var made = new int[skills.Length, 10];
        MatchRig rig = ShootingRig(0, 1, seed: 7);
        for (int s = 0; s < skills.Length; s++)
        {
            rig.Game.p1Skill = skills[s];
            for (int band = 1; band <= 9; band++)
            {
                for (int i = 0; i < Shots; i++)
                {
                    if (ShotScores(rig, 0, band + 0.25f))
                        made[s, band]++;
                }
            }
        }
        var table = new StringBuilder("band (dx)   skill 6   skill 1\n");
        int[] totals = new int[skills.Length];
        for (int band = 1; band <= 9; band++)
        {
            table.Append(CultureInfo.InvariantCulture, $"{band} ({band + 0.25f,4})   ");
            for (int s = 0; s < skills.Length; s++)
            {
                totals[s] += made[s, band];
                table.Append(CultureInfo.InvariantCulture, $"{100f * made[s, band] / Shots,6:0.0}%   ");
            }
            table.Append('\n');
        }
        table.Append(CultureInfo.InvariantCulture, $"all         {100f * totals[0] / (9 * Shots),6:0.0}%   {100f * totals[1] / (9 * Shots),6:0.0}%");
        output.WriteLine(table.ToString());
        Assert.True(totals[0] > totals[1], "skill 6 should make more shots than skill 1");
        for (int band = 1; band <= 9; band++)
            Assert.True(made[0, band] >= Shots / 4, $"skill 6 made only {made[0, band]} of {Shots} from band {band}");
    }
}
