namespace WobbleHoops.Platform;

/// <summary>A contact that began in the last physics step.</summary>
public readonly struct PhysicsContact
{
}
