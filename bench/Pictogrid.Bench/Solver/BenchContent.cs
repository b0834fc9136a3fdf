using Pictogrid.ContentTool.Checking;
using Pictogrid.ContentTool.Pictures;
using Pictogrid.Solver;
using Pictogrid.TestSupport;

namespace Pictogrid.Bench.Solver;

/// <summary>Puzzles to time: the pictures of the repository and seeded random grids.</summary>
internal static class BenchContent
{
    // BenchmarkDotNet runs from a generated folder below the project; then the working folder is the checkout.
    public static string Root { get; } = RepositoryRoot.TryFind() ?? Directory.GetCurrentDirectory();

    public static string ContentFolder => Path.Combine(Root, "content");

    public static string PicturesFolder => Path.Combine(ContentFolder, "pictures");

    /// <summary>Every puzzle of a class as clues: whole pictures, or the 15 × 15 parts for "75".</summary>
    public static Clues[] Puzzles(string sizeKey)
    {
        var folder = Path.Combine(PicturesFolder, sizeKey);
        if (!Directory.Exists(folder))
        {
            return [];
        }

        var pictures = Directory.GetFiles(folder, "*.txt").Order(StringComparer.Ordinal)
            .Select(f => PictureParser.ParseFile(f).Picture)
            .OfType<Picture>();
        return pictures.SelectMany(p => p.SizeClass.IsLarge
                ? Enumerable.Range(0, 25).Select(i => Clues.FromCells(p.Part(i % 5, i / 5).Filled, 15, 15))
                : [Clues.FromCells(p.Filled, p.Side, p.Side)])
            .ToArray();
    }

    /// <summary>Seeded random grids of the given side and fill; with <paramref name="fair"/> only line-solvable ones.</summary>
    public static Clues[] Random(int side, int count, bool fair, double fill = 0.6)
    {
        var random = new Random(side);
        var puzzles = new List<Clues>();
        while (puzzles.Count < count)
        {
            var cells = Enumerable.Range(0, side * side).Select(_ => random.NextDouble() < fill).ToArray();
            var clues = Clues.FromCells(cells, side, side);
            if (!fair || NonogramSolver.Solve(clues).IsLineSolvable)
            {
                puzzles.Add(clues);
            }
        }

        return puzzles.ToArray();
    }

    public static PictureCheck[] CheckAll() =>
        Directory.GetFiles(PicturesFolder, "*.txt", SearchOption.AllDirectories)
            .Select(f => PictureParser.ParseFile(f).Picture)
            .OfType<Picture>()
            .Select(PictureChecker.Check)
            .ToArray();
}
