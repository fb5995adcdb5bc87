namespace WobbleHoops.Platform;

/// <summary>What a recorded physics event reports.</summary>
internal enum PhysicsEventKind
{
    ContactBegin,
    TriggerEnter,
    TriggerStay,
}
