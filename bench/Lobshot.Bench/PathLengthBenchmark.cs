using BenchmarkDotNet.Attributes;
using Lobshot.Engine;

namespace Lobshot.Bench;

/// <summary>
/// How a path query's cost grows with the path's length: from one corner of a 240 × 240 field with obstacles
/// (cells of 0.5) to points ever farther along its diagonal. Cost per unit of length should stay about flat.
/// </summary>
[MemoryDiagnoser]
public class PathLengthBenchmark
{
    private const float Size = 240f;
    private NavigationWorld _navigation = null!;
    private readonly NavPath _path = new();

    [ParamsSource(nameof(Lengths))]
    public int Length { get; set; }

    public static IEnumerable<int> Lengths => NavField.Lengths;

    [GlobalSetup]
    public void Setup()
    {
        _navigation = NavField.Build(Size, cellSize: 0.5f);
        PathQueryBenchmark.Expect(Query(), NavPathStatus.Complete, $"the point {Length} units along is unreachable");
    }

    [Benchmark]
    public NavPathStatus Query()
    {
        _navigation.CalculatePath(NavField.Start(Size), NavField.AlongDiagonal(Size, Length), _path);
        return _path.Status;
    }
}
