using System.Numerics;
using System.Runtime.CompilerServices;
using Lobshot.Engine;

namespace Lobshot.Desktop;

/// <summary>
/// Draws figures: picks each one's pose from its animator, blends from the pose it had before, and hands the
/// boxes to the mesh. The blend memory is the renderer's own; nothing of the game is changed.
/// </summary>
internal sealed class FigureDrawer : IBoxSink
{
    private sealed class Memory
    {
        public Pose Current;
        public Pose Previous;
        public double ChangedAt = double.NegativeInfinity;
        public PoseFrame From;
        public PoseFrame Last;
    }

    private readonly Dictionary<Look, Memory> _memory = new(ReferenceEqualityComparer.Instance);
    private readonly List<Look> _gone = new();
    private readonly Mesh3D _mesh;

    public FigureDrawer(Mesh3D mesh) => _mesh = mesh;

    /// <summary>Soldier roles drawn in <see cref="RolePalette"/>'s colours in place of their own.</summary>
    public bool SafePalette { get; set; }

    public void Draw(Look look, Animator? animator, in Matrix4x4 objectWorld, double now)
    {
        var pose = PoseTable.PoseOf(animator, LimbAnimator(look.GameObject.Transform));
        if (!_memory.TryGetValue(look, out var memory))
        {
            memory = new Memory { Current = pose, Previous = pose };
            _memory[look] = memory;
        }
        else if (memory.Current != pose)
        {
            memory.From = memory.Last;
            memory.Previous = memory.Current;
            memory.Current = pose;
            memory.ChangedAt = now;
        }

        // Each figure runs its cycles a little apart from the others, so a crowd does not march in step.
        float phase = (RuntimeHelpers.GetHashCode(look) & 1023) / 1023f * 3f;
        var frame = PoseLibrary.Frame(pose, (float)now + phase);
        float blend = (float)((now - memory.ChangedAt) / PoseLibrary.BlendSeconds(pose));
        if (blend < 1f) frame = PoseFrame.Lerp(memory.From, frame, Smooth(MathF.Max(0f, blend)));
        memory.Last = frame;

        float height = MathF.Max(0.01f, look.Size.Y);
        var root = Matrix4x4.CreateScale(height) * Matrix4x4.CreateTranslation(look.Offset) * objectWorld;
        var colour = SafePalette && RolePalette.TryGet(look.Style, out var role) ? role.Colour : look.Color;
        FigureRig.Build(root, frame, Outfits.For(look.Style), colour, look.Accent, this);
    }

    // The first animator on an active child object, depth first: a throwing arm, say.
    private static Animator? LimbAnimator(Transform parent)
    {
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveInHierarchy) continue;
            var found = child.GetComponent<Animator>() ?? LimbAnimator(child.Transform);
            if (found is not null) return found;
        }
        return null;
    }

    public static float ShadowRadius(Look look, Animator? animator) =>
        PoseTable.PoseOf(animator) == Pose.Dead ? look.Size.Y * 0.42f : look.Size.Y * 0.22f;

    void IBoxSink.Box(in Matrix4x4 world, Color color) => _mesh.Box(world, color);

    /// <summary>Drops the memory of figures that are gone; called now and then, not every frame.</summary>
    public void Forget(bool everything)
    {
        if (everything)
        {
            _memory.Clear();
            return;
        }
        _gone.Clear();
        foreach (var pair in _memory)
            if (pair.Key.IsDestroyed) _gone.Add(pair.Key);
        foreach (var look in _gone) _memory.Remove(look);
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
