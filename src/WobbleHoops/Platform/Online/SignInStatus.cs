namespace WobbleHoops.Platform;

/// <summary>The outcome of a sign-in to the online game service.</summary>
public enum SignInStatus
{
    Success,

    /// <summary>No service can be reached, or none is set up for this run.</summary>
    Unavailable,
}
