using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using Pictogrid.PuzzleFiles;
using Pictogrid.Solver;

namespace Pictogrid.Bench.Solver;

/// <summary>
/// An opened puzzle file read and judged, as the game will do for every file a player opens, from 10 × 10 to
/// 100 × 100. "line" puzzles are seeded blob pictures that line logic finishes; "flawed" ones are the same pictures
/// with a swappable diagonal pair drawn into an empty patch, as a careless drawing has, so the search must find the
/// second solution; "noise" is seeded noise, the worst case, where line logic learns little and the search runs to
/// its budget. The aim: a verdict for 100 × 100 within
/// a second. Each setup prints the verdict it times.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Columns))]
public class PuzzleFileBenchmarks
{
    private byte[] _file = [];

    [Params("10x10", "30x30", "50x50", "75x50", "100x100")]
    public string Size { get; set; } = "100x100";

    [Params("line", "flawed", "noise")]
    public string Kind { get; set; } = "line";

    [GlobalSetup]
    public void Setup()
    {
        var parts = Size.Split('x');
        var (width, height) = (int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
        var cells = Kind switch
        {
            "line" => LineSolvablePicture(width, height),
            "flawed" => WithSwappablePair(LineSolvablePicture(width, height), width, height),
            _ => Noise(new Random((width * 1000) + height), width, height, 0.5),
        };
        var puzzle = PuzzleDefinition.FromPicture(cells, width, height, new PuzzleInfo($"bench {Size} {Kind}", "Pictogrid"));
        _file = Encoding.UTF8.GetBytes(NonWriter.Write(puzzle));
        var verdict = ReadAndJudge();
        Console.WriteLine($"// {Size} {Kind}: {verdict.Text}, {verdict.LineSolves} line solves, {_file.Length} bytes");
    }

    [Benchmark]
    public PuzzleDefinition Read() => PuzzleFileReader.Read(_file, "bench.non").Puzzle!;

    [Benchmark]
    public Fairness ReadAndJudge()
    {
        var puzzle = Read();
        return FairnessJudge.Judge(puzzle.Rows.ToArray(), puzzle.Columns.ToArray(), puzzle.Goal);
    }

    /// <summary>The first seeded blob picture (noise smoothed into shapes) that line logic finishes.</summary>
    private static bool[] LineSolvablePicture(int width, int height)
    {
        for (var seed = 1; seed < 500; seed++)
        {
            var cells = Smooth(Noise(new Random(seed), width, height, 0.55), width, height, rounds: 3);
            var puzzle = PuzzleDefinition.FromPicture(cells, width, height, PuzzleInfo.None);
            if (FairnessJudge.Judge(puzzle.Rows.ToArray(), puzzle.Columns.ToArray(), searchBudget: 0).Kind == FairnessKind.LineLogic)
            {
                return cells;
            }
        }

        throw new InvalidOperationException($"no line-solvable blob picture of {width} × {height} in 500 seeds");
    }

    /// <summary>
    /// Two diagonal cells in the middle of the last empty 4 × 4 patch: their rows and columns read the same with
    /// the other diagonal filled instead, so the puzzle has (at least) two solutions.
    /// </summary>
    private static bool[] WithSwappablePair(bool[] cells, int width, int height)
    {
        for (var y = height - 4; y >= 0; y--)
        {
            for (var x = width - 4; x >= 0; x--)
            {
                if (Enumerable.Range(0, 16).All(i => !cells[x + (i % 4) + ((y + (i / 4)) * width)]))
                {
                    cells[x + 1 + ((y + 1) * width)] = true;
                    cells[x + 2 + ((y + 2) * width)] = true;
                    return cells;
                }
            }
        }

        throw new InvalidOperationException($"no empty 4 × 4 patch in the {width} × {height} picture");
    }

    private static bool[] Noise(Random random, int width, int height, double fill) =>
        Enumerable.Range(0, width * height).Select(_ => random.NextDouble() < fill).ToArray();

    /// <summary>Each round a cell takes the majority of its 3 × 3 neighbourhood.</summary>
    private static bool[] Smooth(bool[] cells, int width, int height, int rounds)
    {
        for (var round = 0; round < rounds; round++)
        {
            var next = new bool[cells.Length];
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var filled = 0;
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        for (var dx = -1; dx <= 1; dx++)
                        {
                            var (nx, ny) = (x + dx, y + dy);
                            filled += nx >= 0 && ny >= 0 && nx < width && ny < height && cells[nx + (ny * width)] ? 1 : 0;
                        }
                    }

                    next[x + (y * width)] = filled >= 5;
                }
            }

            cells = next;
        }

        return cells;
    }

    private sealed class Columns : ManualConfig
    {
        public Columns() => AddColumn(StatisticColumn.Median, StatisticColumn.Max);
    }
}
