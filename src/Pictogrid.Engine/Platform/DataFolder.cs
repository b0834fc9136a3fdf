namespace Pictogrid.Engine.Platform;

/// <summary>
/// The persistent data folder: "$XDG_DATA_HOME/pictogrid", else "~/.local/share/pictogrid"
/// (the usual per-user application data folder on Windows and macOS), or a folder given explicitly.
/// It is created when first used.
/// </summary>
public sealed class DataFolder : IDataFolder
{
    public const string AppFolderName = "pictogrid";

    private readonly string _root;
    private bool _created;

    public DataFolder(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        _root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
    }

    /// <summary>The explicit folder when given (the desktop's --data-dir), else the default one.</summary>
    public static DataFolder Create(string? overridePath = null) =>
        new(string.IsNullOrWhiteSpace(overridePath) ? DefaultPath(Environment.GetEnvironmentVariable) : overridePath);

    /// <summary>Where the data folder is when nothing overrides it.</summary>
    /// <param name="environment">Reads an environment variable; injected so tests need not change the process's.</param>
    public static string DefaultPath(Func<string, string?> environment)
    {
        // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, AppFolderName);
        }

        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolderName);
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return OperatingSystem.IsMacOS()
            ? Path.Combine(home, "Library", "Application Support", AppFolderName)
            : Path.Combine(home, ".local", "share", AppFolderName);
    }

    public string Root
    {
        get
        {
            if (!_created)
            {
                Directory.CreateDirectory(_root);
                _created = true;
            }

            return _root;
        }
    }

    public string GetPath(string relativePath) =>
        SafeRelativePath.Combine(Root, relativePath)
        ?? throw new ArgumentException("The path must stay inside the data folder.", nameof(relativePath));

    public override string ToString() => _root;
}
