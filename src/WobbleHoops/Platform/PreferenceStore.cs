namespace WobbleHoops.Platform;

/// <summary>The persistent key-value store of integers and strings.</summary>
public sealed class PreferenceStore
{
    public static PreferenceStore InMemory() => new();
}
