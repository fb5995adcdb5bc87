namespace WobbleHoops.Platform;

/// <summary>How a body moves: by forces and contacts, by its velocity alone, or not at all.</summary>
public enum PhysicsBodyType
{
    /// <summary>Moved by gravity, forces and contacts.</summary>
    Dynamic,

    /// <summary>
    /// Moves only by the velocity it is given; ignores forces and gravity and pushes dynamic bodies. It has no
    /// contacts or trigger events with static or other kinematic bodies.
    /// </summary>
    Kinematic,

    /// <summary>Never moves by itself (floors, walls, trigger areas); still follows its object when teleported.</summary>
    Static,
}
