namespace Lobshot.Desktop.Tests;

/// <summary>Runs where a virtual screen can be started and keys typed into it; says so where they cannot.</summary>
public sealed class NeedsVirtualScreenAndKeysFactAttribute : FactAttribute
{
    public NeedsVirtualScreenAndKeysFactAttribute()
    {
        if (WindowTests.FindOnPath("xvfb-run") is null || WindowTests.FindOnPath("xdotool") is null)
            Skip = "xvfb-run or xdotool is not on PATH, so no keys can be typed into a window: install the Debian packages listed in .ci/packages (.ci/run does).";
    }
}

[Collection(VirtualScreenCollection.Name)]
public class CaptureKeysTests
{
    // Types F12 until its capture lands (a press and release in one frame, while the first scene loads, is not seen),
    // then Ctrl+F12 twice (a GIF recording started and stopped), then asks the game to close. $1 the program, $2 the
    // data folder; the working directory is the test's.
    private const string Script = """
        dotnet "$1" --data-dir "$2" --no-audio --window 640x360 &
        game=$!
        window=$(timeout 60 xdotool search --sync --onlyvisible --name '^Lobshot$' | head -1)
        xdotool mousemove --window "$window" 50 50
        wait_for() { for i in $(seq 150); do ls $1 >/dev/null 2>&1 && return 0; sleep 0.2; done; echo "never appeared: $1"; }
        for i in $(seq 30); do
          xdotool keydown F12; sleep 0.2; xdotool keyup F12; sleep 0.8
          [ -e "$2/capture/screenshot000.png" ] && break
        done
        wait_for "$2/capture/screenshot000.png"
        for round in 1 2; do
          xdotool keydown Control_L; sleep 0.2; xdotool keydown F12; sleep 0.2; xdotool keyup F12; xdotool keyup Control_L; sleep 0.5
        done
        wait_for "$2/capture/screenrec*.gif"
        kill -TERM "$game"
        wait "$game"
        echo "game exited with $?"
        """;

    [NeedsVirtualScreenAndKeysFact]
    public void The_capture_keys_leave_the_working_directory_untouched()
    {
        var root = Directory.CreateTempSubdirectory("lobshot-capture-").FullName;
        try
        {
            var working = Directory.CreateDirectory(Path.Combine(root, "started-here")).FullName;
            var data = Path.Combine(root, "data");
            var (_, output) = ProgramProcess.RunScriptUnderVirtualScreen(working, Script, WindowTests.ProgramPath(), data);

            Assert.DoesNotContain("never appeared", output);
            Assert.Empty(Directory.EnumerateFileSystemEntries(working));
            // The game's own screenshot went where it always goes, and the library's captures into the data folder.
            Assert.NotEmpty(Directory.EnumerateFiles(Path.Combine(data, "screenshots"), "lobshot-*.png"));
            Assert.NotEmpty(Directory.EnumerateFiles(Path.Combine(data, CaptureFolder.Name), "screenrec*.gif"));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
