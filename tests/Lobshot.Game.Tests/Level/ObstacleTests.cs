/*
 * Checks the small timed and moving behaviours one at a time: Pendulum, Rotator, Destroy,
 * Lifetime, FPS and Povorot. Most tests get a harness and one behaviour from One, which takes no
 * step, so the test's own first Step is the behaviour's first frame. They then choose the frame
 * time and count frames, which makes the expected angles and moments plain arithmetic. Setting
 * TimeScale to 0 shows that a behaviour follows game time.
 */
using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.Level;

namespace Lobshot.Game.Tests.Level;

public class ObstacleTests
{
    /// <summary>
    /// The author callback runs while the scene loads, so the fields it sets are in place before
    /// the first frame. The seed fixes any random start.
    /// </summary>
    private static (Harness Harness, T Behaviour) One<T>(Action<T>? author = null, int seed = 1) where T : Behaviour, new()
    {
        var harness = new Harness(seed);
        T behaviour = null!;
        harness.Load(scene =>
        {
            behaviour = scene.CreateObject(typeof(T).Name).AddComponent<T>();
            author?.Invoke(behaviour);
        });
        return (harness, behaviour);
    }

    /// <summary>
    /// Brings the angle into the range above -180 up to 180, so a lean reported as 300 reads as
    /// -60.
    /// </summary>
    private static float AngleAboutZ(Transform t)
    {
        float z = Mathx.ToEuler(t.LocalRotation).Z;
        return z > 180 ? z - 360 : z;
    }

    [Fact]
    public void A_pendulum_is_upright_at_t_0_and_at_its_limit_at_a_quarter_period()
    {
        var (h, pendulum) = One<Pendulum>(p => p.limit = 60);
        // A frame of no length keeps the clock at 0, where the swing passes through upright.
        h.FrameTime = 0f;
        h.Step();
        Assert.Equal(0f, AngleAboutZ(pendulum.Transform), 0.01f);

        // Ten frames of π/20 add up to π/2 s, a quarter of a 2π period, where the swing reaches
        // its limit of 60 degrees.
        h.FrameTime = MathF.PI / 2 / 10;
        h.Step(10);
        Assert.Equal(60f, AngleAboutZ(pendulum.Transform), 0.05f);

        h.Runtime.Clock.TimeScale = 0;
        var frozen = pendulum.Transform.LocalRotation;
        h.Step(10);
        Assert.Equal(frozen, pendulum.Transform.LocalRotation);
    }

    // random start, speed: the phase is shared unless both are set
    [Theory]
    [InlineData(false, 1.5f, true)]
    [InlineData(true, 0f, true)]
    [InlineData(true, 1.5f, false)]
    public void Pendulums_swing_in_step_unless_they_start_at_random(bool randomStart, float speed, bool inStep)
    {
        var (h, a) = One<Pendulum>(p => { p.randomStart = randomStart; p.speed = speed; }, seed: 11);
        // Left at its defaults, this one shows the shared phase that the first is compared with.
        var b = h.Scene.CreateObject("Plain").AddComponent<Pendulum>();
        h.Step(7);
        // The dot product of two equal unit rotations is 1; this threshold allows a difference of
        // about half a degree.
        Assert.Equal(inStep, Quaternion.Dot(a.Transform.LocalRotation, b.Transform.LocalRotation) > 0.99999f);
    }

    // speed, frame time, degrees turned in one frame
    [Theory]
    [InlineData(3f, 0.02f, 6f)]
    [InlineData(3f, 0.1f, 30f)]
    [InlineData(1f, 0.05f, 5f)]
    public void A_rotator_turns_a_hundred_times_its_speed_in_degrees_per_second(float speed, float frame, float degrees)
    {
        var (h, rotator) = One<Rotator>(r => r.speed = speed);
        h.FrameTime = frame;
        h.Step();
        // Speed 3 means 300 degrees a second, so a frame of 0.02 s turns 6 degrees.
        Assert.Equal(degrees, AngleAboutZ(rotator.Transform), 0.01f);

        h.Runtime.Clock.TimeScale = 0;
        h.Step(5);
        Assert.Equal(degrees, AngleAboutZ(rotator.Transform), 0.01f);
    }

