namespace WobbleHoops.Services;

/// <summary>Where the user's answer to the house break question stands.</summary>
public enum AdConsent
{
    /// <summary>Not asked yet (or the stored answer has not been read yet).</summary>
    Unknown,

    /// <summary>The question is on screen.</summary>
    Asking,

    Allowed,

    Denied,
}
