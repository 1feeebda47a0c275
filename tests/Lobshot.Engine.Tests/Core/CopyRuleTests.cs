using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Engine.Tests.Core;

/// <summary>What a copy of an object makes its own and what it shares, field kind by field kind.</summary>
public partial class CopyRuleTests
{
    [SharedWithCopies]
    private sealed class Palette;

    private sealed class Scratch;

    private sealed partial class Everything : Behaviour
    {
        public int Count = 3;
        public string Label = "crate";
        public Action? Callback;
        public GameObject? Inside;
        public GameObject? Outside;
        public Everything? Self;
        public GameObject?[] InsideArray = new GameObject?[1];
        public int[] Numbers = [1, 2];
        public List<GameObject> InsideList = new();
        public Dictionary<string, int> Scores = new() { ["a"] = 1 };
        public Dictionary<string, GameObject> Named = new();
        public HashSet<string> Seen = ["x"];
        public Routine? Running;
        [NotCopied] public Scratch? Cache = new();
        [SharedWithCopies] public Scratch Shared = new();
        public Palette Colours = new();

        public IEnumerator<Wait> Forever()
        {
            while (true) yield return Wait.ForSeconds(1f);
        }
    }

    [Fact]
    public void A_copy_owns_its_collections_and_the_objects_of_its_tree_and_shares_only_what_says_so()
    {
        var h = new Harness();
        Everything? source = null;
        GameObject? outside = null;
        h.Load(s =>
        {
            outside = s.CreateObject("camera");
            var root = s.CreateObject("crate");
            var lid = s.CreateObject("lid", root);
            source = root.AddComponent<Everything>();
            source.Callback = () => { };
            source.Inside = lid;
            source.Outside = outside;
            source.Self = source;
            source.InsideArray[0] = lid;
            source.InsideList.Add(lid);
            source.Named["lid"] = lid;
        });
        source!.Running = source.StartRoutine(source.Forever());

        var copy = h.Scene.Instantiate(source.GameObject, new Vector3(4, 0, 0), Quaternion.Identity).GetComponent<Everything>()!;
        var copiedLid = copy.Transform.Children[0].GameObject;

        // Values, strings and delegates as the source holds them.
        Assert.Equal((3, "crate"), (copy.Count, copy.Label));
        Assert.Same(source.Callback, copy.Callback);
        // Objects of the copied tree become their copies; others stay.
        Assert.Same(copiedLid, copy.Inside);
        Assert.Same(copy, copy.Self);
        Assert.Same(outside, copy.Outside);
        // Collections are new, their objects mapped the same way.
        Assert.NotSame(source.InsideArray, copy.InsideArray);
        Assert.Same(copiedLid, copy.InsideArray[0]);
        Assert.Same(copiedLid, Assert.Single(copy.InsideList));
        Assert.Same(copiedLid, copy.Named["lid"]);
        copy.Numbers[0] = 9;
        copy.Scores["a"] = 9;
        copy.Seen.Add("y");
        Assert.Equal([1, 2], source.Numbers);
        Assert.Equal(1, source.Scores["a"]);
        Assert.Equal(["x"], source.Seen);
        // A copy runs none of its source's routines, starts without what is not copied, shares what is shared.
        Assert.Null(copy.Running);
        Assert.True(source.Running.IsRunning);
        Assert.Null(copy.Cache);
        Assert.Same(source.Shared, copy.Shared);
        Assert.Same(source.Colours, copy.Colours);
    }
}
