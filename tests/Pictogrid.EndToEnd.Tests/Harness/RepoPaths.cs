using Pictogrid.TestSupport;

namespace Pictogrid.EndToEnd.Tests.Harness;

/// <summary>Where the repository and the built game are, found from the test assembly's own folder.</summary>
public static class RepoPaths
{
    public static string Root => RepositoryRoot.Path;

    /// <summary>Debug or Release: the game is run in the configuration the tests were built in.</summary>
    public static string Configuration { get; } = OutputFolder.Parent?.Name ?? "Debug";

    public static string DesktopDll
    {
        get
        {
            var dll = Path.Combine(Root, "src", "Pictogrid.Desktop", "bin", Configuration, OutputFolder.Name, "Pictogrid.Desktop.dll");
            if (!File.Exists(dll))
            {
                throw new FileNotFoundException($"The game is not built: {dll} is missing (dotnet build Pictogrid.slnx -c {Configuration})");
            }

            return dll;
        }
    }

    /// <summary>bin/CONFIGURATION/FRAMEWORK of this test assembly.</summary>
    private static DirectoryInfo OutputFolder => new(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
}
