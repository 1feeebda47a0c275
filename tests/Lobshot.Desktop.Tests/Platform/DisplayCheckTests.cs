namespace Lobshot.Desktop.Tests;

public class DisplayCheckTests
{
    [Theory]
    // DISPLAY, WAYLAND_DISPLAY, what opening X11 says (null: it opened), words the problem holds (null: none)
    [InlineData(null, null, null, "DISPLAY is not set")]
    [InlineData("", "", null, "DISPLAY is not set")]
    [InlineData(null, "wayland-0", null, "the window needs X11")]
    [InlineData(":5", null, "no X server answers there", "DISPLAY is :5, but no X server answers there")]
    [InlineData(":5", "wayland-0", "no X server answers there", "no X server answers there")]
    [InlineData(":0", null, null, null)]
    [InlineData(":0", "wayland-0", null, null)]
    public void A_window_is_tried_only_where_a_display_answers(string? display, string? wayland, string? x11Says, string? problem)
    {
        var asked = new List<string>();
        var found = DisplayCheck.Problem(display, wayland, name =>
        {
            asked.Add(name);
            return x11Says;
        });
        if (problem is null) Assert.Null(found);
        else Assert.Contains(problem, found);
        // X11 is asked only about a display that is named.
        Assert.Equal(string.IsNullOrEmpty(display) ? [] : new[] { display }, asked);
    }

    [Fact]
    public void A_display_name_with_control_characters_is_printed_escaped()
    {
        var found = DisplayCheck.Problem(":5\x1b[2J", null, _ => "no X server answers there");
        Assert.DoesNotContain("\x1b", found);
        Assert.Contains(@"\x1B", found);
    }

    [Theory]
    // the environment: "x11" names a display where no server runs; "wayland" sets WAYLAND_DISPLAY alone
    [InlineData("x11")]
    [InlineData("wayland")]
    public void Without_a_display_the_program_says_so_and_exits_with_1(string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        var folder = Directory.CreateTempSubdirectory("lobshot-nodisplay-").FullName;
        try
        {
            var environment = kind == "x11"
                ? new Dictionary<string, string> { ["DISPLAY"] = UnusedDisplay() }
                : new Dictionary<string, string> { ["WAYLAND_DISPLAY"] = "wayland-97" };
            string[] unset = kind == "x11" ? ["WAYLAND_DISPLAY"] : ["DISPLAY"];
            var (code, output) = ProgramProcess.Run(environment, unset, folder, "--data-dir", folder, "--frames", "2", "--no-audio");
            Assert.True(code == 1, $"the program exited with {code}:\n{output}");
            Assert.Contains("there is no display to open a window on", output);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // A display number no X server on this machine holds: no socket and no lock file.
    private static string UnusedDisplay()
    {
        for (int n = 97; n < 200; n++)
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}")) return $":{n}";
        throw new InvalidOperationException("every display from :97 to :199 is taken");
    }
}
