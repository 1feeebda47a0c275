using Lobshot.Content.Autoplay;
using Lobshot.Content.Levels;
using Lobshot.Engine;
using Xunit.Abstractions;

namespace Lobshot.Desktop.Tests;

/// <summary>
/// The bot's runs shared out among worker processes of the program built beside these tests: a run plays alike
/// whichever process plays it, and every level goes on to a finish or a death.
/// </summary>
[Collection("Statics")]
public class AutoplayWorkersTests(ITestOutputHelper log)
{
    private static WorkerProgram Program()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Lobshot.Desktop.dll");
        Assert.True(File.Exists(path), $"the program is not built beside the tests at {path}");
        return WorkerProgram.Dll(path);
    }

    [Fact]
    public void Runs_in_workers_end_as_they_do_in_one_process_and_make_the_table_and_the_plot()
    {
        var folder = Directory.CreateTempSubdirectory("lobshot-autoplay-").FullName;
        try
        {
            string table = Path.Combine(folder, "levels.md"), plot = Path.Combine(folder, "curve.png");
            File.WriteAllText(table, "# Levels\n\nKept.\n");
            var registry = Lobshot.Content.Scenes.CreateRegistry(new MemoryLog());
            var output = new StringWriter();
            var options = new LaunchOptions { Autoplay = true, Scene = "2U1", Seed = 3, Seeds = 8, Jobs = 2, Table = table, Plot = plot };

            int code = AutoplayCommand.Run(options, registry, output, new StringWriter(), Program());

            var inWorkers = output.ToString().Split('\n').Select(l => AutoplayOutcome.TryParse(l.TrimEnd('\r'), out var o) ? o : null).OfType<AutoplayOutcome>()
                .OrderBy(o => o.Seed).ToList();
            var here = Enumerable.Range(3, 8).Select(seed => Content.Autoplay.Autoplay.Play("2U1", seed, scenes: registry))
                .Select(o => o with { GameSeconds = MathF.Round(o.GameSeconds * 10f) / 10f }).ToList();
            Assert.Equal(here, inWorkers);
            Assert.Equal(here.All(o => o.Finished) ? 0 : 1, code);

            var document = File.ReadAllText(table);
            Assert.StartsWith("# Levels\n\nKept.\n\n" + AutoplayTable.Begin, document);
            Assert.Contains("autoplay --scene 2U1 --seed 3 --seeds 8", document);
            Assert.Contains($"| 2U1 | {here.Count(o => o.Finished)}/8 |", document);
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(plot)[..4]);
            Assert.False(File.Exists(table + ".tmp"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Every level, twenty seeds each, across the processors: a run that ends neither finished nor dead (the bot
    /// calls it stuck after 300 s of game time) is a level that can lock.
    /// </summary>
    [Fact]
    [Trait("Run", "Long")]
    public void No_level_locks_in_twenty_seeds()
    {
        var levels = LevelLibrary.All().Select(l => l.Scene).OrderBy(s => SceneName.TryRead(s, out int n, out int series) ? series * 100 + n : 0).ToList();
        var runs = new AutoplayWorkers(Program(), Environment.ProcessorCount).Play(levels, firstSeed: 1, seeds: 20);

        Assert.Equal(levels.Count * 20, runs.Count);
        log.WriteLine(AutoplayTable.Markdown(runs));
        var stuck = runs.Where(r => r.Ending == Ending.Stuck).ToList();
        Assert.True(stuck.Count == 0, $"{stuck.Count} runs locked:{Environment.NewLine}{string.Join(Environment.NewLine, stuck)}");
    }
}
