using BenchmarkDotNet.Attributes;
using Newtonsoft.Json;
using Pictogrid.Storage.Tables;

namespace Pictogrid.Bench.Storage;

/// <summary>
/// Reading a stored type tag: an ordinary one with an older writer's assembly name, and a crafted one of many
/// short unclosed qualifiers (eight repeats once took minutes). Both must take microseconds, the crafted one
/// growing at most in step with its length.
/// </summary>
[MemoryDiagnoser]
public class TypeTagBenchmarks
{
    private const string Ordinary = "System.Collections.Generic.List`1[[Tables.UserRecord, Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null]]";

    private string _hostile = null!;

    [Params(8, 20)]
    public int Repeats { get; set; }

    [GlobalSetup]
    public void Setup() =>
        _hostile = "System.Collections.Generic.List`1[[Tables.CalendarRecordRef" + string.Concat(Enumerable.Repeat(",                    =", Repeats));

    [Benchmark(Baseline = true)]
    public Type OrdinaryTag() => TableTypeBinder.Instance.BindToType(null, Ordinary);

    [Benchmark]
    public bool HostileTag()
    {
        try
        {
            TableTypeBinder.Instance.BindToType(null, _hostile);
            return true;
        }
        catch (JsonSerializationException)
        {
            return false;
        }
    }
}
