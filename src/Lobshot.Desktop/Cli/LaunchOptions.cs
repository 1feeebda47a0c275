namespace Lobshot.Desktop;

/// <summary>A window size in pixels, as given with <c>--window WxH</c>.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public const int MinWidth = 320;
    public const int MinHeight = 240;
    public const int Max = 16384;

    /// <summary>The largest window without a monitor to measure: 8K, already a 130 MB picture per frame.</summary>
    public static readonly WindowSize LargestWithoutMonitor = new(7680, 4320);

    /// <summary>Reads "1280x720" (an "X" or "×" works too); null with a reason when the text is not a usable size.</summary>
    public static WindowSize? TryParse(string text, out string problem)
    {
        problem = "";
        var parts = text.Trim().Split(['x', 'X', '×']);
        if (parts.Length != 2 || !int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int h))
        {
            problem = $"'{Lobshot.Engine.Printable.Escape(text)}' is not a window size; write it as WIDTHxHEIGHT, for example 1280x720.";
            return null;
        }
        if (w < MinWidth || h < MinHeight || w > Max || h > Max)
        {
            problem = $"window size {w}x{h} is out of range; use from {MinWidth}x{MinHeight} to {Max}x{Max}.";
            return null;
        }
        return new WindowSize(w, h);
    }

    /// <summary>
    /// This size, made no larger than the monitor (a monitor size of 0 means there is none to measure, and then
    /// no larger than <see cref="LargestWithoutMonitor"/>): a window past the screen costs every frame and shows
    /// nothing more.
    /// </summary>
    public WindowSize FitTo(int monitorWidth, int monitorHeight)
    {
        var limit = monitorWidth > 0 && monitorHeight > 0 ? new WindowSize(monitorWidth, monitorHeight) : LargestWithoutMonitor;
        return new WindowSize(Math.Min(Width, limit.Width), Math.Min(Height, limit.Height));
    }

    public override string ToString() => $"{Width}x{Height}";
}

/// <summary>What the person asked for on the command line.</summary>
public sealed record LaunchOptions
{
    public string? Scene { get; init; }
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public WindowSize? Window { get; init; }
    public bool Fullscreen { get; init; }
    public bool NoAudio { get; init; }

    /// <summary>Play this replay file back first, then go on to the game.</summary>
    public string? Replay { get; init; }

    /// <summary>Read the level files from this folder (series1/01.json and on) instead of the built-in ones.</summary>
    public string? LevelsDir { get; init; }

    /// <summary>With <see cref="LevelsDir"/>: rebuild a level when its file is saved.</summary>
    public bool Watch { get; init; }

    /// <summary>Open the level editor on this level ("4U1") instead of the menu.</summary>
    public string? Edit { get; init; }

    /// <summary>The editor may save over the game's own level sources without asking.</summary>
    public bool OverBuiltIn { get; init; }

    /// <summary>The autoplay bot holds the pointer instead of the mouse.</summary>
    public bool Bot { get; init; }

    /// <summary>Render this many frames and then stop; with <see cref="Screenshot"/>, save the last one there.</summary>
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }

    /// <summary>Run the render benchmark instead of the game.</summary>
    public bool Bench { get; init; }

    /// <summary>Let the bot play <see cref="Scene"/> (or every level) headless for <see cref="Seeds"/> seeds from <see cref="Seed"/>.</summary>
    public bool Autoplay { get; init; }
    public int Seeds { get; init; } = 1;
    public bool AllLevels { get; init; }

    /// <summary>Autoplay: worker processes that play at once (null: one per processor once there is more than one run).</summary>
    public int? Jobs { get; init; }

    /// <summary>Autoplay: write the table per level into this Markdown file, in place of the one made before.</summary>
    public string? Table { get; init; }

    /// <summary>Autoplay: draw the finish rate per level into this PNG file.</summary>
    public string? Plot { get; init; }

    /// <summary>Check level files instead of running the game: the files and folders named, none for the built-in levels.</summary>
    public IReadOnlyList<string>? CheckLevels { get; init; }

    /// <summary>The scenes the benchmark measures (see <see cref="BenchScene.Parse"/>); none for its usual set.</summary>
    public IReadOnlyList<string> BenchScenes { get; init; } = Array.Empty<string>();

    /// <summary>
    /// These options with every path made full against the working directory they were typed in: the window's
    /// program moves to a folder of its own (<see cref="GameWindow.Open"/>).
    /// </summary>
    public LaunchOptions WithFullPaths() => this with
    {
        DataDir = Full(DataDir), Replay = Full(Replay), LevelsDir = Full(LevelsDir), Screenshot = Full(Screenshot),
    };

    private static string? Full(string? path) => string.IsNullOrWhiteSpace(path) ? path : Path.GetFullPath(path);
}
