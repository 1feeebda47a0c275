/*
 * Checks how CommandLine.Parse picks the level the editor opens on, from the edit command or the
 * --edit option, and which names it refuses. The chosen level ends up in Edit, while Scene stays
 * null, and nothing is opened or saved.
 */
namespace Lobshot.Desktop.Tests;

public class EditCommandTests
{
    private static (ParsedCommandLine Result, string Error) Parse(params string[] args)
    {
        var error = new StringWriter();
        var result = CommandLine.Parse(args, ["Menu", "1U1", "4U1"], TextWriter.Null, error);
        return (result, error.ToString());
    }

    /// <summary>
    /// 7U1 and 31U2 are not in the scene list, yet they open, so a level need not exist to be
    /// edited. With no level named, or with a scene that is not one, the choice falls back to 1U1.
    /// </summary>
    [Theory]
    // arguments, the level the editor opens on
    [InlineData("edit 4U1", "4U1")]
    [InlineData("edit 4u1", "4U1")]
    [InlineData("edit 31U2 --levels-dir /nowhere/yet", "31U2")]
    [InlineData("edit", "1U1")]
    [InlineData("--edit 7U1", "7U1")]
    [InlineData("--edit", "1U1")]
    [InlineData("--edit --scene 4U1", "4U1")]
    [InlineData("--edit --scene Menu", "1U1")]
    public void The_editor_opens_on_the_level_named(string args, string level)
    {
        var (result, error) = Parse(args.Split(' '));
        Assert.True(result.ShouldRun, error);
        Assert.Equal(level, result.Options!.Edit);
        Assert.Null(result.Options.Scene);
    }

    /// <summary>
    /// 100U1 and 3U3 look like level names, but their number or series is not accepted.
    /// </summary>
    [Theory]
    [InlineData("edit Menu")]
    [InlineData("edit 100U1")]
    [InlineData("edit 3U3")]
    [InlineData("--edit ../x")]
    public void A_name_that_is_no_level_is_refused(string args)
    {
        var (result, error) = Parse(args.Split(' '));
        Assert.False(result.ShouldRun);
        Assert.Equal(CommandLine.UsageError, result.ExitCode);
        Assert.Contains("is not a level", error);
    }

    [Fact]
    public void The_editor_takes_the_window_s_options_and_saving_over_the_built_in_levels_only_when_asked()
    {
        var (result, error) = Parse("edit", "2U1", "--data-dir", "d", "--window", "1600x900", "--screenshot", "e.png", "--over-built-in");
        Assert.True(result.ShouldRun, error);
        var o = result.Options!;
        // No frame count was typed; the 120 comes with the screenshot.
        Assert.Equal(("d", new WindowSize(1600, 900), "e.png", 120, true), (o.DataDir, o.Window!.Value, o.Screenshot, o.Frames!.Value, o.OverBuiltIn));
        Assert.False(Parse("edit", "2U1").Result.Options!.OverBuiltIn);
        Assert.Null(Parse("--scene", "1U1").Result.Options!.Edit);
    }
}
