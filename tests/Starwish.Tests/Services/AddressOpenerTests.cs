using System.Diagnostics;
using Starwish.Platform;
using Starwish.Services;

namespace Starwish.Tests.Services;

public sealed class AddressOpenerTests
{
    [Theory]
    [InlineData("https://starwish.example.org/rate", "https://starwish.example.org/rate")]
    [InlineData("http://example.org", "http://example.org/")]
    [InlineData("HTTPS://Example.org:8443/a?b=c&d=e#f", "https://example.org:8443/a?b=c&d=e#f")]
    [InlineData("https://example.org/%22quoted%22", "https://example.org/%22quoted%22")]
    public void Http_and_https_addresses_with_a_host_are_handed_over_whole(string address, string handed)
    {
        var handler = new RecordingAddressHandler(new GameLog());

        Assert.True(new UrlOpener(handler).TryOpen(address, out string failure), failure);
        Assert.Equal(handed, Assert.Single(handler.Opened).AbsoluteUri);
    }

    [Theory]
    [InlineData(null, "no address is set")]
    [InlineData("", "no address is set")]
    [InlineData("ftp://example.org/file", "scheme \"ftp\"")]
    [InlineData("file:///etc/passwd", "scheme \"file\"")]
    [InlineData("javascript:alert(1)", "scheme \"javascript\"")]
    [InlineData("mailto:someone@example.org", "scheme \"mailto\"")]
    [InlineData("https://", "not an absolute address")]
    [InlineData("example.org/page", "not an absolute address")]
    [InlineData("https://example.org/a b", "white space")]
    [InlineData(" https://example.org", "white space")]
    [InlineData("https://example.org/\nrm", "white space")]
    [InlineData("https://example.org/\"x", "character \"")]
    [InlineData("https://example.org/'x", "character '")]
    [InlineData("https://example.org/`x`", "character `")]
    [InlineData("https://example.org\\..\\x", "character \\")]
    [InlineData("-https://example.org", "starts with a dash")]
    [InlineData("--help", "starts with a dash")]
    [InlineData("https://user:secret@example.org", "user name")]
    public void Other_addresses_are_refused_with_a_reason_and_never_reach_the_handler(string? address, string reason)
    {
        var handler = new RecordingAddressHandler(new GameLog());

        Assert.False(new UrlOpener(handler).TryOpen(address, out string failure));
        Assert.Contains(reason, failure, StringComparison.Ordinal);
        Assert.Empty(handler.Opened);
    }

    [Fact]
    public void A_missing_handler_is_a_failure_with_its_reason_not_a_crash()
    {
        using var t = TestGame.Start();
        var opener = new UrlOpener(new DesktopAddressHandler(t.Game.Context.ServiceHost, "/nonexistent/starwish-no-handler"));

        Assert.False(opener.TryOpen("https://example.org", out string failure));
        Assert.StartsWith("/nonexistent/starwish-no-handler could not be started", failure, StringComparison.Ordinal);
    }

    [Fact]
    public void A_handler_that_fails_is_logged_and_noticed_on_the_frame_loop()
    {
        if (OperatingSystem.IsWindows() || !File.Exists("/bin/false"))
        {
            return;
        }

        using var t = TestGame.Start();
        var opener = new UrlOpener(new DesktopAddressHandler(t.Game.Context.ServiceHost, "/bin/false"));

        Assert.True(opener.TryOpen("https://example.org/page", out _));
        var waited = Stopwatch.StartNew();
        while (!t.Game.Log.Any(l => l.StartsWith("OpenURL: /bin/false ended with code 1", StringComparison.Ordinal)) && waited.Elapsed.TotalSeconds < 10)
        {
            Thread.Sleep(10);
            t.Game.Advance(1 / 60.0);
        }

        Assert.Contains("OpenURL: /bin/false ended with code 1 for https://example.org/page", t.Game.Log);
        Assert.Contains(t.Game.Context.Notices.Items, n => n.Key == Links.FailedNoticeKey);
    }

    [Fact]
    public void The_desktop_handler_runs_one_program_with_the_address_as_its_only_argument_and_no_shell()
    {
        var address = new Uri("https://example.org/a?b=c&d=$(e);f|g");

        ProcessStartInfo start = DesktopAddressHandler.StartInfo(address, DesktopAddressHandler.PlatformHandler);

        Assert.False(start.UseShellExecute);
        Assert.Equal(address.AbsoluteUri, Assert.Single(start.ArgumentList));
        Assert.Equal("", start.Arguments);
        string expected = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        Assert.Equal(expected, start.FileName);
    }
}
