namespace WobbleHoops.Tests.Desktop;

/// <summary>
/// The tests that open real windows run one after another: virtual X servers started side by side can race for
/// the same display number and fail to open.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Windows";
}
