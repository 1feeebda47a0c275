/*
 * Records a run of level 1U1 played through an InputMapper and replays it from its JSON. The
 * test's Window joins two sources in each frame: the bot's hands as the pointer and keys pressed
 * by the test. Bot and keys take turns, each waiting for the state the other needs. At the end the
 * hash of the recorded run's state must equal that of the replay, so both start from reset
 * counters and use the same registry and key bindings.
 */
using Lobshot.Content;
using Lobshot.Content.Autoplay;
using Lobshot.Content.Replays;
using Lobshot.Content.Tests.Replays;
using Lobshot.Engine;
using Lobshot.Game.Run;

namespace Lobshot.Desktop.Tests;

/// <summary>A run played through the window's input, keys and all, plays back from its replay file to the same end.</summary>
[Collection("Statics")]
public class KeyReplayTests
{
    private static readonly SceneRegistry Registry = Scenes.CreateRegistry(new MemoryLog());

    // The window's input with the autoplay bot's hands as the pointer when it plays, and keys pressed by the test.
    private sealed class Window
    {
        /// <summary>
        /// The hands and the mapper are given the same frame time, so the bot reckons with the
        /// steps the game really takes.
        /// </summary>
        private const float FrameTime = 1f / 60f;
        private readonly Runtime _game;
        private readonly InputMapper _mapper = new();
        private readonly WindowHands _hands;
        /// <summary>
        /// Its seed is fixed, so the bot's own choices do not vary between test runs.
        /// </summary>
        private readonly AutoplayBot _bot;
        public readonly DeviceSnapshot Devices = new();

        public Window(Runtime game)
        {
            _game = game;
            _hands = new WindowHands(game) { FrameTime = FrameTime };
            _bot = new AutoplayBot(_hands, seed: 5);
        }

        public bool BotPlays { get; set; }

        /// <summary>
        /// While the bot rests its pointer is lifted, so no press of its own runs on under the
        /// test's keys. The scripted pointer takes the mouse's place, but keys still come from
        /// Devices.
        /// </summary>
        public void Frame()
        {
            if (BotPlays) _bot.Act();
            else _hands.Input.PointerUp();
            var pointer = new ScriptedPointer(_hands.Input.Position, _hands.Input.Down);
            _game.Step(_mapper.Map(Devices, FrameTime, _game, pointer).Frame);
            Devices.Keys.NextFrame();
        }

        /// <summary>
        /// The default of 7200 frames is two minutes of play at 60 frames a second. Running out of
        /// frames fails the test instead of looping on.
        /// </summary>
        public void FramesUntil(Func<bool> done, int most = 60 * 120)
        {
            for (int i = 0; i < most && !done(); i++) Frame();
            Assert.True(done());
        }

        /// <summary>
        /// Requires a button for the key first, so a wrong state fails here and not later in the
        /// replay. The key is down for one frame, and twenty more let the game respond. Any key but
        /// Escape and Space is sent as Enter.
        /// </summary>
        public void Press(ShortcutKey key)
        {
            int code = key switch { ShortcutKey.Escape => KeyBindings.Pause.DefaultKey, ShortcutKey.Space => KeyBindings.Cover.DefaultKey, _ => KeyBindings.Confirm.DefaultKey };
            Assert.NotNull(KeyShortcuts.Find(_game.ActiveScene!, key));
            Devices.Keys.Press(code);
            Frame();
            Devices.Keys.Release(code);
            for (int i = 0; i < 20; i++) Frame();
        }
    }

    [Fact]
    public void A_run_that_presses_enter_space_and_escape_replays_to_the_same_state()
    {
        // The counters are shared by the whole process and are reset again before the replay; left
        // over, they could make the two hashes differ.
        RunState.ResetCounters();
        var game = new Harness(5, scenes: Registry);
        // Recording begins before the level loads, so the replay has the run from its start.
        var recorder = ReplayBook.Record(game.Runtime);
        KeyBindings.Offer(game.Runtime.PlayerSettings);
        game.Load("1U1");
        var run = game.Scene.FindFirst<UpravlenieIgrok>()!;
        var window = new Window(game.Runtime);

        window.Frame();
        window.Press(ShortcutKey.Enter);
        Assert.False(run.Panel.ActiveSelf);
        // The bot clears the first stage, and the character reaches cover.
        window.BotPlays = true;
        window.FramesUntil(() => run.Button[1].ActiveInHierarchy);
        window.BotPlays = false;
        // One frame with the pointer lifted, so the bot's last press is over before Space goes
        // down.
        window.Frame();
        window.Press(ShortcutKey.Space);
        Assert.True(run.Button[0].ActiveInHierarchy);
        window.Press(ShortcutKey.Escape);
        Assert.True(run.PanelPausa.ActiveSelf);
        window.Press(ShortcutKey.Escape);
        Assert.False(run.PanelPausa.ActiveSelf);
        // Standing, as Space left it: the bot plays on from there.
        window.BotPlays = true;
        window.FramesUntil(() => RunState.Ending(game.Runtime) != "going on");

        var state = RunState.Hash(game.Runtime);
        var replay = recorder.Finish()!;
        // Each recorded shortcut holds a list of operations, which is matched back to its key.
        // Single throws if no key or more than one has that list.
        Assert.Equal(
            [ShortcutKey.Enter, ShortcutKey.Space, ShortcutKey.Escape, ShortcutKey.Escape],
            replay.Frames.Where(f => f.Shortcut.Length > 0).Select(f => Enum.GetValues<ShortcutKey>().Single(k => KeyShortcuts.OperationsFor(k).SequenceEqual(f.Shortcut.Split(Shortcuts.Separator)))));

        // The replay goes through its text form, so anything lost in writing or reading would show
        // in the end state.
        var kept = Replay.Parse(replay.ToJson(), out var problem) ?? throw new Xunit.Sdk.XunitException(problem);
        RunState.ResetCounters();
        // The bindings are offered to the replay's runtime as they were to the recorded one.
        var player = ReplayBook.Play(kept, Registry, new MemoryLog(), replayed => KeyBindings.Offer(replayed.PlayerSettings));
        while (player.Step()) { }
        Assert.Equal(state, RunState.Hash(player.Runtime));
    }
}
