/*
 * Checks that a link reaches the system opener only when it is an absolute http or https address,
 * and that a refusal or a failed start ends in the log instead of an exception. Most tests pass
 * started.Add as the start delegate, so they read the ProcessStartInfo that would have been run
 * and launch nothing. xUnit builds a new instance for each case, so log and started begin empty
 * every time.
 */
using System.ComponentModel;
using System.Diagnostics;
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Platform;

public sealed class SystemLinkOpenerTests
{
    private readonly Log log = new();
    private readonly List<ProcessStartInfo> started = [];

    private SystemLinkOpener Opener() => new(log, "opener", started.Add);

    [Theory]
    [InlineData("https://example.com/studio", "https://example.com/studio")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("  https://example.com/x  ", "https://example.com/x")]
    // Shell metacharacters stay inside the one argument; spaces and quotes arrive escaped.
    [InlineData("https://example.com/a b\"c;$(reboot)&x=`id`|y", "https://example.com/a%20b%22c;$(reboot)&x=%60id%60%7Cy")]
    public void An_http_link_starts_the_opener_directly_with_one_argument(string url, string expected)
    {
        Opener().Open(url);

        ProcessStartInfo info = Assert.Single(started);
        Assert.Equal("opener", info.FileName);
        // Without the shell, text such as $(reboot) is passed on literally, and ArgumentList keeps
        // the address one argument; Process.Start throws when Arguments is filled as well.
        Assert.False(info.UseShellExecute);
        Assert.Equal([expected], info.ArgumentList);
        Assert.Empty(info.Arguments);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("example.com")]
    [InlineData("/etc/passwd")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("--help")]
    [InlineData("mailto:someone@example.com")]
    public void Anything_but_an_absolute_http_link_is_refused_and_logged(string url)
    {
        Opener().Open(url);

        Assert.Empty(started);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void An_opener_that_cannot_start_is_logged_not_thrown()
    {
        new SystemLinkOpener(log, "opener", _ => throw new Win32Exception(2, "No such file or directory")).Open("https://example.com/");
        // The real start path, with a program that does not exist.
        new SystemLinkOpener(log, "/nonexistent/wobble-opener", SystemLinkOpener.StartProcess).Open("https://example.com/");

        // One line for each opener; an escaping exception would have failed the test sooner.
        Assert.Equal(2, log.Lines.Count);
    }
}
