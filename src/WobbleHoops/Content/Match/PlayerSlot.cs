using System.Numerics;

namespace WobbleHoops.Content.Match;

/// <summary>
/// The scene values of one player slot, for the player motor to take over: the root's name, the side, the
/// fixed role, whether the player is tall (higher shoulder), which figure it carries, the start spot's y and
/// where its body named for the push controller is ("P1PGBody" and the like, on the point guards and centres).
/// </summary>
public sealed record PlayerSlot(int Index, string Name, int SideIndex, int Role, bool Tall, FigureKind Figure, float StartY, string? PushBodyName)
{
    /// <summary>Slots per side; side 2's first slot.</summary>
    public const int SideStride = 4;

    /// <summary>The eight slots in slot order: 0..3 side 1, 4..7 side 2.</summary>
    public static readonly IReadOnlyList<PlayerSlot> All = Create();

    /// <summary>The start spot's x for each role.</summary>
    public static readonly IReadOnlyList<float> RoleStartX = [1f, 3f, 5f, 7f];

    /// <summary>Shoulder offset from the legs' origin (x toward the back of the figure, y up).</summary>
    public static readonly Vector2 ArmOffset = new(0.2095f, 1.58f);

    public const float TallShoulderY = 1.71f;

    /// <summary>Where the slot is parked while it plays no part: below the court at its start x.</summary>
    public Vector2 ParkedAt => new(RoleStartX[Role], -10f);

    /// <summary>The slot's facing when the match starts: side 1 attacks toward −x.</summary>
    public int StartDir => SideIndex == 0 ? -1 : 1;

    private static PlayerSlot[] Create()
    {
        var slots = new PlayerSlot[SideStride * 2];
        FigureKind[] figures = [FigureKind.PointGuard, FigureKind.Centre, FigureKind.Third, FigureKind.Spare];
        for (int side = 0; side < 2; side++)
        {
            string prefix = side == 0 ? "P1" : "P2";
            for (int role = 0; role < SideStride; role++)
            {
                int index = side * SideStride + role;
                string? push = role switch
                {
                    0 => prefix + "PGBody",
                    1 => prefix + "CBody",
                    _ => null,
                };
                slots[index] = new PlayerSlot(index, "Player" + index, side, role, Tall: role == 1, figures[role], StartY: 0f, push);
            }
        }
        return slots;
    }
}
