/*
 * Records runs played by a bot and checks that playing them back gives the same ending and the
 * same state hash. RecordBotRun makes the runs; ReplayBook then judges a replay with Refusal,
 * where null means accepted, and plays it through a player that is stepped until Step returns
 * false. Other tests cover what a replay carries besides input, such as seen hints and reduced
 * motion, and the refusal of changed levels, damaged files and scenes that are not levels. Static
 * counters are shared by the process, so a run is finished before its playback starts.
 */
using Lobshot.Content.Behaviours;
using Lobshot.Content.Levels;
using Lobshot.Content.Replays;
using Lobshot.Engine;
using Lobshot.Game.Enemies;

namespace Lobshot.Content.Tests.Replays;

[Collection("Statics")]
public class ReplayTests
{
    private static readonly SceneRegistry Registry = Scenes.CreateRegistry(new MemoryLog());

    /// <summary>Levels and seeds the bot plays until it has both finished a level and died in one.</summary>
    private static readonly string[] Levels = ["5U1", "13U2", "14U1", "7U2", "25U1", "16U2"];

    [Fact]
    public void A_replay_of_a_bot_run_ends_in_the_same_final_state_whether_the_run_finished_or_died()
    {
        var endings = new HashSet<string>();
        foreach (var level in Levels)
        {
            // Stops recording once both endings have been seen; the remaining levels then pass
            // through without a run. At worst 6 levels with 3 seeds give 18 runs.
            for (int seed = 1; seed <= 3 && !(endings.Contains("finished") && endings.Contains("dead")); seed++)
            {
                var (replay, ending, recorded) = RecordBotRun(level, seed);
                // Through the file's own form, so that what is kept on disk is what plays back.
                var kept = Replay.Parse(replay.ToJson(), out var problem) ?? throw new Xunit.Sdk.XunitException(problem);
                Assert.Null(ReplayBook.Refusal(kept, Registry));

                var player = ReplayBook.Play(kept, Registry, new MemoryLog());
                while (player.Step()) { }

                // The hash covers exact positions, counters, points and clock time, so a drift in
                // any of them fails here.
                Assert.Equal(recorded, RunState.Hash(player.Runtime));
                Assert.Equal(ending, RunState.Ending(player.Runtime));
                endings.Add(ending);
            }
        }
        // Without these two checks the test could pass having covered just one kind of ending.
        Assert.Contains("finished", endings);
        Assert.Contains("dead", endings);
    }

    [Fact]
    public void A_run_plays_back_with_the_hints_its_player_had_seen_and_a_recording_that_kept_none_with_no_card()
    {
        // A first-time player: the bot closes each card as it comes, and the same cards come in the playback.
        var (fresh, _, state) = RecordBotRun("1U1", 2, limitSeconds: 20);
        // The keys must be present with the value 0, as the indexer would throw on a missing one.
        Assert.All(LevelHints.Keys, key => Assert.Equal(0, fresh.Preferences[key]));
        var player = ReplayBook.Play(fresh, Registry, new MemoryLog());
        // Gathers over the whole playback, since a card shows for just some of the frames.
        bool held = false;
        while (player.Step()) held |= player.Runtime.ActiveScene!.FindFirst<LevelHints>()!.Showing is not null;
        Assert.True(held, "no card held the first-time run");
        Assert.Equal(state, RunState.Hash(player.Runtime));

        // A file from before hints held the game keeps no preferences: nothing may hold its playback.
        var (knowing, _, knowingState) = RecordBotRun("1U1", 2, limitSeconds: 20, hintsSeen: true);
        var json = System.Text.Json.Nodes.JsonNode.Parse(knowing.ToJson())!.AsObject();
        // Turns a current recording into one without preferences. The run was made with the hints
        // already seen, so it met no cards itself and its state can be compared with a playback
        // that shows none.
        json.Remove("preferences");
        var old = Replay.Parse(System.Text.Encoding.UTF8.GetBytes(json.ToJsonString()), out var problem) ?? throw new Xunit.Sdk.XunitException(problem);
        Assert.Empty(old.Preferences);
        var oldPlayer = ReplayBook.Play(old, Registry, new MemoryLog());
        while (oldPlayer.Step()) Assert.Null(oldPlayer.Runtime.ActiveScene!.FindFirst<LevelHints>()!.Showing);
        Assert.Equal(knowingState, RunState.Hash(oldPlayer.Runtime));
    }

