/*
 * Runs the same seeded scene once per broad phase mode and demands identical callback logs. Run
 * builds the scene, gives its objects a Watcher that writes into one shared list, and marks the
 * start of each step in that list. The comparison works only while both runs draw the same random
 * numbers in the same order, so scene setup must not depend on the mode.
 */
using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Engine.Tests.Physics;

public partial class BroadPhaseTests
{
    // Columns: random seed of the scene.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_sorted_search_finds_exactly_the_contacts_of_the_all_pairs_search(int seed)
    {
        var sorted = Run(seed, BroadPhaseMode.SortAndSweep);
        var all = Run(seed, BroadPhaseMode.AllPairs);
        Assert.True(all.Count > 50, $"the scene should be busy, saw {all.Count} callbacks");
        // Guards the comparison against losing its hard case: at least one ball, named S and a
        // number, must hit a capsule of the crowd.
        Assert.Contains(all, e => e.StartsWith("Crowd") && e.Contains(" enter S"));
        // Lists compare element by element, so the order of the callbacks has to match as well as
        // their set.
        Assert.Equal(all, sorted);
    }

    // A busy scene: moving balls among standing capsules, turned boxes and walls, and a crowd of solid capsules piled
    // on one spot as agents walking into one another are; colliders are added, switched off and moved by code during
    // the run, and the standing ones turn from a row along x to a row along z.
    private static List<string> Run(int seed, BroadPhaseMode mode)
    {
        var world = new PhysicsScene();
        world.Scene.Physics.BroadPhase = mode;
        var random = new System.Random(seed);
        // Each call advances the one generator, and C# evaluates arguments from left to right, so
        // adding or reordering a call changes every value drawn after it.
        float Next(float min, float max) => min + (float)random.NextDouble() * (max - min);
        var events = new List<string>();
        world.Floor();
        var standing = new List<Transform>();
        for (int i = 0; i < 40; i++)
        {
            var c = world.Capsule($"C{i}", new Vector3(Next(-20, 20), 1, Next(-3, 3)), 0.3f, 2f, trigger: i % 2 == 0);
            Watch(c.GameObject, events);
            standing.Add(c.Transform);
        }
        for (int i = 0; i < 15; i++)
        {
            var b = world.Box($"B{i}", new Vector3(Next(-20, 20), 0.5f, Next(-3, 3)), new Vector3(Next(0.2f, 2), 1, Next(0.2f, 2)), trigger: i % 3 == 0);
            b.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Next(0, 3));
            Watch(b.GameObject, events);
            standing.Add(b.Transform);
        }
        for (int i = 0; i < 30; i++)
        {
            // Centres lie within a 1 by 1 square, at most about 1.41 apart, while two radii add up
            // to 0.9, so many of these capsules overlap from the start.
            var c = world.Capsule($"Crowd{i}", new Vector3(Next(-0.5f, 0.5f), 1, Next(-0.5f, 0.5f)), 0.45f, 2f, trigger: false);
            Watch(c.GameObject, events);
        }
        var balls = new List<Rigidbody>();
        for (int i = 0; i < 60; i++)
        {
            var ball = world.Ball($"S{i}", new Vector3(Next(-20, 20), Next(0.3f, 3), Next(-3, 3)), Next(0.1f, 0.4f),
                new Vector3(Next(-2, 2), Next(-1, 4), Next(-15, 15)));
            ball.Collider.Bounciness = Next(0, 1);
            ball.Collider.Friction = 0f;
            balls.Add(ball.Body);
            Watch(ball.Obj, events);
        }
        for (int step = 0; step < 150; step++)
        {
            // This ball has no Watcher, so it reaches the log only through watched objects that
            // touch it.
            if (step == 40) world.Ball("Late", new Vector3(0, 2, 0), 0.5f, new Vector3(9, 0, 0), gravity: false);
            // The ball is out of the scene for steps 60 to 79 and takes part again from step 80.
            if (step == 60) balls[3].GameObject.SetActive(false);
            if (step == 80) balls[3].GameObject.SetActive(true);
            // Runs at step 0 too, six times in all. At step 75 it comes before the swap below, so
            // the shifted Z becomes the new X.
            if (step % 25 == 0) world.Scene.FindByName("C1")!.Transform.Position += new Vector3(0, 0, 2);
            // Swapping X and Z turns a spread of 40 units along X and about 6 along Z into the
            // reverse, so the search must cope with a changed layout in mid-run.
            if (step == 75)
                foreach (var t in standing) t.Position = new Vector3(t.Position.Z, t.Position.Y, t.Position.X);
            // Pins callbacks to their step; without the marker a contact found one step late could
            // still compare equal.
            events.Add($"step {step}");
            world.Step();
        }
        return events;
    }

    private static void Watch(GameObject obj, List<string> events) => obj.AddComponent<Watcher>().Events = events;

    private sealed partial class Watcher : Behaviour
    {
        /// <summary>
        /// Null until Watch assigns it, which must happen before the first step because the
        /// callbacks use it unchecked.
        /// </summary>
        public List<string> Events = null!;

        protected internal override void OnTriggerEnter(Collider other) => Events.Add($"{GameObject.Name} trigger {other.GameObject.Name}");

        protected internal override void OnCollisionEnter(Collision c) => Events.Add($"{GameObject.Name} enter {c.GameObject.Name}");

        protected internal override void OnCollisionExit(Collision c) => Events.Add($"{GameObject.Name} exit {c.GameObject.Name}");
    }
}
