/*
 * Pins down which entry points a behaviour receives in a frame, in what order and how often.
 * Recorder writes the name of each call it gets into its Journal, and the tests load one through a
 * Harness, step frames and compare the journal with the expected calls. Loading already runs Awake
 * and OnEnable, so tests that look at a later frame clear the journal first. Probe records the
 * delta time it sees instead of names.
 */
using Lobshot.Engine;

namespace Lobshot.Engine.Tests.Core;

/// <summary>Writes every entry point it receives into a shared journal.</summary>
internal sealed partial class Recorder : Behaviour
{
    /// <summary>
    /// The list can be swapped after AddComponent, but on an active object Awake and OnEnable have
    /// already been written to the list made here.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "";
    public float WaitSeconds = 0.05f;
    public bool RunRoutine;

    private void Log(string what) => Journal.Add($"{Label}{what}");

    protected internal override void Awake() => Log("Awake");
    protected internal override void OnEnable() => Log("OnEnable");
    protected internal override void OnDisable() => Log("OnDisable");
    protected internal override void Start()
    {
        Log("Start");
        // RunRoutine is read only here, so it has to be set between the load and the first step;
        // setting it later starts nothing.
        if (RunRoutine) StartRoutine(Ticks());
    }
    protected internal override void FixedUpdate() => Log("Fixed");
    protected internal override void Update() => Log("Update");

    private IEnumerator<Wait> Ticks()
    {
        while (true)
        {
            // The wait comes before the log, so an entry means a full wait has run out, not that
            // the routine was started.
            yield return Wait.ForSeconds(WaitSeconds);
            Log("Routine");
        }
    }
}

public partial class FrameOrderTests
{
    [Fact]
    public void A_frame_runs_set_up_then_fixed_steps_then_updates_then_routines_then_destructions()
    {
        var h = new Harness();
        Recorder? r = null;
        h.Load(s => r = s.CreateObject("a").AddComponent<Recorder>());
        r!.RunRoutine = true;
        r.WaitSeconds = 0.01f;
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Journal);

        h.Step();
        // Start, then one fixed step of 0.02 s, the update, and the routine whose 0.01 s wait ran out.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Fixed", "Update", "Routine" }, r.Journal);

        r.Journal.Clear();
        // Destroy only marks the object: it still gets its fixed step, update and routine in the
        // coming frame, and OnDisable arrives last.
        h.Scene.Destroy(r.GameObject);
        h.Step();
        Assert.Equal(new[] { "Fixed", "Update", "Routine", "OnDisable" }, r.Journal);
        Assert.False(r.GameObject.Exists());
    }

    /// <summary>
    /// The count is game time divided by the 0.02 s step, with the remainder carried between
    /// frames. A frame of 0.05 s holds two and a half steps, so four frames give 10, where dropping
    /// the halves would give 8. The one-second frame is cut to about 0.333 s, which holds 16 whole
    /// steps.
    /// </summary>
    [Theory]
    // frame seconds, frames, fixed steps expected
    [InlineData(0.02f, 10, 10)]
    [InlineData(0.01f, 10, 5)]
    [InlineData(0.05f, 4, 10)]
    [InlineData(1.0f, 1, 16)] // a long stall counts as a third of a second
    public void Fixed_steps_follow_game_time(float frame, int frames, int expected)
    {
        var h = new Harness { FrameTime = frame };
        Recorder? r = null;
        h.Load(s => r = s.CreateObject("a").AddComponent<Recorder>());
        h.Step(frames);
        Assert.Equal(expected, r!.Journal.Count(e => e == "Fixed"));
    }

    [Fact]
    public void Time_scale_zero_freezes_fixed_steps_frame_time_and_routines()
    {
        var h = new Harness();
        Recorder? r = null;
        h.Load(s => r = s.CreateObject("a").AddComponent<Recorder>());
        r!.RunRoutine = true;
        h.Step();
        r.Journal.Clear();
        // Scale zero stops game time, not frames: Update still arrives once per frame, 50 times
        // below, but with a delta of zero.
        h.Runtime.Clock.TimeScale = 0f;
        float before = h.Runtime.Clock.Time;

        h.Step(50);

        Assert.DoesNotContain("Fixed", r.Journal);
        Assert.DoesNotContain("Routine", r.Journal);
        Assert.Equal(50, r.Journal.Count(e => e == "Update"));
        Assert.Equal(0f, h.Runtime.Clock.DeltaTime);
        Assert.Equal(before, h.Runtime.Clock.Time);

        h.Runtime.Clock.TimeScale = 1f;
        // WaitSeconds is 0.05 here. A default frame covers at least one 0.02 s step, so three
        // frames add at least 0.06 s and the wait must run out.
        h.Step(3);
        Assert.Contains("Routine", r.Journal);
    }

    [Fact]
    public void Delta_time_inside_fixed_work_is_the_fixed_step()
    {
        var h = new Harness { FrameTime = 0.05f };
        var seen = new List<float>();
        h.Load(s => s.CreateObject("a").AddComponent<Probe>().Seen = seen);
        h.Step();
        // A 0.05 s frame gives two fixed steps and then one update, so three values: 0.02, 0.02
        // and 0.05. The same Time.DeltaTime property changes its meaning with the phase it is read
        // in.
        Assert.Equal(3, seen.Count);
        Assert.All(seen.Take(2), d => Assert.Equal(0.02f, d));
        Assert.Equal(0.05f, seen[^1], 5);
    }

    private sealed partial class Probe : Behaviour
    {
        public List<float> Seen = new();
        protected internal override void FixedUpdate() => Seen.Add(Time.DeltaTime);
        protected internal override void Update() => Seen.Add(Time.DeltaTime);
    }

    [Fact]
    public void A_disabled_behaviour_gets_no_updates_and_an_inactive_object_none_at_all()
    {
        var h = new Harness();
        Recorder? a = null, b = null;
        h.Load(s =>
        {
            a = s.CreateObject("a").AddComponent<Recorder>();
            var parent = s.CreateObject("parent");
            b = s.CreateObject("b", parent).AddComponent<Recorder>();
        });
        h.Step();
        a!.Journal.Clear();
        b!.Journal.Clear();

        a.Enabled = false;
        // Only the parent is switched off. The child still gets OnDisable, and its own ActiveSelf
        // stays true while ActiveInHierarchy turns false.
        b.Transform.Parent!.GameObject.SetActive(false);
        h.Step(3);

        Assert.Equal(new[] { "OnDisable" }, a.Journal);
        Assert.Equal(new[] { "OnDisable" }, b.Journal);
        Assert.False(b.GameObject.ActiveInHierarchy);
        Assert.True(b.GameObject.ActiveSelf);
    }
}
