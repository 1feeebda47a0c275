namespace Lobshot.Engine;

/// <summary>Where the player's files live: a command-line folder, else $LOBSHOT_DATA_DIR, else the user's data folder.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "LOBSHOT_DATA_DIR";

    /// <summary>
    /// The data folder, created if needed. On Linux the user's data folder follows XDG_DATA_HOME
    /// (~/.local/share by default); elsewhere it is the application-data folder.
    /// </summary>
    public static string Resolve(string? commandLineFolder = null)
    {
        string folder;
        if (!string.IsNullOrWhiteSpace(commandLineFolder)) folder = commandLineFolder;
        else if (Environment.GetEnvironmentVariable(EnvironmentVariable) is { Length: > 0 } env) folder = env;
        else
        {
            var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
            if (string.IsNullOrEmpty(root)) root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            folder = Path.Combine(root, "Lobshot");
        }
        folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>As <see cref="Resolve"/>, with the reason in a few words when no folder can be had (it cannot be created, or the name is no path).</summary>
    public static bool TryResolve(string? commandLineFolder, out string folder, out string problem)
    {
        try
        {
            folder = Resolve(commandLineFolder);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            folder = "";
            problem = Printable.Clause(e.Message);
            return false;
        }
    }
}
