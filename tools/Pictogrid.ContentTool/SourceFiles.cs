using Pictogrid.ContentTool.Pictures;

namespace Pictogrid.ContentTool;

/// <summary>Picture source files named on the command line, folders searched recursively, in ordinal path order.</summary>
public static class SourceFiles
{
    public static IReadOnlyList<string> Expand(IEnumerable<string> targets, out IReadOnlyList<string> missing)
    {
        var files = new List<string>();
        var absent = new List<string>();
        foreach (var target in targets)
        {
            if (Directory.Exists(target))
            {
                var found = Directory.GetFiles(target, "*" + PictureParser.Extension, SearchOption.AllDirectories);
                Array.Sort(found, StringComparer.Ordinal);
                files.AddRange(found);
            }
            else if (File.Exists(target))
            {
                files.Add(target);
            }
            else
            {
                absent.Add(target);
            }
        }

        missing = absent;
        return files;
    }
}
