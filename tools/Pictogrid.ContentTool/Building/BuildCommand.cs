/*
 * Runs a whole build from the command line: it reads the options, lets ContentBuilder make all
 * files in memory, prints the findings and only then brings the assets folder in step. Exit code 0
 * means built, 1 a failed build and 2 arguments it could not use.
 */
using Pictogrid.ContentTool.Checking;

namespace Pictogrid.ContentTool.Building;

/// <summary>
/// "build [--strict] [--content DIR] [--out DIR]": builds the assets from the sources (default content/ and
/// assets/ below the current folder). Exit code 1, and nothing written, when anything fails.
/// </summary>
public static class BuildCommand
{
    public static int Run(IReadOnlyList<string> arguments, TextWriter output)
    {
        var content = "content";
        var assets = "assets";
        var strict = false;
        for (var i = 0; i < arguments.Count; i++)
        {
            switch (arguments[i])
            {
                case "--strict":
                    strict = true;
                    break;
                // The guard needs a value to follow. A trailing "--content" fails it and falls
                // through to the usage text; otherwise ++i consumes the value so the loop does not
                // read it as an option.
                case "--content" when i + 1 < arguments.Count:
                    content = arguments[++i];
                    break;
                case "--out" when i + 1 < arguments.Count:
                    assets = arguments[++i];
                    break;
                default:
                    output.WriteLine("usage: build [--strict] [--content DIR] [--out DIR]");
                    return 2;
            }
        }

        var result = ContentBuilder.Build(new BuildOptions(content, assets, strict));
        // Large pictures are printed even when they pass, others only when they fail.
        foreach (var check in result.Checks.Where(c => !c.Passes || c.Picture.SizeClass.IsLarge))
        {
            CheckCommand.Print(check, verbose: false, output);
        }

        GradeSpread.Print(result.Checks, output);
        foreach (var warning in result.Warnings)
        {
            output.WriteLine("warning: " + warning);
        }

        foreach (var error in result.Errors)
        {
            output.WriteLine("error: " + error);
        }

        // This must come before Sync, which also deletes images absent from the result: a failed
        // build may hold no files, and syncing it would empty the image folder.
        if (!result.Succeeded)
        {
            output.WriteLine($"build failed: {result.Errors.Count} errors, nothing written");
            return 1;
        }

        var (written, removed) = OutputFolder.Sync(result, assets);
        output.WriteLine(
            $"built {result.Checks.Count} pictures into {assets}: {result.Files.Count} files, {written} written, {removed} removed");
        return 0;
    }
}
