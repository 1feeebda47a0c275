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
    // A turned box (its centre in the world, its half extents in its own axes, its turn), or a ball of radius Half.X.
    private readonly record struct Box(Vector3 Centre, Vector3 Half, Quaternion Turn, string What, string Path, bool Leaves, bool Round = false)
    {
        public Quaternion Back { get; } = Quaternion.Inverse(Turn);
    }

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
                _boxes.Add(new Box(prop.Position + Vector3.Transform(volume.Centre, turn), volume.Half, Quaternion.Concatenate(volume.Turn, turn),
                    $"the {prop.Kind}{(volume.Leaves ? "'s leaves" : "")} at {prop.Path}", prop.Path, volume.Leaves, volume.Round));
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

    /// <summary>The follow camera's picture: its vertical field of view in degrees, and the screen's width over its height.</summary>
    public const float ViewAngle = 60f, ViewAspect = 16f / 9f;

    /// <summary>The picture is sampled on a grid of this many columns and rows; and seen this far at most.</summary>
    private const int ViewColumns = 16, ViewRows = 9;
    private const float ViewDepth = 80f;

    /// <summary>
    /// What share of the picture from <paramref name="camera"/> looking at <paramref name="lookAt"/> each crown
    /// fills (leaves seen before the ground or anything solid), the largest first.
    /// </summary>
    public List<(Obstruction Leaves, float Share)> LeavesInView(Vector3 camera, Vector3 lookAt)
    {
        var forward = lookAt - camera;
        if (forward.LengthSquared() < 1e-9f) return [];
        forward = Vector3.Normalize(forward);
        var right = Vector3.Cross(forward, Vector3.UnitY);
        right = right.LengthSquared() < 1e-9f ? Vector3.UnitX : Vector3.Normalize(right);
        var up = Vector3.Cross(right, forward);
        float tall = MathF.Tan(ViewAngle * Mathx.Deg2Rad / 2f), wide = tall * ViewAspect;

        // Only what stands in the picture is traced: a box whose bounding ball lies outside the view's cone is not.
        float cone = MathF.Atan(MathF.Sqrt(tall * tall + wide * wide));
        var inView = new List<Box>();
        foreach (var box in _boxes)
        {
            var to = box.Centre - camera;
            float reach = box.Round ? box.Half.X : box.Half.Length(), distance = to.Length();
            if (distance <= reach) { inView.Add(box); continue; }
            if (distance - reach > ViewDepth) continue;
            float off = MathF.Acos(Math.Clamp(Vector3.Dot(to / distance, forward), -1f, 1f));
            if (off - MathF.Asin(reach / distance) <= cone) inView.Add(box);
        }
        if (!inView.Any(b => b.Leaves)) return [];

        var seen = new Dictionary<string, (Obstruction Leaves, int Samples)>(StringComparer.Ordinal);
        for (int row = 0; row < ViewRows; row++)
            for (int column = 0; column < ViewColumns; column++)
            {
                float x = (column + 0.5f) / ViewColumns * 2f - 1f, y = 1f - (row + 0.5f) / ViewRows * 2f;
                var ray = Vector3.Normalize(forward + right * (x * wide) + up * (y * tall));
                float depth = ray.Y < -1e-6f ? MathF.Min(ViewDepth, -camera.Y / ray.Y) : ViewDepth;
                if (Nearest(inView, camera, camera + ray * depth) is not { Leaves: true } box) continue;
                int samples = seen.TryGetValue(box.What, out var so) ? so.Samples : 0;
                seen[box.What] = (new Obstruction(box.What, box.Path, true, 0f), samples + 1);
            }
        return seen.Values.Select(v => (v.Leaves, v.Samples / (float)(ViewColumns * ViewRows)))
            .OrderByDescending(v => v.Item2).ToList();
    }

    private static Box? Nearest(List<Box> boxes, Vector3 from, Vector3 to)
    {
        Box? nearest = null;
        float least = float.PositiveInfinity;
        foreach (var box in boxes)
            if (Meets(box, from, to, out float t) && t < least)
            {
                least = t;
                nearest = box;
            }
        return nearest;
    }

    /// <summary>The solid blocks and leaves that hold <paramref name="point"/>.</summary>
    public List<Obstruction> Around(Vector3 point) => Along(point, point);

    // Whether the segment from a to b meets the box, and where first (0 to 1 along it): the slab test in the box's axes.
    private static bool Meets(Box box, Vector3 a, Vector3 b, out float at)
    {
        if (box.Round) return MeetsBall(box.Centre, box.Half.X, a, b, out at);
        var start = Vector3.Transform(a - box.Centre, box.Back);
        var d = Vector3.Transform(b - a, box.Back);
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

    private static bool MeetsBall(Vector3 centre, float radius, Vector3 a, Vector3 b, out float at)
    {
        var start = a - centre;
        var d = b - a;
        float c = start.LengthSquared() - radius * radius;
        if (c <= 0f)
        {
            at = 0f;
            return true;
        }
        float dd = d.LengthSquared(), half = Vector3.Dot(start, d);
        float disc = half * half - dd * c;
        if (dd < 1e-12f || half >= 0f || disc < 0f) return Miss(out at);
        at = (-half - MathF.Sqrt(disc)) / dd;
        return at <= 1f || Miss(out at);
    }

    private static bool Miss(out float at)
    {
        at = 0f;
        return false;
    }
}
