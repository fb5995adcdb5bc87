namespace WobbleHoops.Platform;

/// <summary>Opens nothing and remembers every link it was asked to open (the headless host, tests).</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    private readonly List<string> opened = [];

    /// <summary>Every link asked for, in order.</summary>
    public IReadOnlyList<string> Opened => opened;

    public void Open(string url) => opened.Add(url);
}
