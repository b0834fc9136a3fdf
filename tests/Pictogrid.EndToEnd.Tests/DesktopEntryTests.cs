using Pictogrid.EndToEnd.Tests.Harness;

namespace Pictogrid.EndToEnd.Tests;

/// <summary>play.sh --install puts the game in the application menu of the user's XDG data folder, --uninstall takes it out.</summary>
public class DesktopEntryTests
{
    [Fact]
    public void InstallWritesTheEntryAndIconUnderTheDataFolderAndUninstallRemovesThem()
    {
        // The checkout's scripts and icon in a folder whose name has a space, a dollar and a quote: the entry must
        // still start exactly that play.sh.
        using var folder = new TempFolder();
        var repo = folder.Combine("check out $HOME \"here\"");
        Directory.CreateDirectory(Path.Combine(repo, "scripts"));
        Directory.CreateDirectory(Path.Combine(repo, "assets", "Icons"));
        foreach (var script in new[] { "play.sh", "desktop-entry.sh" })
        {
            File.Copy(Path.Combine(RepoPaths.Root, "scripts", script), Path.Combine(repo, "scripts", script));
        }

        var shipped = Path.Combine(RepoPaths.Root, "assets", "Icons", "pictogrid.png");
        File.Copy(shipped, Path.Combine(repo, "assets", "Icons", "pictogrid.png"));
        var data = folder.Combine("data home");
        var environment = new Dictionary<string, string> { ["XDG_DATA_HOME"] = data };
        var play = Path.Combine(repo, "scripts", "play.sh");

        ExternalTool.Run("bash", environment, TimeSpan.FromSeconds(30), play, "--install");

        var entry = Path.Combine(data, "applications", "pictogrid.desktop");
        var icon = Path.Combine(data, "icons", "hicolor", "256x256", "apps", "pictogrid.png");
        var lines = File.ReadAllLines(entry);
        Assert.Equal("[Desktop Entry]", lines[0]);
        Assert.Contains("Type=Application", lines);
        Assert.Contains("Name=Pictogrid", lines);
        Assert.Contains("Icon=pictogrid", lines);
        // Quoted as the entry format asks: \" and \$ inside the quotes, each backslash doubled by the file's escaping.
        var quoted = play.Replace("\"", "\\\\\"").Replace("$", "\\\\$");
        Assert.Equal($"Exec=bash \"{quoted}\"", lines.Single(l => l.StartsWith("Exec=", StringComparison.Ordinal)));
        Assert.Equal(File.ReadAllBytes(shipped), File.ReadAllBytes(icon));
        ExternalTool.Require("desktop-file-validate", "desktop-file-utils");
        Assert.Equal("", ExternalTool.Run("desktop-file-validate", null, TimeSpan.FromSeconds(30), entry).Trim());

        ExternalTool.Run("bash", environment, TimeSpan.FromSeconds(30), play, "--uninstall");

        Assert.False(File.Exists(entry));
        Assert.False(File.Exists(icon));
        // Nothing else is left behind either: no menu cache, no empty folders.
        Assert.Empty(Directory.Exists(data) ? Directory.EnumerateFileSystemEntries(data, "*", SearchOption.AllDirectories) : []);
    }
}
