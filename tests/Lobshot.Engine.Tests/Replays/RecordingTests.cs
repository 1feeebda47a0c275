using System.Numerics;
using System.Text;
using Lobshot.Engine;

namespace Lobshot.Engine.Tests.Replays;

public class RecordingTests
{
    /// <summary>What the game saw of the pointer and the button, frame by frame.</summary>
    private sealed partial class Hand : Behaviour
    {
        [SharedWithCopies] public readonly List<string> Seen = new();

        public void Poke() => Seen.Add($"poke {Time.FrameCount}");

        public void AskForJumpKey() => Runtime.PlayerSettings.Listen(Jump);

        protected internal override void Update()
        {
            if (Input.Pressed) Seen.Add($"pressed {Time.FrameCount}");
            if (Input.Released) Seen.Add($"released {Time.FrameCount}");
            if (Input.ReleasedAnywhere) Seen.Add($"let go {Time.FrameCount}");
        }
    }

    private static readonly InputAction Jump = new("jump", "Jump", 32);

    private static SceneRegistry Scenes()
    {
        var scenes = new SceneRegistry();
        scenes.Register("Hands", s =>
        {
            var hand = s.CreateObject("hand").AddComponent<Hand>();
            var canvas = s.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            AddButton(s, canvas, hand, nameof(Hand.Poke), static h => h.Poke(), Vector2.Zero);
            AddButton(s, canvas, hand, nameof(Hand.AskForJumpKey), static h => h.AskForJumpKey(), Vector2.UnitX);
        });
        return scenes;
    }

    private static void AddButton(Scene scene, GameObject canvas, Hand hand, string operation, Action<Hand> call, Vector2 corner)
    {
        var button = scene.CreateObject(operation, canvas);
        var rect = button.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = corner;
        rect.Size = new Vector2(100, 50);
        button.AddComponent<Button>().Bind(hand, operation, call);
    }

    [Fact]
    public void The_recording_is_the_frames_as_the_step_took_them_and_plays_back_to_the_same_end()
    {
        var scenes = Scenes();
        var game = new Harness(scenes: scenes, config: GameConfig.Parse("""{ "adFillRate": 1, "adLatencySeconds": 0, "interstitialHoldBackSeconds": 0 }""", new MemoryLog()));
        game.Runtime.PlayerSettings.Actions = [Jump];
        var recorder = new ReplayRecorder(game.Runtime, [], () => new(), _ => true);
        var consumed = new List<InputFrame>();
        game.Runtime.FrameConsumed += consumed.Add;
        game.Load("Hands");
        var advert = game.Runtime.Ads.CreateInterstitial("unit");
        advert.Load();
        game.Step();

        // A press on the world that a full-screen advert interrupts, let go on the advert.
        game.PointerDown(new Vector2(600, 300));
        game.Step(3);
        advert.Show();
        game.Step(2);
        game.PointerUp();
        game.Step(3);
        game.Runtime.Ads.CloseShowing();
        game.Step(2);
        // A key for a button, a key for a new binding, a larger window, and a press after all that.
        game.PressShortcut([nameof(Hand.Poke)]);
        game.Step();
        game.PressShortcut([nameof(Hand.AskForJumpKey)]);
        game.Step();
        game.Runtime.Step(new InputFrame(0.02f, NewKey: 75));
        game.Runtime.Step(new InputFrame(0.02f, ScreenWidth: 1600, ScreenHeight: 900));
        game.PointerDown(new Vector2(700, 400));
        game.Step(2);

        var run = recorder.Finish()!;
        Assert.Equal(consumed, run.Frames);
        // The advert's frames are not the scene's; the first frame after it says that the press went to the advert.
        Assert.Equal(game.Runtime.Clock.FrameCount, consumed.Count);
        Assert.Equal([1 + 3], consumed.Select((f, i) => (f, i)).Where(p => p.f.PressTaken).Select(p => p.i));
        var seen = game.Scene.FindFirst<Hand>()!.Seen;
        Assert.DoesNotContain(seen, s => s.StartsWith("released") || s.StartsWith("let go"));
        Assert.Contains(seen, s => s.StartsWith("poke"));

        var kept = Replay.Parse(run.ToJson(), out var problem) ?? throw new Xunit.Sdk.XunitException(problem);
        Assert.Equal(run.Frames, kept.Frames);
        var replayed = new Runtime(scenes, ReplayPlayer.StoreFor(kept), log: new MemoryLog(), seed: 0);
        replayed.PlayerSettings.Actions = [Jump];
        var player = new ReplayPlayer(replayed, kept);
        while (player.Step()) { }

        Assert.Equal(seen, replayed.ActiveScene!.FindFirst<Hand>()!.Seen);
        Assert.Equal(75, replayed.PlayerSettings.KeyFor(Jump));
        Assert.Equal((1600, 900), (replayed.Screen.Width, replayed.Screen.Height));
    }

