using BenchmarkDotNet.Running;
using Pictogrid.Bench.Storage;

// "make-data DIR ASSETS" fills DIR as a long-time player's data folder (bench/make-large-data.sh);
// anything else runs the benchmark classes in this assembly; pick with --filter '*Name*'.
if (args is ["make-data", var folder, var assets])
{
    return LargeDataFolder.Make(folder, assets);
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
