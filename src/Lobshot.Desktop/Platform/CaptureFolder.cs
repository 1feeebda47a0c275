namespace Lobshot.Desktop;

/// <summary>
/// The folder the program works in once its window opens. The window library keeps screen captures of its own on
/// keys that cannot be turned off in its prebuilt form: F12 writes <c>screenshot000.png</c> and on, Ctrl+F12
/// starts and stops a GIF recording (<c>screenrec001.gif</c>), both into the working directory as it was when the
/// window opened. So that they never land where the player started the game, the program moves into a folder of its
/// data folder first; every path the player gave has been made full before this (<see cref="LaunchOptions.WithFullPaths"/>).
/// </summary>
internal static class CaptureFolder
{
    /// <summary>The folder in the data folder that takes the library's captures.</summary>
    public const string Name = "capture";

    /// <summary>The data folder's capture folder, or one in the temporary folder when that cannot be made.</summary>
    public static void Enter(string folder)
    {
        foreach (var candidate in new[] { folder, Path.Combine(Path.GetTempPath(), "Lobshot", Name) })
        {
            try
            {
                Directory.CreateDirectory(candidate);
                Directory.SetCurrentDirectory(candidate);
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"lobshot: warning: cannot work from {Lobshot.Engine.Printable.Escape(candidate)} ({Lobshot.Engine.Printable.Clause(e.Message)}); the window library's own F12 and Ctrl+F12 captures would land in the working directory.");
            }
        }
    }
}
