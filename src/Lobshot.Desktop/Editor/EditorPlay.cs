using Lobshot.Content.Editing;
using Lobshot.Content.Levels;
using Lobshot.Content.Behaviours;
using Lobshot.Engine;
using Lobshot.Game.State;

namespace Lobshot.Desktop;

/// <summary>
/// The level played from the editor, in a game of its own over the player's (as a replay is): its progress and
/// settings live in memory, adverts stay away and hints are taken as seen, so a test run changes nothing of the
/// player's. It plays the level as it stands, problems and all. Any scene but the level (the menu, the next level)
/// ends it, as F5 does, and the counters the player's game had come back.
/// </summary>
internal sealed class EditorPlay
{
    private readonly Dictionary<string, int> _counters;

    private EditorPlay(Runtime runtime, string scene, string title, Dictionary<string, int> counters)
    {
        Runtime = runtime;
        Scene = scene;
        Title = title;
        _counters = counters;
    }

    public Runtime Runtime { get; }
    public string Scene { get; }

    /// <summary>"Playing 7U1 from waypoint 1".</summary>
    public string Title { get; }

    public bool Over => Runtime.ActiveSceneName != Scene || Runtime.QuitRequested;

    public static EditorPlay Start(LevelData level, int waypoint, string scene, int seed, int width, int height)
    {
        var counters = SharedCounters.Capture();
        var cut = PlayFrom.Waypoint(level, waypoint);
        var scenes = new SceneRegistry();
        scenes.Register(scene, s =>
        {
            MainLevelBuilder.Build(s, cut);
            // The start has no cover; a waypoint played from keeps its crate.
            if (waypoint >= 0 && level.Stages[waypoint].Cover) MainLevelBuilder.CoverBox(s, CoverCrate.Of(level, waypoint));
        });
        // A load of any other scene (the menu, the next level) leads back to the editor.
        scenes.Register(EditorScene.Name, EditorScene.Build);
        scenes.Fallback = EditorScene.Name;
        var log = new MemoryLog();
        var runtime = new Runtime(scenes, new MemorySettingsStore(), GameConfig.Parse("{\"adFillRate\": 0}", log), log, seed);
        KeyBindings.Offer(runtime.PlayerSettings);
        LevelHints.MarkAllSeen(runtime.Preferences);
        runtime.Screen.Resize(width, height);
        runtime.LoadSceneNow(scene);
        return new EditorPlay(runtime, scene, $"Playing {scene} from {(waypoint < 0 ? "the start" : $"waypoint {waypoint}")}", counters);
    }

    public void End() => SharedCounters.Restore(_counters);
}
