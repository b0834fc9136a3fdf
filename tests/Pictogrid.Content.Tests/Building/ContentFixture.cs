namespace Pictogrid.Content.Tests.Building;

/// <summary>A throw-away content folder with pictures written from rows of 'X' (filled) and '.' (empty).</summary>
internal sealed class ContentFixture : IDisposable
{
    public ContentFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "pictogrid-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "content", "pictures"));
        Directory.CreateDirectory(Path.Combine(Root, "content", "settings"));
        File.WriteAllText(
            Path.Combine(Root, "content", "settings", "GameSettings.json"),
            """{"fixOrderGameImages75":["big-night-landscape"],"firstOpenedCellDailyPic":0}""");
    }

    public string Root { get; }

    public string Content => Path.Combine(Root, "content");

    public string Assets => Path.Combine(Root, "assets");

    /// <summary>A plus sign: unique and solved by line logic at any odd side.</summary>
    public static string[] Plus(int side) =>
        Enumerable.Range(0, side)
            .Select(y => new string(Enumerable.Range(0, side).Select(x => x == side / 2 || y == side / 2 ? 'X' : '.').ToArray()))
            .ToArray();

    /// <summary>A 10 × 10 block of 6 × 4 cells: fair and as shallow as puzzles come.</summary>
    public static readonly string[] Block = Enumerable.Range(0, 10).Select(y => y is > 2 and < 7 ? "..XXXXXX.." : "..........").ToArray();

    /// <summary>A 75 × 75 scene of 25 plus signs, one a part, so every part is fair and holds filled and empty cells.</summary>
    public static string[] Pluses() =>
        Enumerable.Range(0, 75).Select(y => string.Concat(Enumerable.Repeat(Plus(15)[y % 15], 5))).ToArray();

    /// <summary>A 75 × 75 scene of diagonal stripes: every part holds filled and empty cells, but none is fair.</summary>
    public static string[] Stripes() =>
        Enumerable.Range(0, 75)
            .Select(y => new string(Enumerable.Range(0, 75).Select(x => (x + y) % 7 == 0 ? 'X' : '.').ToArray()))
            .ToArray();

    public string Add(string sizeKey, string name, string[] rows, string title = "A picture")
    {
        var folder = Path.Combine(Content, "pictures", sizeKey);
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name + ".txt");
        File.WriteAllText(path, $"title: {title}\npalette:\n. 9fd3ff empty\n, 88cc88 empty\nX c0392b filled\ngrid:\n{string.Join("\n", rows)}\n");
        return path;
    }

    /// <summary>The grid rows of a picture written by <see cref="Add"/>, as they are now.</summary>
    public string[] Rows(string path) => File.ReadAllLines(path).SkipWhile(l => l != "grid:").Skip(1).Where(l => l.Length > 0).ToArray();

    public void Dispose()
    {
        if (Directory.Exists(Root))
        {
            Directory.Delete(Root, recursive: true);
        }
    }
}
