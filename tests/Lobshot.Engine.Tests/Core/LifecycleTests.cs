/*
 * Follows objects from template or creation through waking and starting to destruction. Holder
 * counts its Awake and Start calls and carries references and collections, so a test can see both
 * when it ran and what a copy of it points to. Awake runs as soon as an object becomes active in a
 * scene, while Start and destruction wait for a step of the Harness. The tests therefore check
 * state before and after stepping.
 */
using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Engine.Tests.Core;

public partial class LifecycleTests
{
    private sealed partial class Holder : Behaviour
    {
        public GameObject? Child;
        public Holder? Self;
        public GameObject? Outside;
        /// <summary>
        /// A collection of plain values: writing to one element of the copy shows whether the array
        /// itself was duplicated.
        /// </summary>
        public int[] Numbers = [1, 2, 3];
        public List<GameObject> Items = new();
        public int Awakes;
        public int Starts;
        protected internal override void Awake() => Awakes++;
        protected internal override void Start() => Starts++;
    }

    [Fact]
    public void A_template_copy_is_independent_and_its_references_point_into_the_copy()
    {
        var h = new Harness();
        // Built with new instead of through a scene, so the template belongs to none and adding
        // Holder to it does not run Awake.
        var template = new GameObject("crate") { Tag = "Box" };
        var child = new GameObject("lid");
        child.Transform.SetParent(template.Transform, keepWorld: false);
        // The lid sits one unit above its parent, so a copy placed at (5, 0, 0) must have its lid
        // at (5, 1, 0) in the world.
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        var holder = template.AddComponent<Holder>();
        holder.Child = child;
        holder.Self = holder;
        holder.Items.Add(child);

        GameObject? outside = null;
        h.Load(s => outside = s.CreateObject("outside"));
        // This object is not in the template's tree, so the copy has no counterpart to point to
        // and keeps the same reference.
        holder.Outside = outside;

        var copy = h.Scene.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var copied = copy.GetComponent<Holder>()!;

        Assert.NotSame(holder, copied);
        Assert.Same(copied, copied.Self);
        Assert.Same(copy.Transform.Children[0].GameObject, copied.Child);
        Assert.Same(copied.Child, copied.Items[0]);
        Assert.Same(outside, copied.Outside);
        Assert.Equal(new Vector3(5, 1, 0), copied.Child!.Transform.Position);
        Assert.Equal("Box", copy.Tag);

        copied.Numbers[0] = 99;
        Assert.Equal(1, holder.Numbers[0]);
        Assert.Equal(0, holder.Awakes); // templates never run
        // Instantiate has already run Awake on the copy by the time it returns; Start comes with
        // the next step.
        Assert.Equal(1, copied.Awakes);

        h.Step();
        Assert.Equal(1, copied.Starts);
    }

    [Fact]
    public void A_delayed_destroy_waits_in_game_time()
    {
        var h = new Harness();
        GameObject? obj = null;
        h.Load(s => obj = s.CreateObject("fx"));
        h.Scene.Destroy(obj!, 0.5f);

        h.StepSeconds(0.48f);
        Assert.True(obj.Exists());

        // About 0.02 s of the 0.5 s delay is left. A hundred frames at scale zero take nothing off
        // it, so the object must outlive them and go only once time runs again.
        h.Runtime.Clock.TimeScale = 0f;
        h.Step(100);
        Assert.True(obj.Exists());

        h.Runtime.Clock.TimeScale = 1f;
        h.Step(2);
        Assert.False(obj.Exists());
        Assert.DoesNotContain(obj, h.Scene.Objects);
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children()
    {
        var h = new Harness();
        GameObject? parent = null, child = null;
        h.Load(s =>
        {
            parent = s.CreateObject("p");
            child = s.CreateObject("c", parent);
        });
        h.Scene.Destroy(parent!);
        Assert.True(child.Exists()); // only at the end of the frame
        h.Step();
        Assert.False(child.Exists());
    }

    [Fact]
    public void Tag_search_returns_active_objects_in_creation_order()
    {
        var h = new Harness();
        h.Load(s =>
        {
            s.CreateObject("a").Tag = "Bot";
            s.CreateObject("b").Tag = "Bot";
            var hidden = s.CreateObject("c");
            hidden.Tag = "Bot";
            hidden.SetActive(false);
            s.CreateObject("d").Tag = "Other";
            s.CreateObject("e").Tag = "Bot";
        });
        var found = new List<GameObject>();
        // The search fills the list it is given. The object c has the tag but is inactive, and d
        // is active under another tag, which leaves a, b and e.
        h.Scene.FindObjectsWithTag("Bot", found);
        Assert.Equal(new[] { "a", "b", "e" }, found.Select(o => o.Name));
    }

    [Fact]
    public void An_object_activated_later_wakes_then()
    {
        var h = new Harness();
        Holder? holder = null;
        h.Load(s =>
        {
            var o = s.CreateObject("sleeper");
            // The object is switched off before the component is added; on an active object
            // AddComponent would run Awake at once and the count below would be 1.
            o.SetActive(false);
            holder = o.AddComponent<Holder>();
        });
        h.Step();
        Assert.Equal(0, holder!.Awakes);
        // Activation runs Awake inside this call, without waiting for a frame, and Start follows
        // in the next step.
        holder.GameObject.SetActive(true);
        Assert.Equal(1, holder.Awakes);
        h.Step();
        Assert.Equal(1, holder.Starts);
    }
}