    // Columns: how long a run is recorded once it is over, whether a press begins in its tail (on the third frame
    // after), and the frames it ends with (over on its fourth frame, at 0.02 s a frame).
    [Theory]
    [InlineData(0, false, 4)]
    [InlineData(0.06, false, 7)]
    [InlineData(0.2, false, 14)]
    [InlineData(0.2, true, 6)]
    public void A_run_over_is_handed_on_at_once_and_ends_its_tail_later_with_nothing_after_recorded(double tailSeconds, bool pressInTail, int frames)
    {
        var game = new Harness(scenes: Scenes());
        Hand? hand = null;
        var recorder = new ReplayRecorder(game.Runtime, [], () => new(), _ => true, runOver: () => hand!.Seen.Count > 0, tailSeconds: tailSeconds);
        var over = new List<int>();
        var ended = new List<Replay>();
        recorder.Over += run => over.Add(run.Frames.Count);
        recorder.Finished += ended.Add;
        game.Load("Hands");
        hand = game.Scene.FindFirst<Hand>()!;
        game.Step(3);
        game.PressShortcut([nameof(Hand.Poke)]);
        game.Step();
        Assert.Equal(tailSeconds > 0 ? [4] : [], over);
        game.Step(2);
        if (pressInTail) game.PointerDown(new Vector2(600, 300));

        // What follows the tail, or the press in it, is no part of the run; closing the game then hands nothing more on.
        game.Step(10);
        var run = Assert.Single(ended);
        Assert.Equal(frames, run.Frames.Count);
        Assert.Equal(4, run.OverAt);
        Assert.Same(run, recorder.Finish());
        Assert.Single(ended);
        Assert.Equal(4, Replay.Parse(run.ToJson(), out _)!.OverAt);

        // The scene started again is a new run.
        game.Load("Hands");
        hand = game.Scene.FindFirst<Hand>()!;
        game.Step(2);
        Assert.Equal(2, recorder.Current!.Frames.Count);
        Assert.Null(recorder.Current.OverAt);
    }

    [Fact]
    public void A_file_of_the_first_format_still_plays_and_a_newer_one_is_refused_with_the_reason()
    {
        var first = Replay.Parse(File("1", """[0.02, 1, 10, 20, 0, 0, "Poke"], [0.02, 0, 10, 20, 0.5, 0]"""), out var problem);
        Assert.True(first is not null, problem);
        Assert.Equal(
            [new InputFrame(0.02f, true, new Vector2(10, 20), Vector2.Zero, "Poke", ScreenWidth: 800, ScreenHeight: 600),
             new InputFrame(0.02f, false, new Vector2(10, 20), new Vector2(0.5f, 0), ScreenWidth: 800, ScreenHeight: 600)],
            first.Frames);

        Assert.Null(Replay.Parse(File("3", "[0.02, 0, 0, 0, 0, 0]"), out var newer));
        Assert.Equal("it is of format 3, and this game reads formats 1 to 2", newer);
    }

    private static byte[] File(string format, string frames) => Encoding.UTF8.GetBytes($$"""
        { "format": {{format}}, "scene": "Hands", "contentHash": "", "random": "7", "clock": [0, 0, 0, 1, 0],
          "pointer": [0, 0, 0, 0], "screen": [800, 600], "progress": {}, "counters": {}, "frames": [{{frames}}] }
        """);
}
