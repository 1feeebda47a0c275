using Lobshot.Content;
using Lobshot.Engine;

namespace Lobshot.Desktop.Tests;

public class LevelCommandsTests
{
    private static readonly string[] Scenes = ["Menu", "1U1", "2U1"];

    private static ParsedCommandLine Parse(params string[] args) => CommandLine.Parse(args, Scenes, new StringWriter(), new StringWriter());

    [Fact]
    public void Check_levels_takes_the_built_in_levels_or_the_files_named()
    {
        Assert.Equal([], Parse("check-levels").Options!.CheckLevels!);
        Assert.Equal(["a.json", "levels"], Parse("check-levels", "a.json", "levels").Options!.CheckLevels!);
    }

    [Fact]
    public void Autoplay_takes_a_scene_a_seed_and_a_number_of_seeds()
    {
        var options = Parse("autoplay", "--scene", "2U1", "--seed", "4", "--seeds", "3").Options!;
        Assert.True(options.Autoplay);
        Assert.Equal(("2U1", 4, 3, false), (options.Scene, options.Seed, options.Seeds, options.AllLevels));
        Assert.True(Parse("autoplay", "--all").Options!.AllLevels);
    }

    [Theory]
    // where the folder is given
    [InlineData("autoplay --levels-dir {0} --scene 2U1")]
    [InlineData("--levels-dir {0} autoplay --scene 2U1")]
    public void Autoplay_plays_the_levels_of_a_folder_named_before_or_after_it(string args)
    {
        var folder = Directory.CreateTempSubdirectory("lobshot-levels-").FullName;
        try
        {
            var command = string.Format(System.Globalization.CultureInfo.InvariantCulture, args, folder).Split(' ');
            var options = Parse(command).Options!;
            Assert.Equal((true, folder, "2U1"), (options.Autoplay, options.LevelsDir, options.Scene));
            Assert.Equal(folder, CommandLine.LevelsDirIn(command));
        }
        finally
        {
            Directory.Delete(folder);
        }
    }

    [Theory]
    // arguments, text the error must contain
    [InlineData("autoplay --seeds 0", "--seeds takes a whole number of at least 1, not '0'")]
    [InlineData("autoplay --scene Nowhere", "no scene named \"Nowhere\"")]
    [InlineData("autoplay --seed x", "x")]
    [InlineData("autoplay --scene Menu", "\"Menu\" is not a level; the bot plays levels (1U1 to 2U1)")]
    [InlineData("autoplay --scene menu", "\"Menu\" is not a level")]
    [InlineData("autoplay --levels-dir /no/such/levels", "no folder \"/no/such/levels\"")]
    public void A_mistake_in_the_level_commands_is_named(string args, string mentioned)
    {
        var error = new StringWriter();
        var result = CommandLine.Parse(args.Split(' '), Scenes, new StringWriter(), error);
        Assert.Equal(CommandLine.UsageError, result.ExitCode);
        Assert.Contains(mentioned, error.ToString());
    }

    [Fact]
    public void Check_levels_reports_each_file_sound_or_names_the_field_and_what_is_wrong()
    {
        var folder = Directory.CreateTempSubdirectory("lobshot-levels-").FullName;
        try
        {
            const string level = """
                {
                  "start": [0, 0, 0], "TimerSmert": 3, "NadoUbit": 1, "DochelFin": 1, "stages": [],
                  "finish": [0, 0, 30], "sniper": [-12, 0, -9],
                  "soldiers": [ { "position": [-4, 0, 14], "stage": 0, "role": "soldier" } ]
                }
                """;
            File.WriteAllText(Path.Combine(folder, "good.json"), level);
            File.WriteAllText(Path.Combine(folder, "wrong.json"), level.Replace("\"TimerSmert\": 3", "\"TimerSmert\": \"soon\"").Replace("\"finish\": [0, 0, 30], ", ""));
            var output = new StringWriter();

            int code = CheckLevelsCommand.Run([folder], output, new StringWriter());

            Assert.Equal(1, code);
            var text = output.ToString();
            Assert.Contains($"{Path.Combine(folder, "good.json")}: sound", text);
            Assert.Contains($"{Path.Combine(folder, "wrong.json")}: TimerSmert: expected a number greater than 0, found \"soon\"", text);
            Assert.Contains($"{Path.Combine(folder, "wrong.json")}: finish: is missing", text);
            Assert.Contains("1 of 2 levels have problems.", text);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Check_levels_of_a_path_that_is_not_there_says_so()
    {
        var error = new StringWriter();
        Assert.Equal(CommandLine.UsageError, CheckLevelsCommand.Run(["/no/such/level.json"], new StringWriter(), error));
        Assert.Contains("there is no file or folder \"/no/such/level.json\"", error.ToString());
    }

    [Fact]
    public void Autoplay_prints_how_the_run_ended()
    {
        var output = new StringWriter();
        int code = AutoplayCommand.Run(new LaunchOptions { Autoplay = true, Scene = "1U1", Seed = 1 }, Lobshot.Content.Scenes.CreateRegistry(new MemoryLog()), output);
        Assert.Equal(0, code);
        Assert.StartsWith("1U1 seed 1: finished after", output.ToString());
    }
}
