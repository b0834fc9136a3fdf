namespace Pictogrid.ContentTool.Building;

/// <summary>
/// Brings the assets folder in step with a build: writes the files whose bytes differ and removes images no
/// picture makes any more. Only the image folder is pruned; other files in Settings/ and Localization/ belong to
/// other tools and are left alone.
/// </summary>
public static class OutputFolder
{
    public const string ImagesFolder = "Nonograms";

    /// <summary>Returns the number of files written and removed.</summary>
    public static (int Written, int Removed) Sync(BuildResult result, string outputRoot)
    {
        var written = 0;
        foreach (var (relative, bytes) in result.Files)
        {
            var path = Path.Combine(outputRoot, relative);
            if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
            {
                continue;
            }

            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
            written++;
        }

        var removed = 0;
        foreach (var stale in Stale(result, outputRoot))
        {
            File.Delete(Path.Combine(outputRoot, stale));
            removed++;
        }

        return (written, removed);
    }

    /// <summary>Files under the image folder that the build did not make, relative paths with "/".</summary>
    public static IEnumerable<string> Stale(BuildResult result, string outputRoot)
    {
        var images = Path.Combine(outputRoot, ImagesFolder);
        if (!Directory.Exists(images))
        {
            return [];
        }

        return Directory.GetFiles(images, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(outputRoot, f).Replace('\\', '/'))
            .Where(f => !result.Files.ContainsKey(f))
            .Order(StringComparer.Ordinal)
            .ToList();
    }
}
