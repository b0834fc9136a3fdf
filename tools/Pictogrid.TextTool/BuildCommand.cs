using Pictogrid.TextTool.Sounds;
using Pictogrid.TextTool.Texts;

namespace Pictogrid.TextTool;

/// <summary>Builds the text tables and the sounds and brings the assets folder in step with them.</summary>
public static class BuildCommand
{
    public static ToolOutput Build(string contentRoot, string assetsRoot)
    {
        var output = new ToolOutput();
        TextTableBuilder.Build(contentRoot, assetsRoot, output);
        SoundBuilder.Build(output);
        return output;
    }

    public static int Run(string[] args, TextWriter console)
    {
        var check = false;
        string? content = null, assets = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--check":
                    check = true;
                    break;
                case "--content" when i + 1 < args.Length:
                    content = args[++i];
                    break;
                case "--assets" when i + 1 < args.Length:
                    assets = args[++i];
                    break;
                default:
                    console.WriteLine("unknown argument: " + args[i]);
                    return 2;
            }
        }

        var root = RepositoryRoot();
        content ??= Path.Combine(root, "content");
        assets ??= Path.Combine(root, "assets");
        var output = Build(content, assets);
        foreach (var warning in output.Warnings)
        {
            console.WriteLine("warning: " + warning);
        }

        foreach (var error in output.Errors)
        {
            console.WriteLine("error: " + error);
        }

        if (!output.Succeeded)
        {
            return 1;
        }

        var changed = output.Files.Where(f => !SameFile(Path.Combine(assets, f.Key), f.Value)).Select(f => f.Key).ToList();
        if (check)
        {
            changed.ForEach(f => console.WriteLine("out of step: " + f));
            console.WriteLine(changed.Count == 0 ? "assets in step" : "run: dotnet run --project tools/Pictogrid.TextTool -- build");
            return changed.Count == 0 ? 0 : 1;
        }

        foreach (var relative in changed)
        {
            var path = Path.Combine(assets, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, output.Files[relative]);
        }

        console.WriteLine($"{output.Files.Count} files, {changed.Count} written");
        return 0;
    }

    private static bool SameFile(string path, byte[] bytes) => File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);

    private static string RepositoryRoot()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Pictogrid.slnx")))
                {
                    return dir.FullName;
                }
            }
        }

        return Directory.GetCurrentDirectory();
    }
}