    [Fact]
    public void A_run_with_reduced_motion_plays_back_with_it_though_the_watcher_has_full_motion()
    {
        // 1U1 with seed 3: the bot finishes, so the run holds a last kill, slowed or not.
        var (reduced, ending, state) = RecordBotRun("1U1", 3, hintsSeen: true, reduceMotion: true);
        // Confirms the premise: without a finish there might be no last kill to slow down, and the
        // comparison below would prove nothing.
        Assert.Equal("finished", ending);
        Assert.Equal(1, reduced.Preferences[PlayerSettings.ReduceMotionKey]);
        var player = ReplayBook.Play(reduced, Registry, new MemoryLog());
        while (player.Step()) Assert.Equal(1f, player.Runtime.Clock.SlowMotion);
        Assert.Equal(state, RunState.Hash(player.Runtime));

        // The same input with full motion is another run: the last kill's moment moves everything after it.
        var full = ReplayBook.Play(reduced, Registry, new MemoryLog(), game => game.PlayerSettings.ReduceMotion = false);
        bool slowed = false;
        while (full.Step()) slowed |= full.Runtime.Clock.SlowMotion < 1f;
        Assert.True(slowed);
        // Shows that the setting has to travel with the replay: the same frames without it end in
        // another state.
        Assert.NotEqual(state, RunState.Hash(full.Runtime));
    }

