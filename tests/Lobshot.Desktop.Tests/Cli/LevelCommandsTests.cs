/*
 * Tests check-levels and autoplay at three depths: parsing alone, the command classes run in this
 * process with captured writers, and the whole program started through ProgramRun. The
 * check-levels tests that need files build them in a temporary folder, because the folder and file
 * name decide which level a file is, and delete it in a finally block. Exit codes carry the
 * verdict: 0 for sound levels, 1 when levels have problems, and a usage error when the arguments
 * cannot be used.
 */
using Lobshot.Content;
using Lobshot.Engine;

namespace Lobshot.Desktop.Tests;

public class LevelCommandsTests
{
    /// <summary>
    /// Menu is a scene but not a level, which the refusals below rely on; the range "1U1 to 2U1" in
    /// their message comes from the other two.
    /// </summary>
    private static readonly string[] Scenes = ["Menu", "1U1", "2U1"];

    private static ParsedCommandLine Parse(params string[] args) => CommandLine.Parse(args, Scenes, new StringWriter(), new StringWriter());

    [Fact]
    public void Check_levels_takes_the_built_in_levels_or_the_files_named()
    {
        // The command without names gives an empty list, not null.
        Assert.Equal([], Parse("check-levels").Options!.CheckLevels!);
        // Names are kept as typed; parsing does not ask whether they exist, which is left to the
        // command itself.
        Assert.Equal(["a.json", "levels"], Parse("check-levels", "a.json", "levels").Options!.CheckLevels!);
    }

    [Fact]
    public void Autoplay_takes_a_scene_a_seed_and_a_number_of_seeds()
    {
        var options = Parse("autoplay", "--scene", "2U1", "--seed", "4", "--seeds", "3").Options!;
        Assert.True(options.Autoplay);
        Assert.Equal(("2U1", 4, 3, false), (options.Scene, options.Seed, options.Seeds, options.AllLevels));
        Assert.True(Parse("autoplay", "--all").Options!.AllLevels);
        var table = Parse("autoplay", "--all", "--jobs", "3", "--table", "docs/levels.md", "--plot", "docs/curve.png").Options!;
        Assert.Equal((3, "docs/levels.md", "docs/curve.png"), (table.Jobs, table.Table, table.Plot));
        // Jobs stays null when not given, so a later step can tell "not asked" from any number.
        Assert.Null(Parse("autoplay").Options!.Jobs);
    }

    [Theory]
    // where the folder is given
    [InlineData("autoplay --levels-dir {0} --scene 2U1")]
    [InlineData("--levels-dir {0} autoplay --scene 2U1")]
    public void Autoplay_plays_the_levels_of_a_folder_named_before_or_after_it(string args)
    {
        // The folder has to be real, since parsing refuses one that is missing; it may be empty,
        // as here.
        var folder = Directory.CreateTempSubdirectory("lobshot-levels-").FullName;
        try
        {
            var command = string.Format(System.Globalization.CultureInfo.InvariantCulture, args, folder).Split(' ');
            var options = Parse(command).Options!;
            Assert.Equal((true, folder, "2U1"), (options.Autoplay, options.LevelsDir, options.Scene));
            // LevelsDirIn works on the raw arguments and must find the same folder as the full
            // parse, on either side of the command's name.
            Assert.Equal(folder, CommandLine.LevelsDirIn(command));
        }
        finally
        {
            Directory.Delete(folder);
        }
    }

