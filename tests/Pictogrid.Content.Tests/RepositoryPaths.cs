/*
 * Climbs from the folder of the running test binaries to the nearest one with the solution file,
 * then joins the content and assets paths onto it. The search runs once, when the class is
 * initialised, and throws if it passes the drive root without a match.
 */
namespace Pictogrid.Content.Tests;

/// <summary>The checkout the tests run from: the folder holding Pictogrid.slnx.</summary>
internal static class RepositoryPaths
{
    public static string Root { get; } = FindRoot();

    public static string Content => Path.Combine(Root, "content");

    public static string Assets => Path.Combine(Root, "assets");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Pictogrid.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("Pictogrid.slnx not found above " + AppContext.BaseDirectory);
    }
}
