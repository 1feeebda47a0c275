/*
 * Tests Oskolki, which leaves shards when touched, and FragmentSplit, a piece that removes itself
 * some time after its first collision. Collisions are not simulated: the tests build a Collision
 * and pass it to the private callback through SoldierRig.Invoke, then step the harness to let the
 * removal timers run.
 */
using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.Enemies;

namespace Lobshot.Game.Tests.Enemies;

public class BreakablesTests
{
    /// <summary>
    /// The other object must already have a collider. Point, normal and velocity are dummy values,
    /// since the tests check just that a touch happened.
    /// </summary>
    private static Collision Touching(GameObject other) => new(other.GetComponent<Collider>()!, Vector3.Zero, Vector3.UnitY, Vector3.Zero);

    [Fact]
    public void A_breakable_bursts_on_the_touch_and_again_when_the_touch_ends()
    {
        var harness = new Harness();
        Oskolki crate = null!;
        GameObject stone = null!;
        harness.Load(scene =>
        {
            var box = scene.CreateObject("Crate");
            box.Transform.Position = new Vector3(2, 0, 1);
            box.AddComponent<BoxCollider>();
            crate = box.AddComponent<Oskolki>();
            // Created outside the scene, so the search for Shards below finds the copies and not
            // this template.
            crate.explosionPrefab = new GameObject("Shards");
            stone = scene.CreateObject("Stone");
            stone.AddComponent<SphereCollider>();
        });
        harness.Step();

        SoldierRig.Invoke(crate, "OnCollisionEnter", Touching(stone));
        // The crate has to survive these two frames, because the end of the touch must still find
        // it and burst it a second time.
        harness.Step(2);
        SoldierRig.Invoke(crate, "OnCollisionExit", Touching(stone));

        var shards = harness.Scene.Objects.Where(o => o.Name == "Shards").ToList();
        Assert.Equal(2, shards.Count);
        Assert.All(shards, s => Assert.Equal(new Vector3(2, 0, 1), s.Transform.Position));
        harness.StepSeconds(0.1f);
        Assert.True(crate.GameObject.IsDestroyed);
    }

    // lifetime after the first collision, frames stepped after it, removed
    [Theory]
    [InlineData(0f, 1, true)]
    [InlineData(0.1f, 4, false)]
    [InlineData(0.1f, 6, true)]
    public void A_fragment_stops_colliding_at_its_first_touch_and_goes_after_its_lifetime(float lifetime, int frames, bool removed)
    {
        var harness = new Harness();
        FragmentSplit fragment = null!;
        harness.Load(scene =>
        {
            var piece = scene.CreateObject("Fragment");
            piece.AddComponent<SphereCollider>();
            piece.AddComponent<Rigidbody>().UseGravity = false;
            fragment = piece.AddComponent<FragmentSplit>();
            fragment.timeRemaining = lifetime;
        });
        // Ten frames are 0.2 s, longer than both lifetimes, so a countdown that ran before the
        // touch would already have removed the fragment.
        harness.Step(10);
        Assert.False(fragment.isdead);

        // The fragment's own collider serves as the other party, as it does not matter here what
        // was touched.
        SoldierRig.Invoke(fragment, "OnCollisionEnter", Touching(fragment.GameObject));
        Assert.True(fragment.isdead);
        Assert.False(fragment.Col.Enabled);
        // For a lifetime of 0.1 s, 4 frames are 0.08 s and the piece stays; 6 frames are 0.12 s
        // and it is gone.
        harness.Step(frames);

        Assert.Equal(removed, fragment.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_fragment_that_never_collides_stays()
    {
        var harness = new Harness();
        FragmentSplit fragment = null!;
        harness.Load(scene =>
        {
            var piece = scene.CreateObject("Fragment");
            piece.AddComponent<SphereCollider>();
            fragment = piece.AddComponent<FragmentSplit>();
            // A lifetime of 0 is the hardest case: the piece would vanish at once if the countdown
            // did not wait for a collision.
            fragment.timeRemaining = 0f;
        });
        harness.StepSeconds(5f);
        Assert.False(fragment.GameObject.IsDestroyed);
    }
}
