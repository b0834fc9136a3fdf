using Pictogrid.ContentTool.Building;
using Pictogrid.ContentTool.Pictures;

namespace Pictogrid.ContentTool.Sheets;

/// <summary>
/// "sheet [--content DIR] [--out DIR]": writes one contact sheet per size class, "sheet-&lt;key&gt;.png", every
/// picture of the class enlarged on the light and on the dark theme's background, so the artist can judge the whole
/// class at a glance: does each read, do any two look alike. Prints which picture is where.
/// </summary>
public static class SheetCommand
{
    public static int Run(IReadOnlyList<string> arguments, TextWriter output)
    {
        var content = "content";
        var folder = "sheets";
        for (var i = 0; i < arguments.Count; i++)
        {
            switch (arguments[i])
            {
                case "--content" when i + 1 < arguments.Count:
                    content = arguments[++i];
                    break;
                case "--out" when i + 1 < arguments.Count:
                    folder = arguments[++i];
                    break;
                default:
                    output.WriteLine("usage: sheet [--content DIR] [--out DIR]");
                    return 2;
            }
        }

        var files = SourceFiles.Expand([Path.Combine(content, ContentBuilder.PicturesFolder)], out _);
        var pictures = new List<Picture>();
        foreach (var file in files)
        {
            var parsed = PictureParser.ParseFile(file);
            if (parsed.Picture is null)
            {
                output.WriteLine($"skipped {file}: {string.Join("; ", parsed.Errors)}");
                continue;
            }

            pictures.Add(parsed.Picture);
        }

        Directory.CreateDirectory(folder);
        foreach (var sizeClass in SizeClass.All)
        {
            var members = pictures.Where(p => p.SizeClass == sizeClass).OrderBy(p => p.Name, StringComparer.Ordinal).ToList();
            if (members.Count == 0)
            {
                continue;
            }

            var sheet = ContactSheet.Draw(members);
            var path = Path.Combine(folder, $"sheet-{sizeClass.Key}.png");
            File.WriteAllBytes(path, sheet);
            output.WriteLine($"{path}: {members.Count} pictures, {ContactSheet.Columns(sizeClass)} a row");
            for (var i = 0; i < members.Count; i++)
            {
                output.WriteLine($"  row {(i / ContactSheet.Columns(sizeClass)) + 1} col {(i % ContactSheet.Columns(sizeClass)) + 1}: {members[i].Name}");
            }
        }

        return 0;
    }
}
