using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using Pictogrid.Solver;

namespace Pictogrid.Bench.Solver;

/// <summary>
/// One puzzle judged (line logic plus the uniqueness verdict), per puzzle, for every class of the content and for
/// seeded random grids. "fair" random grids are the line-solvable ones; "any" random grids mostly need guessing, so
/// they show the capped search.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Columns))]
public class SolverBenchmarks
{
    private const int Batch = 16;
    private Clues[] _puzzles = [];
    private int _next;

    [Params("5", "10Easy", "10", "15", "75-parts", "random-20-fair", "random-25-fair", "random-30-fair", "random-20-any", "random-30-any")]
    public string Set { get; set; } = "15";

    [GlobalSetup]
    public void Setup()
    {
        _puzzles = Set switch
        {
            "75-parts" => BenchContent.Puzzles("75"),
            _ when Set.StartsWith("random-", StringComparison.Ordinal) => BenchContent.Random(
                int.Parse(Set.Split('-')[1], System.Globalization.CultureInfo.InvariantCulture), 16, Set.EndsWith("fair", StringComparison.Ordinal)),
            _ => BenchContent.Puzzles(Set),
        };
        if (_puzzles.Length == 0)
        {
            throw new InvalidOperationException("no puzzles for " + Set);
        }
    }

    /// <summary>Reported per puzzle; successive calls walk round the whole set, so the mean covers every puzzle.</summary>
    [Benchmark(OperationsPerInvoke = Batch)]
    public int JudgeOne()
    {
        var passes = 0;
        for (var i = 0; i < Batch; i++)
        {
            passes += NonogramSolver.Solve(_puzzles[_next]).Passes;
            _next = (_next + 1) % _puzzles.Length;
        }

        return passes;
    }

    private sealed class Columns : ManualConfig
    {
        public Columns() => AddColumn(StatisticColumn.Median, StatisticColumn.P95, StatisticColumn.Max);
    }
}
