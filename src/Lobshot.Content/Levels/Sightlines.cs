using System.Numerics;
using Lobshot.Content.Prefabs;
using Lobshot.Content.Scenery;
using Lobshot.Engine;
using Lobshot.Game.Run;

namespace Lobshot.Content.Levels;

/// <summary>Something a sight line or a throw passes through: what it is, where the file has it, solid or leaves.</summary>
/// <param name="Fraction">How far along the line it is met, from 0 at its start to 1 at its end.</param>
public readonly record struct Obstruction(string What, string Path, bool Leaves, float Fraction);

/// <summary>
/// What stands between points of a level, from its file alone: the props (their solid blocks and their leaves
/// apart) and the cover crates that a straight line (the camera's view) or a throw's arc passes through. The layout
/// checks trace the camera's view and the throws from each fight point to its soldiers with it; whatever must keep a
/// view clear of leaves can trace the same lines.
/// </summary>
public sealed class Sightlines
{
    // A box turned about the vertical: its centre in the world, its half extents in its own axes, its turn.
    private readonly record struct Box(Vector3 Centre, Vector3 Half, Quaternion Turn, string What, string Path, bool Leaves);

    /// <summary>Pieces an arc is traced in: short enough that none cuts a corner off a crate.</summary>
    private const int ArcPieces = 40;

    private readonly List<Box> _boxes = [];

    public Sightlines(LevelData level)
    {
        var theme = Theme.Named(level.Theme) ?? Theme.Village;
        foreach (var prop in level.Props)
        {
            var turn = Mathx.FromEuler(new Vector3(0f, prop.Turn, 0f));
            foreach (var volume in Props.Volumes(theme, prop))
                _boxes.Add(new Box(prop.Position + Vector3.Transform(volume.Centre, turn), volume.Half, turn,
                    $"the {prop.Kind}{(volume.Leaves ? "'s leaves" : "")} at {prop.Path}", prop.Path, volume.Leaves));
        }
        for (int i = 0; i < level.Stages.Count; i++)
        {
            if (!level.Stages[i].Cover) continue;
            var (centre, facing) = CoverCrate.Of(level, i);
            _boxes.Add(new Box(centre, CoverCrate.Size / 2, Mathx.LookRotation(facing),
                $"the cover crate of waypoint {i}", $"stages[{i}].cover", Leaves: false));
        }
    }

    /// <summary>Where the follow camera sits while the character stands at <paramref name="spot"/>.</summary>
    public static Vector3 CameraAt(Vector3 spot) => spot + new Vector3(0f, MainLevelBuilder.CameraAbove, -MainLevelBuilder.CameraBehind);

    /// <summary>Where a throw from <paramref name="spot"/> toward <paramref name="target"/> leaves the hand.</summary>
    public static Vector3 HandAt(Vector3 spot, Vector3 target)
    {
        var toward = new Vector3(target.X - spot.X, 0f, target.Z - spot.Z);
        var ahead = toward.LengthSquared() < 1e-6f ? Vector3.Zero : Vector3.Normalize(toward) * PlayerRig.LaunchAhead;
        return spot + new Vector3(0f, PlayerRig.ShoulderHeight + PlayerRig.LaunchAbove, 0f) + ahead;
    }

    /// <summary>What the straight line from <paramref name="from"/> to <paramref name="to"/> passes through, nearest first.</summary>
    public List<Obstruction> Along(Vector3 from, Vector3 to)
    {
        // A crown of two spheres is met once, where the line first enters it.
        var met = new Dictionary<string, Obstruction>(StringComparer.Ordinal);
        foreach (var box in _boxes)
            if (Meets(box, from, to, out float t) && !(met.TryGetValue(box.What, out var seen) && seen.Fraction <= t))
                met[box.What] = new Obstruction(box.What, box.Path, box.Leaves, t);
        return met.Values.OrderBy(o => o.Fraction).ToList();
    }

    /// <summary>
    /// What a throw from <paramref name="hand"/> passes through on its arc to <paramref name="target"/>, nearest
    /// first (fractions of the way along the ground); null when no throw's arc goes through the target at all.
    /// </summary>
    public List<Obstruction>? AlongThrow(Vector3 hand, Vector3 target)
    {
        var delta = target - hand;
        if (!LaunchSpeed.TryCompute(delta, PlayerRig.ThrowAngle, PhysicsWorld.Gravity.Y, out float speed)) return null;
        var flat = new Vector3(delta.X, 0f, delta.Z);
        float distance = flat.Length();
        if (distance < 1e-3f) return null;
        float theta = PlayerRig.ThrowAngle * Mathx.Deg2Rad;
        var velocity = flat / distance * (speed * MathF.Cos(theta)) + new Vector3(0f, speed * MathF.Sin(theta), 0f);
        float flight = distance / (speed * MathF.Cos(theta));
        var met = new Dictionary<string, Obstruction>(StringComparer.Ordinal);
        var last = hand;
        for (int piece = 1; piece <= ArcPieces; piece++)
        {
            float t = flight * piece / ArcPieces;
            var next = hand + velocity * t + PhysicsWorld.Gravity * (t * t / 2f);
            foreach (var box in _boxes)
                if (!met.ContainsKey(box.What) && Meets(box, last, next, out float within))
                    met[box.What] = new Obstruction(box.What, box.Path, box.Leaves, (piece - 1 + within) / ArcPieces);
            last = next;
        }
        return met.Values.OrderBy(o => o.Fraction).ToList();
    }

    /// <summary>The solid blocks and leaves that hold <paramref name="point"/>.</summary>
    public List<Obstruction> Around(Vector3 point) => Along(point, point);

    // Whether the segment from a to b meets the box, and where first (0 to 1 along it): the slab test in the box's axes.
    private static bool Meets(Box box, Vector3 a, Vector3 b, out float at)
    {
        var back = Quaternion.Inverse(box.Turn);
        var start = Vector3.Transform(a - box.Centre, back);
        var d = Vector3.Transform(b - a, back);
        float t0 = 0f, t1 = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float s = start[axis], delta = d[axis], half = box.Half[axis];
            if (MathF.Abs(delta) < 1e-9f)
            {
                if (s < -half || s > half) return Miss(out at);
                continue;
            }
            float ta = (-half - s) / delta, tb = (half - s) / delta;
            if (ta > tb) (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            if (t0 > t1) return Miss(out at);
        }
        at = t0;
        return true;
    }

    private static bool Miss(out float at)
    {
        at = 0f;
        return false;
    }
}