    [Fact]
    public void A_rotator_turns_about_its_own_axis_however_it_is_tipped()
    {
        var (h, rotator) = One<Rotator>(r => r.Transform.LocalRotation = Mathx.FromEuler(new Vector3(-90, 0, 0)));
        h.FrameTime = 0.3f;
        h.Step();
        // Tipped so that its z points up, it sweeps flat: its own z stays up.
        Assert.True(Vector3.Distance(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, rotator.Transform.Rotation)) < 1e-4f);
        // Without this a rotator that stood still would pass the check above. Half a unit of
        // travel at the tip of x is a turn of about 29 degrees.
        Assert.True(Vector3.Distance(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, rotator.Transform.Rotation)) > 0.5f);
    }

    // remaining time, frames of 0.02 s after which the object is still there, and after which it is gone
    [Theory]
    [InlineData(0f, 0, 1)]
    [InlineData(0.04f, 2, 3)]
    public void Destroy_removes_its_object_once_the_time_is_strictly_below_0(float remaining, int stillThere, int gone)
    {
        var (h, destroy) = One<Destroy>(d => d.timeRemaining = remaining);
        // From 0.04, two frames of 0.02 leave 0, which is not yet below 0; the third takes it
        // under.
        h.Step(stillThere);
        Assert.False(destroy.GameObject.IsDestroyed);
        h.Step(gone - stillThere);
        Assert.True(destroy.GameObject.IsDestroyed);
    }

    [Fact]
    public void Destroy_never_runs_out_while_the_game_is_frozen()
    {
        // Starts right on the limit: any time taken off would destroy the object, but frozen
        // frames take none.
        var (h, destroy) = One<Destroy>(d => d.timeRemaining = 0f);
        h.Runtime.Clock.TimeScale = 0;
        h.Step(50);
        Assert.False(destroy.GameObject.IsDestroyed);
    }

    // lifetime, frames of 0.02 s it lasts (it is set up at time 0, in the first frame)
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(1f, 50)]
    public void Lifetime_has_the_engine_destroy_its_object_after_the_delay(float lifetime, int frames)
    {
        var (h, life) = One<Lifetime>(l => l.lifetime = lifetime);
        // Stops one frame short of the end: a lifetime of 1 s is 50 frames, so the object must
        // outlast 49.
        h.Step(frames - 1);
        Assert.False(life.GameObject.IsDestroyed);
        h.Step();
        Assert.True(life.GameObject.IsDestroyed);
    }

    // frame time, text shown after a second
    [Theory]
    [InlineData(1f / 50, "50.00")]
    [InlineData(1f / 30, "30.00")]
    [InlineData(1f / 7, "7.00")]
    public void The_frame_rate_shows_with_two_decimals_a_second_after_set_up(float frame, string shown)
    {
        Text text = null!;
        var (h, fps) = One<FPS>(f => f.fpsT = text = f.GameObject.AddComponent<Text>());
        // A mark that no frame rate produces, so the first write can be told from no write.
        text.Value = "--";
        h.FrameTime = frame;
        // Rounded because 1 / frame may land just under a whole number, and a plain cast would
        // then lose a frame.
        int framesInASecond = (int)MathF.Round(1f / frame);
        h.Step(framesInASecond - 1);
        Assert.Equal("--", text.Value);
        h.Step();
        Assert.Equal(shown, text.Value);
    }

    [Fact]
    public void Povorot_removes_itself_at_its_first_contact_whatever_entered()
    {
        var h = new Harness();
        GameObject trigger = null!, stone = null!;
        h.Load(scene =>
        {
            trigger = scene.CreateObject("Turn");
            trigger.AddComponent<BoxCollider>().IsTrigger = true;
            trigger.AddComponent<Povorot>();
            stone = scene.CreateObject("Stone");
            stone.Transform.Position = new Vector3(0, 0, 5);
            stone.AddComponent<SphereCollider>().Radius = 0.2f;
            // Gravity is off so that the stone stays level with the trigger until the test moves
            // it.
            stone.AddComponent<Rigidbody>().UseGravity = false;
        });
        // Three frames without contact show that the trigger does not remove itself just by
        // running.
        h.Step(3);
        Assert.False(trigger.IsDestroyed);
        stone.Transform.Position = Vector3.Zero;
        h.Step();
        Assert.True(trigger.IsDestroyed);
    }
}
