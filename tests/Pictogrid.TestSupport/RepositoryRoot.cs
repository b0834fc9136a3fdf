namespace Pictogrid.TestSupport;

/// <summary>The checkout the tests run from: the nearest folder above the test assembly that holds Pictogrid.slnx.</summary>
public static class RepositoryRoot
{
    private static readonly Lazy<string> Found = new(() =>
        TryFind() ?? throw new DirectoryNotFoundException("Pictogrid.slnx not found above " + AppContext.BaseDirectory));

    public static string Path => Found.Value;

    public static string Assets => System.IO.Path.Combine(Path, "assets");

    public static string Content => System.IO.Path.Combine(Path, "content");

    /// <summary>The checkout's folder, or null when the assembly runs from outside one.</summary>
    public static string? TryFind()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "Pictogrid.slnx")))
            {
                return dir.FullName;
            }
        }

        return null;
    }
}
