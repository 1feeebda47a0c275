using BenchmarkDotNet.Attributes;
using Lobshot.Engine;

namespace Lobshot.Bench;

/// <summary>
/// Path queries corner to corner across a field with obstacles (see <see cref="NavField"/>): a reachable
/// destination, and one inside a carved circle (partial: the path ends at the reachable point nearest to it).
/// </summary>
[MemoryDiagnoser]
public class PathQueryBenchmark
{
    private NavigationWorld _navigation = null!;
    private readonly NavPath _path = new();

    [Params(60f, 240f)]
    public float FieldSize { get; set; }

    [Params(1f, 0.5f)]
    public float CellSize { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _navigation = NavField.Build(FieldSize, CellSize);
        Expect(Complete(), NavPathStatus.Complete, "the field is blocked");
        Expect(IntoCarve(), NavPathStatus.Partial, "the carve does not cut");
    }

    [Benchmark]
    public NavPathStatus Complete()
    {
        _navigation.CalculatePath(NavField.Start(FieldSize), NavField.FarCorner(FieldSize), _path);
        return _path.Status;
    }

    [Benchmark]
    public NavPathStatus IntoCarve()
    {
        _navigation.CalculatePath(NavField.Start(FieldSize), NavField.Carved(FieldSize), _path);
        return _path.Status;
    }

    internal static void Expect(NavPathStatus status, NavPathStatus expected, string otherwise)
    {
        if (status != expected) throw new InvalidOperationException($"{otherwise}: {status}");
    }
}
