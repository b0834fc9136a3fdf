using Pictogrid.Core;

namespace Pictogrid.Desktop.Preview;

/// <summary>Text assets by name from the assets folder next to the executable ("Settings/GameSettings" → Settings/GameSettings.json).</summary>
public sealed class FolderAssets(string root) : IAssetSource
{
    public static FolderAssets NextToExecutable() => new(Path.Combine(AppContext.BaseDirectory, "assets"));

    public string? LoadText(string name)
    {
        var path = Path.GetFullPath(Path.Combine(root, name + ".json"));
        if (!path.StartsWith(Path.GetFullPath(root) + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !File.Exists(path))
            return null;
        return File.ReadAllText(path);
    }
}
