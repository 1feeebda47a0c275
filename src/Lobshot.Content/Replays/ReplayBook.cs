using System.Text.RegularExpressions;
using Lobshot.Content.Behaviours;
using Lobshot.Content.Levels;
using Lobshot.Engine;
using Lobshot.Game.State;

namespace Lobshot.Content.Replays;

/// <summary>
/// The game's replays: every run of a level is recorded with the progress and counters it started from; the last
/// run of each level is kept in the data folder; and a replay is played only on the level it was recorded on.
/// </summary>
public static partial class ReplayBook
{
    /// <summary>The folder under the data folder that holds the last run of each level.</summary>
    public const string FolderName = "replays";

    [GeneratedRegex("^[A-Za-z0-9_-]{1,40}$")]
    private static partial Regex PlainName();

    /// <summary>A run goes on being recorded this long after its level ends, unless the player presses something first: the fall, or the passed panel filling in.</summary>
    public const float TailSeconds = 2f;

    /// <summary>
    /// Records every run of a level in <paramref name="runtime"/> (a scene built from a level file). A run is over
    /// on the frame its level ends (the passed or game-over panel shows), and ends <see cref="TailSeconds"/> later,
    /// or earlier when the level is left.
    /// </summary>
    public static ReplayRecorder Record(Runtime runtime) =>
        new(runtime, Keys.All, SharedCounters.Capture, scene => runtime.Scenes.ContentHashOf(scene).Length > 0, [.. LevelHints.Keys, .. MotionPreferences],
            runOver: RunEnds(runtime), tailSeconds: TailSeconds);

    private static Func<bool> RunEnds(Runtime runtime)
    {
        var phases = new RunPhases(runtime);
        return () => phases.Now() == RunPhase.Ended;
    }

    /// <summary>
    /// The player's settings besides the hints that change what a run does: with reduced motion a last kill is not
    /// slowed down, so a run must be played back with the choice it was made with.
    /// </summary>
    public static readonly IReadOnlyList<string> MotionPreferences = [PlayerSettings.ReduceMotionKey];

    /// <summary>Where the last run of <paramref name="scene"/> is kept; null for a name that is not a plain one.</summary>
    public static string? PathFor(string dataFolder, string scene) =>
        PlainName().IsMatch(scene) ? Path.Combine(dataFolder, FolderName, scene + ".replay.json") : null;

    /// <summary>
    /// Keeps a finished run as the last of its level; false (and the reason logged) when it cannot be written, and
    /// false without a word when the game does not save to <paramref name="dataFolder"/>: a second copy of the game
    /// on a folder the first holds writes nothing there, or the two would race on one temporary file.
    /// </summary>
    public static bool Keep(Replay replay, string dataFolder, ISettingsStore progress, ILog log)
    {
        if (progress is FileSettingsStore { Saves: false }) return false;
        if (PathFor(dataFolder, replay.Scene) is not { } path) return false;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            replay.Save(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"could not keep the replay of \"{replay.Scene}\" in {Printable.Escape(path)} ({Printable.Clause(e.Message)}).");
            return false;
        }
    }

    /// <summary>Why <paramref name="replay"/> cannot be played in this game, in a sentence; null when it can.</summary>
    public static string? Refusal(Replay replay, SceneRegistry scenes)
    {
        var name = Named(replay.Scene);
        if (!scenes.Contains(replay.Scene)) return $"This replay is of {name}, and there is no scene of that name in this game";
        var now = scenes.ContentHashOf(replay.Scene);
        if (now.Length == 0) return $"This replay is of {name}, which is not a level: only runs of levels are recorded and played back";
        if (now != replay.ContentHash)
            return $"This replay was recorded on another version of {name} (its level file has changed since), so it cannot be played back as it happened";
        if (replay.Frames.Count == 0) return "This replay holds no frames";
        return null;
    }

    /// <summary>A level by the name the player sees on its screens ("Level 4 · Series 2"); any other scene by its own, quoted.</summary>
    public static string Named(string scene) =>
        SceneName.TryRead(scene, out _, out _) ? LevelLibrary.Title(scene) : $"\"{Printable.Name(scene)}\"";

    /// <summary>
    /// A fresh game for the replay, put where its run started: the progress in memory only, the hints the player had
    /// seen and the choice of motion, the counters as they were, and no adverts (the recording left out the frames an
    /// advert covered).
    /// </summary>
    /// <param name="prepare">Sets the game up as the host's own before the scene is built (the keys it offers, say).</param>
    public static ReplayPlayer Play(Replay replay, SceneRegistry scenes, ILog log, Action<Runtime>? prepare = null)
    {
        var config = GameConfig.Parse("{\"adFillRate\": 0}", log);
        var runtime = new Runtime(scenes, ReplayPlayer.StoreFor(replay), config, log, seed: 0, preferences: HintsOf(replay));
        prepare?.Invoke(runtime);
        SharedCounters.Restore(replay.Counters);
        return new ReplayPlayer(runtime, replay);
    }

    // A recording from before hints held the game keeps none of them: played back, none may hold it now. The other
    // preferences it kept (the choice of motion) are its player's as they were.
    private static MemorySettingsStore HintsOf(Replay replay)
    {
        var preferences = new MemorySettingsStore();
        if (replay.Preferences.Count == 0) LevelHints.MarkAllSeen(preferences);
        foreach (var (key, value) in replay.Preferences) preferences.SetInt(key, value);
        return preferences;
    }
}
