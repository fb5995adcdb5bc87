using WobbleHoops.Platform;

namespace WobbleHoops.Content.Match;

/// <summary>
/// The physics layers of the match and which of them collide. Every shape of the match sits on one of these;
/// <see cref="Configure"/> writes the table below into the world's layer matrix.
/// <code>
///                 Ground Rim Backboard Ball Side1 Side2 Arm GoalSensor DunkRig
///  Ground           -     -     -       x    x     x    -      -         x
///  Rim                    -     -       x    -     -    -      -         -
///  Backboard                    -       x    -     -    -      -         -
///  Ball                                 -    x     x    x      x         -
///  Side1                                     -     x    -      -         -
///  Side2                                           -    -      -         -
///  Arm                                                  -      -         -
///  GoalSensor                                                  -         -
///  DunkRig                                                               -
/// </code>
/// Why:
/// <list type="bullet">
/// <item>Teammates pass through each other: a side jumps together toward the ball, and players of one side piling
/// up on each other only hides the ball. Opponents bump, which is where the wobble comes from.</item>
/// <item>Players never touch rims or backboards: a figure hung on a rim would stop play, and the dunk has its own
/// rig for that. They stand on the floor and stay between the walls.</item>
/// <item>The arm only meets the ball. It is placed at the shoulder every frame and turned by its own drive, so a
/// contact with the floor, a rim or another body would only make it judder; with the ball it blocks and swats,
/// with the player's own motion behind it (the legs carry it in each step).</item>
/// <item>The dunk rig only meets the ground: it is carried to the rim and, when the dunk ends, hangs there from
/// its hand, the arm and legs swinging on their hinges; the ball it carries is let go through the net. Its three
/// parts never meet each other (DunkRig does not collide with itself), so the hinges alone hold the figure
/// together and nothing fights them at the wrist or the shoulder.</item>
/// <item>The goal sensors are trigger areas that only the ball takes note of.</item>
/// </list>
/// A player's ground test (<see cref="GroundMaskOf"/>) looks for the ground and the opponents' bodies: a player
/// standing on a fallen opponent can jump off again. Were only the floor ground, a player stood on a fallen
/// opponent could never push off, and the one beneath, pinned, never get up: both would stand still for the
/// rest of the quarter while the ball lay loose beside them.
/// </summary>
public static class MatchLayers
{
    /// <summary>The court floor, the two walls and the ceiling.</summary>
    public const int Ground = 8;

    /// <summary>The colliders of "P1Rim" and "P2Rim" (the ends of the hoop).</summary>
    public const int Rim = 9;

    public const int Backboard = 10;
    public const int Ball = 11;

    /// <summary>Legs, trunk and head of side 1's players (slots 0..3).</summary>
    public const int Side1 = 12;

    /// <summary>Legs, trunk and head of side 2's players (slots 4..7).</summary>
    public const int Side2 = 13;

    /// <summary>Every player's arm, both sides.</summary>
    public const int Arm = 14;

    /// <summary>The trigger areas "P1GoalControl" and "P2GoalControl".</summary>
    public const int GoalSensor = 15;

    /// <summary>The three parts of each dunk rig.</summary>
    public const int DunkRig = 16;

    /// <summary>What counts as ground for the ground test of a player of side <paramref name="sideIndex"/> (0 is side 1).</summary>
    public static int GroundMaskOf(int sideIndex) => (1 << Ground) | (1 << SideLayer(1 - sideIndex));

    private static readonly (int A, int B)[] pairs =
    [
        (Ground, Ball), (Ground, Side1), (Ground, Side2), (Ground, DunkRig),
        (Rim, Ball), (Backboard, Ball),
        (Ball, Side1), (Ball, Side2), (Ball, Arm), (Ball, GoalSensor),
        (Side1, Side2),
    ];

    /// <summary>The layers of a side's player bodies: side 0 is side 1.</summary>
    public static int SideLayer(int sideIndex) => sideIndex == 0 ? Side1 : Side2;

    /// <summary>Switches every pair of match layers off, then on again for the pairs of the table.</summary>
    public static void Configure(PhysicsWorld world)
    {
        for (int a = Ground; a <= DunkRig; a++)
        {
            for (int b = 0; b < 32; b++)
                world.SetLayerCollision(a, b, false);
        }
        foreach ((int a, int b) in pairs)
            world.SetLayerCollision(a, b, true);
    }

    /// <summary>Whether the table lets the two layers collide (the world's matrix after <see cref="Configure"/>).</summary>
    public static bool Collide(int a, int b)
    {
        foreach ((int x, int y) in pairs)
        {
            if ((x == a && y == b) || (x == b && y == a))
                return true;
        }
        return false;
    }
}
