using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Engine.Tests.Core;

/// <summary>
/// When a behaviour made in the middle of a frame starts and first runs: one made before the frame's updates
/// begin starts before its first update and takes part in what is left of that frame; one made during the
/// updates, a routine or the destructions waits for the next frame's start pass.
/// </summary>
public partial class MidFrameCreationTests
{
    // Makes one recording object, once, at the moment it is told.
    private sealed partial class Maker : Behaviour
    {
        public string When = "";
        public List<string> Journal = new();
        public GameObject? Button;
        private int _fixedSteps;
        private bool _made;

        public void Make()
        {
            if (_made) return;
            _made = true;
            var made = Scene!.CreateObject("made").AddComponent<Recorder>();
            made.Journal = Journal;
        }

        protected internal override void Start()
        {
            if (When == "start") Make();
            if (When == "routine") StartRoutine(MakeAfterAWait());
        }

        protected internal override void FixedUpdate()
        {
            _fixedSteps++;
            if (When == "first fixed step" && _fixedSteps == 1 || When == "last fixed step" && _fixedSteps == 2) Make();
        }

        protected internal override void Update()
        {
            if (When == "update") Make();
        }

        private IEnumerator<Wait> MakeAfterAWait()
        {
            yield return Wait.ForSeconds(0.01f);
            Make();
        }
    }

    [Theory]
    // when the object is made, what it receives after its Awake and OnEnable in that frame | in the next (two fixed steps a frame)
    [InlineData("start", "Start Fixed Fixed Update | Fixed Fixed Update")]
    [InlineData("press", "Start Fixed Fixed Update | Fixed Fixed Update")]
    [InlineData("first fixed step", "Start Fixed Update | Fixed Fixed Update")]
    [InlineData("last fixed step", "Start Update | Fixed Fixed Update")]
    [InlineData("update", "| Start Fixed Fixed Update")]
    [InlineData("routine", "| Start Fixed Fixed Update")]
    public void A_behaviour_made_mid_frame_starts_before_its_first_update(string when, string expected)
    {
        var h = new Harness { FrameTime = 2 * GameClock.FixedStep };
        Maker? maker = null;
        h.Load(s =>
        {
            maker = s.CreateObject("maker").AddComponent<Maker>();
            maker.When = when;
            var canvas = s.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            maker.Button = s.CreateObject("make", canvas);
            maker.Button.AddComponent<UiRect>().Size = new Vector2(100, 100);
            maker.Button.AddComponent<Button>().Bind(maker, nameof(maker.Make), static maker => maker.Make());
        });
        if (when == "press") h.PointerDown(Ui.ScreenBoxOf(maker!.Button!, h.Runtime.Screen).Centre);

        h.Step();
        maker!.Journal.Add("|");
        h.PointerUp();
        h.Step();

        Assert.Equal(expected, string.Join(' ', maker.Journal));
    }
}
