/*
 * Walks agents across a NavScene and checks where they go, how near they pass to obstacles and
 * when they search again. Setting Destination lays a path at once, which is why some tests read
 * Path.Corners before any step; Harness.Step then moves the agent along it. A step is 0.02
 * seconds, so speed times 0.02 is the ground covered in each.
 */
using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Engine.Tests.Navigation;

public class NavAgentTests
{
    [Fact]
    public void An_agent_walks_around_an_obstacle_and_stops_short_by_its_stopping_distance()
    {
        var nav = new NavScene();
        nav.Circle(Vector3.Zero, 2f);
        var agent = nav.Agent(new Vector3(-6, 0, 0));
        agent.StoppingDistance = 1f;
        agent.Destination = new Vector3(6, 0, 0);
        float closest = float.PositiveInfinity;

        // 300 steps are 6 seconds, or 24 units at the default speed of 4: ample for a detour on a
        // line of 12 units.
        for (int i = 0; i < 300; i++)
        {
            nav.Harness.Step();
            var p = agent.Transform.Position;
            closest = MathF.Min(closest, new Vector2(p.X, p.Z).Length());
        }

        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        Assert.Equal(1f, Vector3.Distance(agent.Transform.Position, new Vector3(6, 0, 0)), 0.05f);
        Assert.True(closest > 2f, $"came within {closest} of the obstacle's centre");
        Assert.True(agent.Transform.Forward.X > 0.5f, "it faces where it walked");
    }

    // Columns: how the agent is held (stopped flag, disabled), its speed.
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_stopped_or_disabled_agent_stands_and_walks_on_when_released(bool stopped, bool disabled)
    {
        var nav = new NavScene();
        var agent = nav.Agent(new Vector3(-5, 0, 0), speed: 5f);
        agent.Destination = new Vector3(5, 0, 0);
        agent.IsStopped = stopped;
        agent.Enabled = !disabled;
        nav.Harness.Step(20);
        // Compared exactly, so even a slight drift during the 20 held steps fails.
        Assert.Equal(new Vector3(-5, 0, 0), agent.Transform.Position);

        // Both holds are released whichever was set, so one body serves both cases.
        agent.IsStopped = false;
        agent.Enabled = true;
        nav.Harness.Step(10);
        // Ten steps are 0.2 seconds, so the agent must be at -5 + 1 = -4: it walks at full speed
        // from the first step.
        Assert.Equal(-5f + 5f * 0.2f, agent.Transform.Position.X, 0.02f);
    }

    [Fact]
    public void A_carve_switched_on_across_the_way_sends_the_agent_around_it()
    {
        var nav = new NavScene();
        var carve = nav.Circle(new Vector3(0, 0, 0), 2f);
        carve.Enabled = false;
        var agent = nav.Agent(new Vector3(-8, 0, 0), speed: 5f);
        agent.Destination = new Vector3(8, 0, 0);
        nav.Harness.Step(10);
        // Two corners, start and end, show that the path runs straight through the spot where the
        // carve is still off.
        Assert.Equal(2, agent.Path.Corners.Count);

        // The agent has walked about 1 unit and stands near x = -7, well short of the carve, so it
        // still has room to turn away.
        carve.Enabled = true;
        float closest = float.PositiveInfinity;
        for (int i = 0; i < 200; i++)
        {
            nav.Harness.Step();
            var p = agent.Transform.Position;
            closest = MathF.Min(closest, new Vector2(p.X, p.Z).Length());
        }
        Assert.True(closest > 2f, $"came within {closest} of the carve's centre");
        Assert.Equal(8f, agent.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void An_agent_put_elsewhere_by_code_finds_its_way_from_there()
    {
        var nav = new NavScene();
        nav.Wall(new Vector3(0, 0, 3), new Vector3(0.5f, 1, 6));
        var agent = nav.Agent(new Vector3(-5, 0, -5), speed: 5f);
        agent.Destination = new Vector3(5, 0, 5);
        nav.Harness.Step(5);

        // Behind the wall, in line with the destination: the old path's next corner would lead straight through it.
        agent.Transform.Position = new Vector3(-5, 0, 5);
        float leastGap = float.PositiveInfinity;
        for (int i = 0; i < 200; i++)
        {
            nav.Harness.Step();
            var p = agent.Transform.Position;
            // Distance to the wall's footprint, x in [-0.25, 0.25] and z in [0, 6].
            float dx = MathF.Max(0f, MathF.Abs(p.X) - 0.25f), dz = MathF.Max(0f, MathF.Max(-p.Z, p.Z - 6f));
            // At (-1, 3) dx is 0.75 and dz is 0, a gap of 0.75. Inside the footprint both are 0,
            // so walking through the wall would bring the least gap to 0.
            leastGap = MathF.Min(leastGap, MathF.Sqrt(dx * dx + dz * dz));
        }
        Assert.True(leastGap > 0.3f, $"passed {leastGap} from the wall");
        Assert.Equal(new Vector3(5, 0, 5), agent.Transform.Position);
    }

    [Fact]
    public void Copies_of_an_agent_template_keep_their_own_paths()
    {
        var nav = new NavScene();
        var template = new GameObject("Enemy");
        template.AddComponent<NavAgent>();
        var a = nav.Scene.Instantiate(template, new Vector3(-5, 0, 0), Quaternion.Identity).GetComponent<NavAgent>()!;
        var b = nav.Scene.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity).GetComponent<NavAgent>()!;
        a.Destination = new Vector3(-5, 0, 5);
        b.Destination = new Vector3(5, 0, -5);
        Assert.NotSame(a.Path, b.Path);
        // With a shared path, b's later search would have replaced this corner with (5, 0, -5).
        Assert.Equal(new Vector3(-5, 0, 5), a.Path.Corners[^1]);
    }

    // Columns: how far the destination moves, whether the agent searches a new path.
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.4f, false)]
    [InlineData(0.6f, true)]
    public void A_destination_moved_less_than_the_repath_distance_keeps_the_path(float shift, bool searches)
    {
        var nav = new NavScene();
        var agent = nav.Agent(new Vector3(-6, 0, 0));
        agent.RepathDistance = 0.5f;
        agent.Destination = new Vector3(6, 0, 0);
        // Vector3 is a value, so this stays the old end even if the next search refills the same
        // path.
        var end = agent.Path.Corners[^1];

        agent.Destination = new Vector3(6, 0, shift);

        // With a limit of 0.5, a shift of 0.4 leaves the path ending at the old point and 0.6
        // moves its end.
        Assert.Equal(searches ? new Vector3(6, 0, shift) : end, agent.Path.Corners[^1]);
        // Destination gives back the new point even when the path was kept and still leads to the
        // old one.
        Assert.Equal(new Vector3(6, 0, shift), agent.Destination);
    }

    [Fact]
    public void An_agent_asked_to_stop_beyond_the_end_of_its_path_walks_to_the_end_and_stands()
    {
        var nav = new NavScene();
        var agent = nav.Agent(new Vector3(-2, 0, 0));
        // Minus 1 would put the stop at x = 3, past the path's end at 2. The 4 units take about 50
        // steps, and the rest of the 120 show that the agent neither overshoots nor swings back.
        agent.StoppingDistance = -1f;
        agent.Destination = new Vector3(2, 0, 0);
        nav.Harness.Step(120);
        Assert.Equal(new Vector3(2, 0, 0), agent.Transform.Position);
    }
}
