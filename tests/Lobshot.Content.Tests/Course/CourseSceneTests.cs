/*
 * Plays the course scene through simulated pointer input and checks the walk to the goal, the
 * falls, the checkpoints, the clock and the hint. A test builds a Run, which loads the scene into
 * a Harness and finds the character; WalkTo then feeds presses frame by frame and reports whether
 * the character was sent back. The character's Returns count is the signal for a fall. Panels and
 * texts are looked up by their object names, so renaming one in the scene breaks the tests that
 * read it.
 */
using System.Numerics;
using Lobshot.Content.Course;
using Lobshot.Engine;
using Lobshot.Game.Components;

namespace Lobshot.Content.Tests.Course;

public class CourseSceneTests
{
    private sealed class Run
    {
        public readonly Harness Harness;
        public readonly CourseController Character;

        /// <summary>
        /// The registry has to know the scene before Load asks for it by name, and one frame is
        /// stepped so that a test starts from a scene that has already run.
        /// </summary>
        public Run(int seed = 3)
        {
            Harness = new Harness(seed, scenes: Scenes.CreateRegistry(new MemoryLog()));
            Harness.Load(CourseScene.Name);
            Character = Harness.Scene.FindFirst<CourseController>()!;
            Harness.Step();
        }

        public Vector3 At => Character.Transform.Position;
        public GameObject Find(string name) => Harness.Scene.FindByName(name)!;

        /// <summary>Holds the pointer on the ground point until the character is there (or was sent back); false when it was sent back.</summary>
        public bool WalkTo(Vector3 point, int maxFrames = 600)
        {
            // The count at the start is the reference: a return at any point up to the last step
            // below makes the result false. Running out of maxFrames does not, so true can also
            // mean that the character is still on its way.
            int returns = Character.Returns;
            for (int i = 0; i < maxFrames; i++)
            {
                if (Character.Returns != returns) break;
                // Height is left out, so a point given at y 0 counts as reached whatever the
                // character's own height is.
                if (new Vector2(At.X - point.X, At.Z - point.Z).Length() < 0.35f) break;
                // Projected anew for each frame, so the press stays on the same ground point even
                // if the camera has moved.
                var screen = Harness.Scene.MainCamera!.WorldToScreenPoint(point);
                Harness.PointerDown(new Vector2(screen.X, screen.Y));
                Harness.Step();
            }
            // Letting go makes the next walk begin with a new press; one still held after a return
            // does not move the character, as the last test shows.
            Harness.PointerUp();
            Harness.Step();
            return Character.Returns == returns;
        }
    }

    // The way through: over the bridge under the pendulums, round the sweeping bar by its corners, along the
    // zig-zag to the arch.
    private static readonly Vector3[] Route =
    [
        new(0, 0, 3), new(0, 0, 17), new(0, 0, 21.5f), new(0, 0, 28f), new(-1.2f, 0, 28.9f), new(-3.9f, 0, 28.9f), new(-3.9f, 0, 37.1f), new(0, 0, 38.5f), new(0, 0, 43),
        new(-1.5f, 0, 46.5f), new(-1.5f, 0, 52), new(1.5f, 0, 52), new(1.5f, 0, 58), new(-1.5f, 0, 58), new(-1.5f, 0, 64), new(0, 0, 70),
    ];

    [Fact]
    public void Walked_by_the_pointer_the_course_is_done_from_start_to_goal_whatever_sends_it_back()
    {
        var run = new Run();
        var panel = run.Find("Course complete panel");
        int next = 0;
        for (int tries = 0; tries < 200 && !panel.ActiveSelf; tries++)
        {
            // After a return the walk resumes at the first point more than 0.5 ahead of where the
            // character was put: from z 0 that is index 0, at z 3. The index stops at the last
            // point, 15, so further tries keep walking there until the panel opens.
            if (run.WalkTo(Route[next])) next = Math.Min(next + 1, Route.Length - 1);
            else next = Array.FindIndex(Route, p => p.Z > run.At.Z + 0.5f);
        }
        Assert.True(panel.ActiveSelf, $"never reached the goal; at {run.At} after {run.Character.Returns} returns");
        Assert.False(run.Character.Enabled);
        Assert.True(run.Harness.Scene.FindObjectsWithTag("Player").Length == 1);
        // The clock's text is cut at its first space, so "41.3 s" gives "41.3", and the result has
        // to open with that number.
        Assert.StartsWith(run.Find("Time").GetComponent<Text>()!.Value.Split(' ')[0], run.Find("Result").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_step_off_the_bridge_falls_into_the_lava_and_goes_back_to_the_last_checkpoint()
    {
        var run = new Run();
        Assert.True(run.WalkTo(new Vector3(0, 0, 4)));
        // The 300 frames have to cover the walk off the edge, the fall and the return, since
        // WalkTo gives true if they run out first.
        Assert.False(run.WalkTo(new Vector3(4, 0, 5), maxFrames: 300));
        Assert.Equal(1, run.Character.Returns);
        Assert.True(Vector3.Distance(run.At, Vector3.Zero) < 0.2f, $"at {run.At}");
        run.Harness.Step();
        Assert.Equal("1 fall", run.Find("Falls").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_clock_starts_at_the_first_step_and_the_hint_goes_a_few_seconds_later()
    {
        var run = new Run();
        var time = run.Find("Time").GetComponent<Text>()!;
        run.Harness.StepSeconds(3);
        Assert.Equal("0.0 s", time.Value);
        Assert.True(run.Find("Hint").ActiveSelf);

        Assert.True(run.WalkTo(new Vector3(0, 0, 2.5f)));
        Assert.NotEqual("0.0 s", time.Value);
        run.Harness.StepSeconds(4.5f);
        Assert.False(run.Find("Hint").ActiveSelf);
    }

    [Fact]
    public void A_fall_is_sent_back_before_the_character_reaches_the_lava_and_a_held_press_does_not_walk_it_back_in()
    {
        var run = new Run();
        var lava = run.Find("Lava").Transform.Position.Y;
        // Held on a point out over the lava, beside the start.
        var beside = run.Harness.Scene.MainCamera!.WorldToScreenPoint(new Vector3(5, 0, 1));
        float lowest = float.MaxValue;
        // Unlike WalkTo, this holds one fixed screen position. The loop ends with the first
        // return, and the height is taken after each step, so the lowest point seen at a frame's
        // end is kept.
        for (int i = 0; i < 300 && run.Character.Returns == 0; i++)
        {
            run.Harness.PointerDown(new Vector2(beside.X, beside.Y));
            run.Harness.Step();
            lowest = MathF.Min(lowest, run.At.Y);
        }
        Assert.Equal(1, run.Character.Returns);
        Assert.True(lowest > lava, $"fell to {lowest}, the lava is at {lava}");

        // Still held: the character stays on its checkpoint until the press is let go and made anew.
        for (int i = 0; i < 90; i++)
        {
            run.Harness.PointerDown(new Vector2(beside.X, beside.Y));
            run.Harness.Step();
        }
        Assert.Equal(1, run.Character.Returns);
        Assert.True(Vector3.Distance(run.At, Vector3.Zero) < 0.2f, $"at {run.At}");
    }
}
