using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Pictogrid.Solver;

namespace Pictogrid.Bench.Solver;

/// <summary>
/// Every 15 × 15 picture of the content on its own, so the spread across puzzles shows: the slowest puzzle's
/// median bounds the 99th percentile of a judgement.
/// </summary>
[SimpleJob(RuntimeMoniker.HostProcess, warmupCount: 3, iterationCount: 10)]
[Config(typeof(Columns))]
public class PuzzleByPuzzleBenchmarks
{
    private Clues _puzzle = null!;

    public static IEnumerable<string> Names() =>
        Directory.GetFiles(Path.Combine(BenchContent.PicturesFolder, "15"), "*.txt")
            .Select(Path.GetFileNameWithoutExtension).OfType<string>().Order(StringComparer.Ordinal);

    [ParamsSource(nameof(Names))]
    public string Name { get; set; } = "hard-cat1";

    [GlobalSetup]
    public void Setup() =>
        _puzzle = BenchContent.Puzzles("15")[Names().ToList().IndexOf(Name)];

    [Benchmark]
    public Verdict Judge() => NonogramSolver.Solve(_puzzle).Verdict;

    private sealed class Columns : ManualConfig
    {
        public Columns() => AddColumn(StatisticColumn.Median, StatisticColumn.Max);
    }
}
