/*
 * Starts the built program under xvfb-run and judges it by its exit code, its printed output and
 * the pixels of its screenshot. Each test makes a temporary folder, calls Run, checks the result
 * and deletes the folder in a finally block. Run passes through RunOnce, which starts the process
 * and enforces the time limit, and repeats it once if the virtual screen itself failed. Pictures
 * are decoded by PngReader and compared as averages over small squares, which tolerate small
 * differences in single pixels. The tests are skipped where xvfb-run is not on PATH.
 */
using System.Diagnostics;

namespace Lobshot.Desktop.Tests;

/// <summary>Runs only where a virtual screen can be started; says so where it cannot.</summary>
public sealed class NeedsVirtualScreenFactAttribute : FactAttribute
{
    public NeedsVirtualScreenFactAttribute()
    {
        // Setting Skip in the constructor makes xunit report the test as skipped with this reason
        // instead of running it.
        if (WindowTests.FindOnPath("xvfb-run") is null)
            Skip = "xvfb-run is not on PATH, so no virtual screen can be started: install the Debian packages listed in .ci/packages (.ci/run does) to run the window test.";
    }
}

/// <summary>
/// Sharing the collection keeps these tests from running in parallel with one another or with other
/// tests in it.
/// </summary>
[Collection(VirtualScreenCollection.Name)]
public class WindowTests
{
    [NeedsVirtualScreenFact]
    public void The_program_draws_the_scene_and_saves_the_last_frame()
    {
        var folder = Directory.CreateTempSubdirectory("lobshot-window-").FullName;
        try
        {
            var picture = Path.Combine(folder, "out.png");
            var (code, output) = Run("--scene", "Showroom", "--screenshot", picture, "--frames", "120", "--data-dir", folder, "--seed", "7");
            Assert.True(code == 0, $"the program exited with {code}:\n{output}");
            Assert.Contains(picture, output);

            var (width, height, rgba) = PngReader.Read(picture);
            // The window is expected to fill the virtual screen, whose size comes from
            // VirtualScreenArguments.
            Assert.Equal((1280, 720), (width, height));
            var colours = new HashSet<int>();
            // Every 97th pixel is sampled, about 9,500 of 921,600. As 1280 is no multiple of 97,
            // the samples shift sideways from row to row instead of staying in fixed columns. Red,
            // green and blue are packed into one integer so the set counts distinct colours.
            for (int i = 0; i < rgba.Length; i += 4 * 97) colours.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
            Assert.True(colours.Count > 200, $"the picture has only {colours.Count} colours in its samples");

            // The sky is above, bluish and bright; the ground below it is not sky coloured.
            var sky = Average(rgba, width, x0: 200, y0: 110, size: 30);
            Assert.True(sky.B > sky.R && sky.B > 150, $"the sky is {sky}");
            var ground = Average(rgba, width, x0: 200, y0: 600, size: 30);
            Assert.True(ground.G > ground.B, $"the ground is {ground}");

            // The red barrel stands where the game's camera projects it.
            var barrel = WhereTheShowroomShows("Barrel", width, height);
            // The square reaches from 3 pixels before the projected point to 2 after it: an X of
            // 640.7 reads columns 637 to 642.
            var seen = Average(rgba, width, x0: (int)barrel.X - 3, y0: (int)barrel.Y - 3, size: 6);
            Assert.True(seen.R > seen.G + 50 && seen.R > seen.B + 50, $"at {barrel}, where the barrel should be, the picture is {seen}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [NeedsVirtualScreenFact]
    public void A_panel_that_dims_the_screen_dims_the_world_behind_it()
    {
        var folder = Directory.CreateTempSubdirectory("lobshot-window-").FullName;
        try
        {
            var picture = Path.Combine(folder, "start.png");
            var (code, output) = Run("--scene", "1U1", "--screenshot", picture, "--frames", "10", "--data-dir", folder, "--no-audio");
            Assert.True(code == 0, $"the program exited with {code}:\n{output}");

            var (width, _, rgba) = PngReader.Read(picture);
            // The start panel covers the level in a dark veil: its bright sky shows only dimly.
            var sky = Average(rgba, width, x0: 200, y0: 110, size: 30);
            // The same square as in the showroom test is read, but here blue must stay under 140,
            // where the undimmed sky there must exceed 150.
            Assert.True(sky.R < 110 && sky.G < 120 && sky.B < 140, $"the sky behind the start panel is {sky}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // The pixel the showroom's camera projects a named object's position to, worked out without a window.
    private static System.Numerics.Vector2 WhereTheShowroomShows(string name, int width, int height)
    {
        // Builds the same showroom in a harness of its own, so the expected place comes from the
        // engine's camera and not from the picture under test. Screen must be resized before
        // projecting, or the point would belong to another picture size. First throws if no object
        // has the name.
        var harness = new Lobshot.Engine.Harness();
        var scene = harness.Load(Lobshot.Content.ShowroomScene.Build);
        harness.Runtime.Screen.Resize(width, height);
        var obj = scene.Objects.First(o => o.Name == name);
        var p = scene.MainCamera!.WorldToScreenPoint(obj.Transform.Position);
        return new System.Numerics.Vector2(p.X, p.Y);
    }

    [NeedsVirtualScreenFact]
    public void An_unwritable_screenshot_path_is_reported_and_fails()
    {
        var folder = Directory.CreateTempSubdirectory("lobshot-window-").FullName;
        try
        {
            // A regular file stands where the path needs a folder, so saving fails whatever rights
            // the user running the test has.
            var blocker = Path.Combine(folder, "not-a-folder");
            File.WriteAllText(blocker, "");
            var (code, output) = Run("--screenshot", Path.Combine(blocker, "out.png"), "--frames", "3", "--data-dir", folder, "--no-audio");
            Assert.Equal(1, code);
            Assert.Contains("could not save a screenshot", output);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [NeedsVirtualScreenFact]
    public void A_screenshot_to_a_fifo_or_through_a_link_is_refused_and_the_program_ends()
    {
        var folder = Directory.CreateTempSubdirectory("lobshot-window-").FullName;
        try
        {
            var fifo = Path.Combine(folder, "fifo.png");
            // Opening a fifo for writing normally waits for a reader, and none comes here. A
            // program that tried it would hang until RunOnce's time limit turned the hang into a
            // failure.
            using (var mkfifo = Process.Start("mkfifo", fifo)) mkfifo.WaitForExit();
            var theirs = Path.Combine(folder, "theirs.png");
            File.WriteAllText(theirs, "a picture of mine");
            var link = Path.Combine(folder, "link.png");
            File.CreateSymbolicLink(link, theirs);

            // Each path is paired with the words that must explain its refusal, so a failure for
            // some other reason does not pass.
            foreach (var (path, said) in new[] { (fifo, "not a regular file"), (link, "symbolic link") })
            {
                var (code, output) = Run("--screenshot", path, "--frames", "2", "--data-dir", folder, "--no-audio");
                Assert.Equal(1, code);
                Assert.Contains("could not save a screenshot", output);
                Assert.Contains(said, output);
                Assert.DoesNotContain("screenshot saved", output);
            }
            // Writing through the link would have replaced this text.
            Assert.Equal("a picture of mine", File.ReadAllText(theirs));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [NeedsVirtualScreenFact]
    public void With_a_sound_device_the_clips_are_made_and_loaded()
    {
        var folder = Directory.CreateTempSubdirectory("lobshot-window-").FullName;
        try
        {
            // A home whose sound configuration is a null device: sound starts without a sound card.
            File.WriteAllText(Path.Combine(folder, ".asoundrc"), "pcm.!default { type null }\n");
            // HOME points at the folder so the sound library finds the configuration just written.
            // Unlike other runs here, this one leaves out --no-audio, since sound is what it
            // tests.
            var (code, output) = Run(new Dictionary<string, string> { ["HOME"] = folder }, "--frames", "20", "--data-dir", folder);
            Assert.True(code == 0, $"the program exited with {code}:\n{output}");
            Assert.DoesNotContain("runs without sound", output);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Averages each colour over a square whose top left corner is (x0, y0); alpha is ignored. The
    /// square must lie inside the picture and size must be above zero, or the indexing or the
    /// division by n fails.
    /// </summary>
    private static (int R, int G, int B) Average(byte[] rgba, int width, int x0, int y0, int size)
    {
        long r = 0, g = 0, b = 0, n = 0;
        for (int y = y0; y < y0 + size; y++)
        for (int x = x0; x < x0 + size; x++)
        {
            // Four bytes per pixel, row by row: at width 1280, pixel (200, 110) starts at byte
            // 564,000.
            int i = (y * width + x) * 4;
            r += rgba[i];
            g += rgba[i + 1];
            b += rgba[i + 2];
            n++;
        }
        return ((int)(r / n), (int)(g / n), (int)(b / n));
    }

    private static (int Code, string Output) Run(params string[] args) => Run(new Dictionary<string, string>(), args);

    /// <summary>
    /// Any failure other than xvfb-run's own goes straight back to the test, so a crash of the
    /// program is not hidden by a second try.
    /// </summary>
    private static (int Code, string Output) Run(Dictionary<string, string> environment, params string[] args)
    {
        var result = RunOnce(environment, args);
        // Two virtual screens starting at the same moment can pick the same display number; the second try gets another.
        if (result.Code != 0 && result.Output.Contains("xvfb-run: error", StringComparison.Ordinal)) result = RunOnce(environment, args);
        return result;
    }

    private static (int Code, string Output) RunOnce(Dictionary<string, string> environment, string[] args)
    {
        var start = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetDirectoryName(ProgramPath())!,
        };
        // The order matters: xvfb-run takes its own options first, then the command to run, and
        // what follows the program's path goes to the program.
        foreach (var a in ProgramProcess.VirtualScreenArguments.Concat(["dotnet", ProgramPath()]).Concat(args)) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment) start.Environment[name] = value;
        using var process = Process.Start(start)!;
        // Both streams are read from before the wait. If nobody drained them, a full pipe would
        // block the program and it would never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // xvfb-run starts the display server and the program as children, which could outlive
            // it if only the script were killed.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the program did not finish within two minutes");
        }
        // Result waits for the end of each stream. All of stdout comes before all of stderr, so
        // the text does not show how their lines were interleaved.
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    // The program built beside this test assembly, with its runtime settings and fonts.
    internal static string ProgramPath()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Lobshot.Desktop.dll");
        // The dotnet command reads this file to choose the runtime, so its absence is reported
        // here as a build problem.
        Assert.True(File.Exists(Path.ChangeExtension(path, ".runtimeconfig.json")), $"the program is not built beside the tests at {path}");
        return path;
    }

    internal static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            // An empty entry would make the candidate a bare name, looked up in the current
            // directory. With PATH unset the only entry is empty, and the result is null.
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
