using BenchmarkDotNet.Attributes;
using Pictogrid.ContentTool.Building;

namespace Pictogrid.Bench.Solver;

/// <summary>The whole content set: parsed and judged (what "check" does), and fully built in memory.</summary>
[MemoryDiagnoser]
public class ContentValidationBenchmarks
{
    [Benchmark]
    public int CheckAllPictures() => BenchContent.CheckAll().Count(c => c.Passes);

    [Benchmark]
    public int BuildAllAssets() =>
        ContentBuilder.Build(new BuildOptions(BenchContent.ContentFolder, Path.Combine(BenchContent.Root, "assets"))).Files.Count;
}
