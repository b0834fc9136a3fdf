using System.Diagnostics;
using Pictogrid.Engine.Diagnostics;
using Pictogrid.Engine.Platform;

namespace Pictogrid.Engine.Tests.Platform;

public sealed class UrlOpenerTests
{
    private readonly MemoryLog _log = new();
    private readonly List<ProcessStartInfo> _started = [];

    private UrlOpener Opener(PlatformKind platform = PlatformKind.Linux, bool starts = true) =>
        new(_log, platform, start => { _started.Add(start); return starts; });

    [Theory]
    [InlineData("https://play.example.com/store/apps/details?id=com.pictogrid.desktop", "https://play.example.com/store/apps/details?id=com.pictogrid.desktop")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("HTTPS://Example.com/a b", "https://example.com/a%20b")]
    [InlineData("mailto:help@example.com?subject=Pictogrid%20[v.1.0]%20device%20ab12 & body=Hello", "mailto:help@example.com?subject=Pictogrid%20[v.1.0]%20device%20ab12%20&%20body=Hello")]
    [InlineData("https://example.com/x;rm -rf ~", "https://example.com/x;rm%20-rf%20~")]
    public void AllowedAddressIsHandedOnAsOneArgumentWithoutAShell(string url, string handedOn)
    {
        Assert.True(Opener().Open(url));

        var start = Assert.Single(_started);
        Assert.Equal("xdg-open", start.FileName);
        Assert.False(start.UseShellExecute);
        Assert.Equal([handedOn], start.ArgumentList);
        Assert.Empty(start.Arguments);
        Assert.Empty(_log.Entries);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("example.com")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/")]
    [InlineData("steam://run/1")]
    [InlineData("https://")]
    [InlineData("https://user:pass@example.com/")]
    [InlineData("mailto:")]
    [InlineData("mailto:   ")]
    [InlineData("https://example.com/\nsecond line")]
    [InlineData("https://example.com/\0")]
    [InlineData("--help")]
    public void OtherAddressesAreRefusedWithALogLine(string url)
    {
        Assert.False(Opener().Open(url));

        Assert.Empty(_started);
        Assert.Equal(["URL not opened: only well-formed http, https and mailto addresses are allowed"], _log.Errors);
    }

    [Theory]
    [InlineData(PlatformKind.Linux, "xdg-open")]
    [InlineData(PlatformKind.MacOS, "open")]
    [InlineData(PlatformKind.Windows, "explorer.exe")]
    public void EachDesktopUsesItsOwnOpener(PlatformKind platform, string program)
    {
        Assert.True(Opener(platform).Open("https://example.com/"));

        Assert.Equal(program, Assert.Single(_started).FileName);
    }

    [Fact]
    public void OpenerThatDoesNotStartIsReported()
    {
        var missing = new UrlOpener(_log, PlatformKind.Linux, _ => throw new System.ComponentModel.Win32Exception(2));

        Assert.False(missing.Open("https://example.com/"));
        Assert.False(Opener(starts: false).Open("https://example.com/"));
        Assert.Equal(["URL could not be opened: xdg-open did not start", "URL could not be opened: xdg-open did not start"], _log.Errors);
    }
}
