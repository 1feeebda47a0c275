namespace Lobshot.Desktop.Tests;

[Collection(VirtualScreenCollection.Name)]
public class CloseSignalTests
{
    // Starts the game in a level, waits for its window and a moment of play, then sends it the signal. $1 the
    // program, $2 the data folder, $3 the signal.
    private const string Script = """
        dotnet "$1" --data-dir "$2" --no-audio --window 640x360 --scene 1U1 &
        game=$!
        timeout 60 xdotool search --sync --onlyvisible --name '^Lobshot$' >/dev/null
        sleep 1
        kill -"$3" "$game"
        wait "$game"
        echo "game exited with $?"
        """;

    [NeedsVirtualScreenAndKeysFact]
    public void A_signal_to_end_closes_the_game_as_its_close_button_does()
    {
        foreach (var signal in new[] { "TERM", "INT" })
        {
            var data = Directory.CreateTempSubdirectory("lobshot-signal-").FullName;
            try
            {
                var (_, output) = ProgramProcess.RunScriptUnderVirtualScreen(data, Script, WindowTests.ProgramPath(), data, signal);

                Assert.True(output.Contains("game exited with 0"), $"SIG{signal}:\n{output}");
                Assert.Contains($"closing, as SIG{signal} asked", output);
                // The run under way is kept, and the data folder let go.
                Assert.True(File.Exists(Path.Combine(data, "replays", "1U1.replay.json")), $"SIG{signal} left no replay:\n{output}");
                Assert.False(File.Exists(Path.Combine(data, "lobshot.lock")) && IsHeld(Path.Combine(data, "lobshot.lock")));
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    private static bool IsHeld(string lockFile)
    {
        try
        {
            using var _ = new FileStream(lockFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            return false;
        }
        catch (IOException)
        {
            return true;
        }
    }
}
