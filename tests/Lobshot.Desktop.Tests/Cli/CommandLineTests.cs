/*
 * Feeds argument arrays to CommandLine.Parse and checks what comes back: whether to run, the exit
 * code, the options and the text written to the two writers. Most tests go through the Parse
 * helper, which supplies a fixed scene list and fresh writers, so no test sees another's output. A
 * few build LaunchOptions or WindowSize values directly, to check how paths are completed and how
 * window sizes are read and fitted to a monitor. Theory rows are split on single spaces, so a row
 * cannot hold an argument that itself contains a space.
 */
namespace Lobshot.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// The order and the casing both count: the error for an unknown scene must list "Menu, 1U1,
    /// Showroom", and names typed in another case must come back spelled as here.
    /// </summary>
    private static readonly string[] Scenes = ["Menu", "1U1", "Showroom"];

    private static (ParsedCommandLine Result, string Output, string Error) Parse(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var result = CommandLine.Parse(args, Scenes, output, error);
        return (result, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Rows pair a malformed value with one that is well formed but not allowed: "-5x720" fails as
    /// a size, while "100x100" reads as a size and fails on its range. The rows for "/" and "/proc"
    /// need folders that exist yet hold no level files, which is a different error from a missing
    /// folder.
    /// </summary>
    [Theory]
    // arguments, text the error must contain
    [InlineData("--bogus", "--bogus")]
    [InlineData("--seed abc", "--seed takes a whole number")]
    [InlineData("--seed 1.5", "--seed takes a whole number")]
    [InlineData("--screenshot shot.jpg", "does not end in .png")]
    [InlineData("--screenshot shot", "does not end in .png")]
    [InlineData("--seed", "--seed")]
    [InlineData("--window 1280", "WIDTHxHEIGHT")]
    [InlineData("--window 100x100", "out of range")]
    [InlineData("--window -5x720", "WIDTHxHEIGHT")]
    [InlineData("--frames 0", "at least 1")]
    [InlineData("--frames many", "'many'")]
    [InlineData("--scene Nowhere", "Known scenes: Menu, 1U1, Showroom")]
    [InlineData("--scene ../../etc/passwd", "no scene named")]
    [InlineData("bench --frames -1", "at least 1")]
    [InlineData("bench --fullscreen", "--fullscreen")]
    [InlineData("extra-word", "extra-word")]
    [InlineData("--watch", "give the folder with --levels-dir")]
    [InlineData("--levels-dir /no/such/levels/folder", "no folder")]
    [InlineData("--levels-dir /", "\"/\" holds no level files; they go in its folders series1 and series2")]
    [InlineData("--levels-dir /proc", "\"/proc\" holds no level files")]
    public void A_mistake_is_named_and_exits_with_2(string args, string mentioned)
    {
        var (result, _, error) = Parse(args.Split(' '));
        Assert.False(result.ShouldRun);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains(mentioned, error);
        // Each mistake must also point the user to the help, whatever its own text says.
        Assert.Contains("--help", error);
    }

    [Fact]
    public void Every_path_given_is_made_full_before_the_game_moves_to_a_folder_of_its_own()
    {
        // Relative paths are joined to the current directory, so this must happen before that
        // directory changes; otherwise "data" would come to mean a different folder. The rooted
        // screenshot path comes back as it was.
        var options = new LaunchOptions { DataDir = "data", Replay = "runs/1U1.replay.json", LevelsDir = "my-levels", Screenshot = "/tmp/shot.png" }.WithFullPaths();
        var here = Directory.GetCurrentDirectory();
        Assert.Equal(
            (Path.Combine(here, "data"), Path.Combine(here, "runs", "1U1.replay.json"), Path.Combine(here, "my-levels"), "/tmp/shot.png"),
            (options.DataDir, options.Replay, options.LevelsDir, options.Screenshot));
        // A path that was not given stays null and does not turn into the current directory.
        Assert.Null(new LaunchOptions().WithFullPaths().DataDir);
    }

    [Fact]
    public void Version_prints_the_games_version_and_commit_and_stops()
    {
        var (result, output, _) = Parse("--version");
        Assert.Equal((false, 0), (result.ShouldRun, result.ExitCode));
        // The commit is optional in the pattern, so a build that knows only its version passes
        // too. Trim drops the line end that would otherwise sit after the match.
        Assert.Matches(@"^Lobshot \d+\.\d+\.\d+( \(commit [0-9a-f]{7}\))?$", output.Trim());
    }

    [Theory]
    // typed, scene run
    [InlineData("1u1", "1U1")]
    [InlineData("SHOWROOM", "Showroom")]
    [InlineData("Menu", "Menu")]
    public void Scene_names_are_matched_without_regard_to_case(string typed, string scene)
    {
        var (result, _, error) = Parse("--scene", typed);
        Assert.True(result.ShouldRun, error);
        Assert.Equal(scene, result.Options!.Scene);
        // For the benchmark only the part before the colon is matched to a scene: "1u1:play"
        // becomes "1U1:play", with the suffix kept.
        var (bench, _, _) = Parse("bench", "--scene", typed, "--scene", typed + ":play");
        Assert.Equal([scene, scene + ":play"], bench.Options!.BenchScenes);
    }

    [Fact]
    public void Control_characters_in_a_name_are_escaped_when_it_is_printed()
    {
        // Raw escape, bell and newline characters could drive the terminal or forge a line of
        // output, so they must appear as the visible text \x1B, \x07 and \n.
        var (_, _, error) = Parse("--scene", "evil\u001b]0;pwned\u0007\nname");
        Assert.Contains("evil\\x1B]0;pwned\\x07\\nname", error);
        Assert.DoesNotContain('\u001b', error);
        // A newline let through from the name would make a third line here.
        Assert.Equal(2, error.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    /// <summary>
    /// Each side is limited on its own and the shape is not kept: 2560x720 on a 1920x1200 monitor
    /// gives 1920x720, not a scaled-down 1920x540. A monitor of 0x0 counts as unknown, and the
    /// limit is then 7680x4320.
    /// </summary>
    [Theory]
    // asked, monitor, window
    [InlineData("16384x16384", "1920x1080", "1920x1080")]
    [InlineData("16384x16384", "0x0", "7680x4320")]
    [InlineData("1280x720", "1920x1080", "1280x720")]
    [InlineData("2560x720", "1920x1200", "1920x720")]
    public void The_window_is_no_larger_than_the_monitor_or_8k_without_one(string asked, string monitor, string window)
    {
        var size = WindowSize.TryParse(asked, out _)!.Value;
        var m = monitor.Split('x').Select(int.Parse).ToArray();
        Assert.Equal(window, size.FitTo(m[0], m[1]).ToString());
    }

    [Fact]
    public void Every_option_is_read()
    {
        var (result, _, error) = Parse("--scene", "1U1", "--data-dir", "/tmp/lob", "--seed", "42", "--window", "800x600",
            "--fullscreen", "--no-audio", "--bot", "--screenshot", "shot.png", "--frames", "30");
        Assert.True(result.ShouldRun, error);
        // The whole options value is compared, so an option that changed without being asked for
        // fails the test as well as one that was not read.
        Assert.Equal(new LaunchOptions
        {
            Scene = "1U1", DataDir = "/tmp/lob", Seed = 42, Window = new WindowSize(800, 600), Fullscreen = true, NoAudio = true,
            Bot = true, Screenshot = "shot.png", Frames = 30,
        }, result.Options);
    }

    /// <summary>
    /// Frames stays null with no arguments, becomes 120 when a screenshot is asked for, and takes
    /// the benchmark's default under bench. A count that is given wins over these.
    /// </summary>
    [Theory]
    // arguments, frames expected, bench
    [InlineData("", null, false)]
    [InlineData("--screenshot out.png", 120, false)]
    [InlineData("--frames 5", 5, false)]
    [InlineData("bench", CommandLine.DefaultBenchFrames, true)]
    [InlineData("bench --frames 50 --window 640x480", 50, true)]
    public void Defaults_fill_what_was_not_given(string args, int? frames, bool bench)
    {
        // Splitting an empty string gives one empty argument, not none, so the empty row is turned
        // into an empty array by hand.
        var (result, _, error) = Parse(args.Length == 0 ? [] : args.Split(' '));
        Assert.True(result.ShouldRun, error);
        Assert.Equal(frames, result.Options!.Frames);
        Assert.Equal(bench, result.Options.Bench);
        Assert.Null(result.Options.Scene);
    }

    [Fact]
    public void The_benchmark_takes_several_scenes_and_leaves_unknown_ones_for_it_to_report()
    {
        // The same unknown name is an error for a plain --scene; under bench it must pass through
        // parsing unchanged.
        var (result, _, error) = Parse("bench", "--scene", "1U1:play", "--scene", "Nowhere");
        Assert.True(result.ShouldRun, error);
        Assert.Equal(["1U1:play", "Nowhere"], result.Options!.BenchScenes);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("bench --help")]
    public void Help_lists_the_options_and_exits_with_0(string args)
    {
        // Help shares ShouldRun = false with the mistakes, so the exit code and the use of the
        // normal output are what tell the two apart.
        var (result, output, _) = Parse(args.Split(' '));
        Assert.False(result.ShouldRun);
        Assert.Equal(0, result.ExitCode);
        Assert.Contains("--frames", output);
    }

    [Fact]
    public void Root_help_names_every_option_and_the_bench_command()
    {
        var (_, output, _) = Parse("--help");
        foreach (var option in new[] { "--scene", "--data-dir", "--seed", "--window", "--fullscreen", "--no-audio", "--screenshot", "--frames", "bench" })
            Assert.Contains(option, output);
    }

    /// <summary>
    /// The separator may be x in either case or the multiplication sign, and spaces around the size
    /// are ignored.
    /// </summary>
    [Theory]
    [InlineData("1280x720", 1280, 720)]
    [InlineData("640X480", 640, 480)]
    [InlineData(" 1920×1080 ", 1920, 1080)]
    public void Window_sizes_read_in_their_usual_spellings(string text, int width, int height) =>
        Assert.Equal(new WindowSize(width, height), WindowSize.TryParse(text, out _));
}