    [Fact]
    public void A_replay_of_a_changed_level_is_refused_with_a_message()
    {
        var (replay, _, _) = RecordBotRun("1U1", 1, limitSeconds: 3);
        var folder = Directory.CreateTempSubdirectory("lobshot-replay-").FullName;
        try
        {
            // Mirrors the path of the built-in level, so the folder's registry offers its own copy
            // of 1U1.
            Directory.CreateDirectory(Path.Combine(folder, "series1"));
            // One more line at the end: a level of the same play, but not the same file.
            File.WriteAllText(Path.Combine(folder, "series1", "01.json"), LevelLibrary.ReadBuiltIn("levels/series1/01.json") + "\n");
            var edited = Scenes.CreateRegistry(new MemoryLog(), LevelSource.FromFolder(folder));

            var refusal = ReplayBook.Refusal(replay, edited);

            Assert.NotNull(refusal);
            Assert.Contains("another version of Level 1 (its level file has changed since)", refusal);
            // The same replay is accepted against the unchanged levels, so the refusal above comes
            // from the edited file alone.
            Assert.Null(ReplayBook.Refusal(replay, Registry));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_second_copy_on_a_folder_the_first_holds_keeps_no_replay_there()
    {
        var (replay, _, _) = RecordBotRun("1U1", 1, limitSeconds: 1);
        var folder = Directory.CreateTempSubdirectory("lobshot-replay-").FullName;
        var log = new MemoryLog();
        // The order matters: the first store to open takes hold of the folder, and the second
        // finds it held.
        using var first = new FileSettingsStore(folder, log);
        using var second = new FileSettingsStore(folder, log);
        try
        {
            Assert.False(ReplayBook.Keep(replay, folder, second, log));
            // Refusing must leave no trace, not even an empty replay folder.
            Assert.False(Directory.Exists(Path.Combine(folder, ReplayBook.FolderName)));

            Assert.True(ReplayBook.Keep(replay, folder, first, log));
            Assert.True(File.Exists(ReplayBook.PathFor(folder, "1U1")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_damaged_replay_file_is_refused_with_the_reason()
    {
        // Two kinds of damage with different reasons: this text breaks off in the middle, while
        // the next is valid JSON that lacks the fields of a replay.
        Assert.Null(Replay.Parse("{\"format\": 1, \"scene\": "u8.ToArray(), out var notJson));
        Assert.Contains("not valid JSON", notJson);
        Assert.Null(Replay.Parse("{\"format\": 1, \"scene\": \"1U1\"}"u8.ToArray(), out var partial));
        Assert.Contains("not a replay", partial);
    }

    [Fact]
    public void A_replay_the_runtime_cannot_read_is_refused_in_the_games_words()
    {
        var (replay, _, _) = RecordBotRun("1U1", 1, limitSeconds: 1);
        var text = System.Text.Encoding.UTF8.GetString(replay.ToJson());
        var badRandom = System.Text.RegularExpressions.Regex.Replace(text, "\"random\":\\s*\"\\d+\"", "\"random\": \"many\"");
        // Makes sure the pattern matched; otherwise an undamaged replay would be parsed below.
        Assert.NotEqual(text, badRandom);

        Assert.Null(Replay.Parse(System.Text.Encoding.UTF8.GetBytes(badRandom), out var problem));

        Assert.Equal("it is not a replay of this game (a field is missing or of the wrong kind)", problem);
        // The bytes are a little-endian UTF-16 byte order mark followed by "{}" at two bytes a
        // character.
        Assert.Null(Replay.Parse([0xFF, 0xFE, (byte)'{', 0, (byte)'}', 0], out var utf16));
        Assert.Equal("it is saved as UTF-16 (little-endian), not UTF-8", utf16);
    }

    [Fact]
    public void A_replay_of_a_scene_that_is_no_level_is_refused_for_that_reason()
    {
        var (recorded, _, _) = RecordBotRun("1U1", 1, limitSeconds: 1);
        // Borrows real frames, so the scene's name is what the refusal turns on.
        var replay = new Replay { Scene = "Menu", Frames = recorded.Frames };

        var refusal = ReplayBook.Refusal(replay, Registry);

        Assert.Equal("This replay is of \"Menu\", which is not a level: only runs of levels are recorded and played back", refusal);
    }

    /// <summary>
    /// Plays a level with a bot and returns the replay with the ending and state hash of the live
    /// run. The time limit is in game seconds; a run cut short by it may have the ending "going
    /// on", which is still good for comparing states. The same seed goes to the harness and the
    /// bot.
    /// </summary>
    private static (Replay Replay, string Ending, string State) RecordBotRun(string level, int seed, float limitSeconds = 300, bool hintsSeen = false,
        bool reduceMotion = false)
    {
        RunState.ResetCounters();
        var game = new Harness(seed, scenes: Registry);
        if (hintsSeen) LevelHints.MarkAllSeen(game.Preferences);
        game.Runtime.PlayerSettings.ReduceMotion = reduceMotion;
        // Recording, hints and motion are set up before the scene loads, so they apply from its
        // first frame.
        var recorder = ReplayBook.Record(game.Runtime);
        game.Load(level);
        var bot = new Content.Autoplay.AutoplayBot(game, seed: seed);
        while (Content.Autoplay.Autoplay.EndingOf(game) is null && game.Runtime.Clock.TimeExact < limitSeconds)
        {
            bot.Act();
            game.Step();
        }
        var ending = RunState.Ending(game.Runtime);
        // Must be taken before the counters are reset below, as the hash includes the static kill
        // count.
        var state = RunState.Hash(game.Runtime);
        var replay = recorder.Finish() ?? throw new Xunit.Sdk.XunitException("nothing was recorded");
        // The replay plays with other counters in the process than the run ended with.
        RunState.ResetCounters();
        // A count that a fresh game would not have: a playback that took over this leftover would
        // end with a different kill count and so a different hash.
        Bot.Popal = 99;
        return (replay, ending, state);
    }
}
