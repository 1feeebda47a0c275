/*
 * Tests how a behaviour's routines run, stop and restart as game time is stepped through a
 * harness. Setup starts one routine that adds a tick after each 0.1 s wait, and the tests step
 * time on and read the tick count and the handle. Expected counts are the whole waits that fit
 * into the stepped time.
 */
using Lobshot.Engine;

namespace Lobshot.Engine.Tests.Routines;

public partial class RoutineTests
{
    private sealed partial class Ticker : Behaviour
    {
        public int Ticks;
        public Routine? Handle;
        public IEnumerator<Wait> Every(float seconds)
        {
            while (true)
            {
                yield return Wait.ForSeconds(seconds);
                Ticks++;
            }
        }
    }

    /// <summary>
    /// The object is stepped once before its routine starts, so the waits count from after that
    /// frame.
    /// </summary>
    private static (Harness, Ticker) Setup()
    {
        var h = new Harness();
        Ticker? t = null;
        h.Load(s => t = s.CreateObject("t").AddComponent<Ticker>());
        h.Step();
        t!.Handle = t.StartRoutine(t.Every(0.1f));
        return (h, t);
    }

    [Fact]
    public void A_routine_resumes_after_each_wait_of_game_time()
    {
        var (h, t) = Setup();
        h.StepSeconds(0.08f);
        Assert.Equal(0, t.Ticks);
        // 0.08 s is short of the first wait; 0.08 + 0.54 = 0.62 s covers six waits of 0.1 s.
        h.StepSeconds(0.54f);
        Assert.Equal(6, t.Ticks);
    }

    [Fact]
    public void Stopping_by_handle_ends_it()
    {
        var (h, t) = Setup();
        h.StepSeconds(0.25f);
        t.StopRoutine(t.Handle);
        h.StepSeconds(1f);
        Assert.Equal(2, t.Ticks);
        Assert.False(t.Handle!.IsRunning);
    }

    [Fact]
    public void Deactivating_the_object_ends_it_for_good_but_disabling_the_behaviour_does_not()
    {
        var (h, t) = Setup();
        t.Enabled = false;
        h.StepSeconds(0.31f);
        Assert.Equal(3, t.Ticks);

        t.GameObject.SetActive(false);
        h.StepSeconds(0.5f);
        // Activating the object again must not revive the routine, so the count stays at three.
        t.GameObject.SetActive(true);
        h.StepSeconds(0.5f);
        Assert.Equal(3, t.Ticks);
        Assert.False(t.Handle!.IsRunning);
    }

    [Fact]
    public void Destroying_the_object_ends_it()
    {
        var (h, t) = Setup();
        h.Scene.Destroy(t.GameObject);
        h.StepSeconds(1f);
        Assert.Equal(0, t.Ticks);
        Assert.Equal(0, h.Scene.Routines.Count);
    }

    [Fact]
    public void Two_routines_of_one_behaviour_run_side_by_side()
    {
        var (h, t) = Setup();
        var second = t.StartRoutine(t.Every(0.1f));
        h.StepSeconds(0.21f);
        Assert.Equal(4, t.Ticks);
        Assert.True(second.IsRunning);
    }

    [Fact]
    public void Restarting_through_an_ended_handle_reuses_it_and_a_running_handle_is_never_taken_over()
    {
        var (h, t) = Setup();
        var first = t.Handle!;
        // The first handle is still running, so a separate routine with its own handle starts
        // beside it.
        Assert.NotSame(first, t.RestartRoutine(first, t.Every(0.1f)));

        t.StopRoutine(first);
        // Stopped and started again in one frame: it runs once, not twice.
        var again = t.RestartRoutine(first, t.Every(0.1f));
        Assert.Same(first, again);
        Assert.True(again.IsRunning);
        int before = t.Ticks;
        h.StepSeconds(0.5f);
        // The routine restarted above and the running one from the first call, each five times.
        Assert.Equal(before + 10, t.Ticks);
        Assert.Equal(2, h.Scene.Routines.Count);
    }
}