    /// <summary>
    /// The last seed is the first plus the count less one, so for 1000 seeds the highest start is
    /// 2147483647 - 999 = 2147482648. The "menu" row shows that the name is matched to its proper
    /// spelling before it is refused as no level.
    /// </summary>
    [Theory]
    // arguments, text the error must contain
    [InlineData("autoplay --seeds 0", "--seeds takes a whole number of at least 1, not '0'")]
    [InlineData("autoplay --scene Nowhere", "no scene named \"Nowhere\"")]
    [InlineData("autoplay --seed x", "x")]
    [InlineData("autoplay --jobs 0", "--jobs takes a whole number from 1 to 256, not '0'")]
    [InlineData("autoplay --seed 2147483000 --seeds 1000", "1000 seeds from 2147483000 run past the largest seed, 2147483647; start at 2147482648 or lower")]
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
            // The text has to keep its exact spacing: the broken copy below is made by replacing
            // pieces of it, and a piece that is not found would leave the level sound.
            const string level = """
                {
                  "start": [0, 0, 0], "TimerSmert": 3, "NadoUbit": 1, "DochelFin": 1, "stages": [],
                  "finish": [0, 0, 30], "sniper": [-12, 0, -9],
                  "soldiers": [ { "position": [-4, 0, 14], "stage": 0, "role": "soldier" } ]
                }
                """;
            var series = Directory.CreateDirectory(Path.Combine(folder, "series1")).FullName;
            string good = Path.Combine(series, "01.json"), wrong = Path.Combine(series, "02.json"), misnamed = Path.Combine(series, "3.json");
            File.WriteAllText(good, level);
            // Two separate faults go into one file, a wrong type and a missing field, to show that
            // the check goes on after the first and reports both.
            File.WriteAllText(wrong, level.Replace("\"TimerSmert\": 3", "\"TimerSmert\": \"soon\"").Replace("\"finish\": [0, 0, 30], ", ""));
            File.WriteAllText(misnamed, level);
            var output = new StringWriter();

            // Only the top folder is named, so the files must be found by going down into series1.
            int code = CheckLevelsCommand.Run([folder], output, new StringWriter());

