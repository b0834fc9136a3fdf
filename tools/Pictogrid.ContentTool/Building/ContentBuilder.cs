using Pictogrid.ContentTool.Checking;
using Pictogrid.ContentTool.Pictures;

namespace Pictogrid.ContentTool.Building;

/// <summary>
/// Builds everything the game loads from the sources, in memory and deterministically: the same sources always
/// give the same bytes. Nothing is produced when a source is malformed or a puzzle is unfair.
/// </summary>
public static class ContentBuilder
{
    public const string PicturesFolder = "pictures";

    public static BuildResult Build(BuildOptions options)
    {
        var result = new BuildResult();
        var pictures = LoadPictures(Path.Combine(options.ContentRoot, PicturesFolder), result);
        CheckPictures(pictures, result);
        result.Errors.AddRange(GradeSpread.Drift(result.Checks, RequiredContent.MinimumCounts).Select(d => "spread: " + d));
        result.Warnings.AddRange(AlikePictures.Find(pictures));
        foreach (var shortfall in RequiredContent.Shortfalls(pictures))
        {
            (options.Strict ? result.Errors : result.Warnings).Add(shortfall);
        }

        var settings = SettingsAsset.Build(options.ContentRoot, pictures, result);
        if (!result.Succeeded || settings is null)
        {
            return result;
        }

        result.Files[SettingsAsset.Path] = settings;
        result.Files[LevelDataAsset.Path] = LevelDataAsset.Build(result.Checks);
        result.Files[TitlesAsset.Path] = TitlesAsset.Build(pictures);
        foreach (var picture in pictures)
        {
            PngImages.Add(picture, result.Files);
        }

        AppIcon.Add(options.ContentRoot, result);

        return result;
    }

    /// <summary>Every picture source, grouped by size class and ordered by name (ordinal).</summary>
    private static List<Picture> LoadPictures(string root, BuildResult result)
    {
        var pictures = new List<Picture>();
        if (!Directory.Exists(root))
        {
            result.Errors.Add($"{root}: no pictures folder");
            return pictures;
        }

        foreach (var stray in Directory.GetFiles(root))
        {
            result.Warnings.Add($"{stray}: ignored, pictures belong in a size folder");
        }

        var folders = Directory.GetDirectories(root).Select(Path.GetFileName).OfType<string>().ToHashSet(StringComparer.Ordinal);
        foreach (var folder in folders.Where(f => SizeClass.Find(f) is null).Order(StringComparer.Ordinal))
        {
            result.Errors.Add($"{Path.Combine(root, folder)}: \"{folder}\" is no size key (5, 10Easy, 10, 15, 75)");
        }

        foreach (var sizeClass in SizeClass.All.Where(c => folders.Contains(c.Key)))
        {
            var folder = Path.Combine(root, sizeClass.Key);
            foreach (var other in Directory.GetFileSystemEntries(folder).Where(e => !e.EndsWith(PictureParser.Extension, StringComparison.Ordinal)))
            {
                result.Warnings.Add($"{other}: ignored, not a {PictureParser.Extension} picture source");
            }

            var files = Directory.GetFiles(folder, "*" + PictureParser.Extension);
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var file in files)
            {
                var parsed = PictureParser.ParseFile(file);
                result.Errors.AddRange(parsed.Errors.Select(e => e.ToString()));
                result.Warnings.AddRange(parsed.Warnings.Select(e => e.ToString()));
                if (parsed.Picture is not null)
                {
                    pictures.Add(parsed.Picture);
                }
            }
        }

        return pictures;
    }

    private static void CheckPictures(List<Picture> pictures, BuildResult result)
    {
        var checks = new PictureCheck[pictures.Count];
        Parallel.For(0, pictures.Count, i => checks[i] = PictureChecker.Check(pictures[i]));
        result.Checks.AddRange(checks);
        foreach (var check in checks)
        {
            result.Errors.AddRange(check.Errors.Select(e => $"{check.Picture.Path}: {e}"));
            result.Warnings.AddRange(check.Warnings.Select(w => $"{check.Picture.Path}: {w}"));
        }
    }
}
