/*
 * Checks where the data folder lies by default, when it is created and which relative paths it
 * accepts. The default path is worked out from a lookup function, so the test supplies its own
 * variables and leaves the real environment untouched.
 */
using Pictogrid.Engine.Platform;

namespace Pictogrid.Engine.Tests.Platform;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Theory]
    [InlineData("/xdg/data", "/home/ann", "/xdg/data/pictogrid")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/pictogrid")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/pictogrid")]
    [InlineData("relative/data", "/home/ann", "/home/ann/.local/share/pictogrid")]
    public void DefaultFollowsTheXdgRules(string? xdgDataHome, string home, string expected)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return; // those systems have per-user folders of their own
        }

        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = home };

        Assert.Equal(expected, DataFolder.DefaultPath(environment.GetValueOrDefault));
    }

    [Fact]
    public void FolderIsCreatedOnFirstUseOnly()
    {
        var path = _temp.Combine("nested", "data");
        var folder = DataFolder.Create(path);
        Assert.False(Directory.Exists(path));

        // Reading Root is what creates the folder, parents included, so this line must come before
        // the check that it exists.
        Assert.Equal(path, folder.Root);
        Assert.True(Directory.Exists(path));
        Assert.Equal(Path.Combine(path, "logs", "pictogrid.log"), folder.GetPath("logs/pictogrid.log"));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("logs/../../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    [InlineData("..")]
    public void PathsMayNotLeaveTheFolder(string relativePath)
    {
        var folder = new DataFolder(_temp.Path);

        // Assert.Throws wants exactly ArgumentException; a derived type such as
        // ArgumentNullException would fail.
        Assert.Throws<ArgumentException>(() => folder.GetPath(relativePath));
    }
}