            // One bad file is enough for exit code 1, even though 01.json is sound.
            Assert.Equal(1, code);
            var text = output.ToString();
            Assert.Contains($"1U1   {good}: sound", text);
            Assert.Contains($"{wrong}: TimerSmert: expected a number of at least 0.1 and at most 600, found \"soon\"", text);
            Assert.Contains($"{wrong}: finish: is missing", text);
            // The game would not load it, so it is not sound, however sound its content.
            Assert.Contains($"–     {misnamed}: 1 problem", text);
            Assert.Contains($"{misnamed}: file name: the game does not load this file as a level", text);
            Assert.Contains("rename it series1/03.json", text);
            // The two are 02.json, for its content, and 3.json, for its name alone.
            Assert.Contains("2 of 3 levels have problems.", text);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Check_levels_warns_of_a_value_the_author_may_not_mean_and_still_passes_the_level()
    {
        var folder = Directory.CreateTempSubdirectory("lobshot-levels-").FullName;
        try
        {
            var file = Path.Combine(Directory.CreateDirectory(Path.Combine(folder, "series1")).FullName, "01.json");
            // 0.38 lies within the allowed 0.1 to 600, so it cannot be an error; it draws a
            // warning that suggests ten times the value, 3.8.
            File.WriteAllText(file, """
                {
                  "start": [0, 0, 0], "TimerSmert": 0.38, "NadoUbit": 1, "DochelFin": 1, "stages": [],
                  "finish": [0, 0, 30], "sniper": [-12, 0, -9],
                  "soldiers": [ { "position": [-4, 0, 14], "stage": 0, "role": "soldier" } ]
                }
                """);
            var output = new StringWriter();

            // A warning leaves the exit code at 0, so scripts that test the code still pass such a
            // level.
            Assert.Equal(0, CheckLevelsCommand.Run([file], output, new StringWriter()));
            var text = output.ToString();
            Assert.Contains($"1U1   {file}: sound, 1 warning", text);
            Assert.Contains($"{file}: warning: TimerSmert: is 0.38 s between the sniper's rolls", text);
            Assert.Contains("did you mean 3.8?", text);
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
        // A path that is not there is a mistake in the arguments, so it gives the usage error and
        // not the code for levels with problems.
        Assert.Equal(CommandLine.UsageError, CheckLevelsCommand.Run(["/no/such/level.json"], new StringWriter(), error));
        Assert.Contains("there is no file or folder \"/no/such/level.json\"", error.ToString());
    }

    [Fact]
    public void Autoplay_seeds_that_would_run_past_the_largest_are_refused_not_skipped()
    {
        var error = new StringWriter();
        // Run is called without the parser, so it has to check the range itself. The second seed
        // would be one past int.MaxValue, which an int cannot hold.
        var options = new LaunchOptions { Autoplay = true, Scene = "1U1", Seed = int.MaxValue, Seeds = 2 };
        Assert.Equal(CommandLine.UsageError, AutoplayCommand.Run(options, Lobshot.Content.Scenes.CreateRegistry(new MemoryLog()), new StringWriter(), error));
        Assert.Contains("2 seeds from 2147483647 run past the largest seed, 2147483647; start at 2147483646 or lower", error.ToString());
    }

    [Fact]
    public void Autoplay_prints_how_the_run_ended()
    {
        var output = new StringWriter();
        // The seed is fixed so that the run repeats. Exit code 0 depends on the bot finishing 1U1
        // with it, so a change to the level, the bot or the game's rules can fail this test.
        int code = AutoplayCommand.Run(new LaunchOptions { Autoplay = true, Scene = "1U1", Seed = 3 }, Lobshot.Content.Scenes.CreateRegistry(new MemoryLog()), output);
        Assert.Equal(0, code);
        Assert.StartsWith("1U1 seed 3: finished after", output.ToString());
    }

    /// <summary>
    /// A single run at the largest seed is allowed, as its last seed is also its first. /dev/zero
    /// has no end, so a tool that tried to read it whole would never finish.
    /// </summary>
    [Theory]
    // the command line, and what the program's output must say; each must end well within the limit
    [InlineData("autoplay --seed 2147483647", "1U1 seed 2147483647: ")]
    [InlineData("autoplay --seed 2147483000 --seeds 1000", "run past the largest seed")]
    [InlineData("check-levels /proc/self", "no .json files in the folder \"/proc/self\"")]
    [InlineData("check-levels /dev/zero", "\"/dev/zero\" cannot be read as a level file: it is not a regular file")]
    [InlineData("--levels-dir / --frames 1", "holds no level files")]
    [InlineData("--levels-dir /proc --frames 1", "holds no level files")]
    public void A_tool_at_the_edge_of_what_it_takes_ends_with_a_message(string args, string said)
    {
        var (_, output, error) = ProgramRun.Run(args.Split(' '));
        // The two streams are joined, so a row does not say which of them carries the message.
        Assert.Contains(said, output + error);
    }

    [Fact]
    public void Check_levels_reads_only_regular_files_within_the_cap_and_follows_no_folder_links()
    {
        // The test needs mkfifo and a file system with FIFOs, so elsewhere it returns early and
        // counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        var folder = Directory.CreateTempSubdirectory("lobshot-levels-").FullName;
        var outside = Directory.CreateTempSubdirectory("lobshot-outside-").FullName;
        try
        {
            var fifo = Path.Combine(folder, "fifo.json");
            // Waiting for mkfifo to exit makes sure the FIFO is there before the check looks for
            // it.
            using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", fifo)) mkfifo.WaitForExit();
            // One byte over the cap is the smallest size that must be refused.
            File.WriteAllText(Path.Combine(folder, "huge.json"), new string(' ', SmallFile.DefaultMaxBytes + 1));
            // This link leads back to its own folder, so a walk that followed it would go round in
            // circles.
            Directory.CreateSymbolicLink(Path.Combine(folder, "loop"), folder);
            // Its name appears in the output only if the link to the outside folder is followed,
            // which would also raise the count below from 2 to 3.
            File.WriteAllText(Path.Combine(outside, "elsewhere.json"), "{}");
            Directory.CreateSymbolicLink(Path.Combine(folder, "out"), outside);

            var (code, output, error) = ProgramRun.Run("check-levels", folder);

            Assert.Equal(1, code);
            Assert.Contains($"{fifo}: the file cannot be read: it is not a regular file", output);
            Assert.Contains($"{Path.Combine(folder, "huge.json")}: the file cannot be read: it is larger than 1024 KB", output);
            Assert.Contains("2 of 2 levels have problems.", output);
            Assert.DoesNotContain("elsewhere", output);

            // Named on its own, a FIFO is refused before it is opened, as a device is.
            (code, _, error) = ProgramRun.Run("check-levels", fifo);
            // The same FIFO gives 1 when found inside a folder, as one bad file among the levels,
            // but 2 when it is itself the argument.
            Assert.Equal(2, code);
            Assert.Contains("it is not a regular file", error);
        }
        finally
        {
            // The recursive delete removes the links without entering them, so the outside folder
            // needs a delete of its own.
            Directory.Delete(folder, recursive: true);
            Directory.Delete(outside, recursive: true);
        }
    }
}
