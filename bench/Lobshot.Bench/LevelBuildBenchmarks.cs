using BenchmarkDotNet.Attributes;
using Lobshot.Content.Levels;
using Lobshot.Engine;

namespace Lobshot.Bench;

/// <summary>
/// Loading a level scene, as the game does when a level starts: the file read and checked, the scene built (ground,
/// props, cover, the character and its panels, soldiers, bosses) and checked, and woken. The levels measured are the
/// largest of each series, the boss levels that end them, and the first. The yardstick is a scene of as many
/// objects, each with a look, made with plain engine calls: what the same scene costs with no level file, builders
/// or checks. Goal: under 50 ms a level.
/// </summary>
[MemoryDiagnoser]
public class LevelBuildBenchmarks
{
    [Params("1U1", "29U1", "30U1", "20U2", "29U2", "30U2")]
    public string Level = "1U1";

    private Runtime _runtime = null!;
    private string _file = "";
    private string _json = "";
    private LevelData _data = null!;
    private int _objects;
    private int _series;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(new SceneRegistry(), new MemorySettingsStore(), log: new MemoryLog(), seed: 1);
        _file = LevelLibrary.All().Single(l => l.Scene == Level).File;
        using (var reader = new StreamReader(typeof(LevelLibrary).Assembly.GetManifestResourceStream(_file)!))
            _json = reader.ReadToEnd();
        _data = LevelLibrary.Load(_file);
        _series = _data.Series;
        _objects = _runtime.LoadSceneNow(Level, s => LevelScene.Build(s, _data)).Objects.Count;
    }

    [Benchmark(Baseline = true)]
    public Scene PlainSceneOfTheSameSize() => _runtime.LoadSceneNow("Plain", scene =>
    {
        for (int i = 0; i < _objects; i++)
        {
            var obj = scene.CreateObject("Object");
            obj.Transform.Position = new System.Numerics.Vector3(i % 40, 0, i / 40);
            obj.AddComponent<Look>().Size = System.Numerics.Vector3.One;
        }
    });

    [Benchmark]
    public Scene BuildAndCheck() => _runtime.LoadSceneNow(Level, s => LevelScene.Build(s, _data));

    [Benchmark]
    public Scene ReadBuildAndCheck() => _runtime.LoadSceneNow(Level, s => LevelScene.Build(s, LevelFile.Parse(_file, _json, _series)));
}
