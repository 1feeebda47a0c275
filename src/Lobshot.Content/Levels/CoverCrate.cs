using System.Numerics;

namespace Lobshot.Content.Levels;

/// <summary>
/// Where the cover crate of a waypoint stands: between the character, crouched where its run ends, and the soldiers
/// it fights from there, close enough in front to hide it and low enough that the standing character throws over
/// it. It slides aside only as far as the next run needs to pass it.
/// </summary>
public static class CoverCrate
{
    /// <summary>Width (across the way to the soldiers), height and depth.</summary>
    public static readonly Vector3 Size = new(1.8f, 1f, 0.5f);

    /// <summary>
    /// How far short of its waypoint the character stops: its capsule meets the waypoint's arrival trigger on the
    /// way in (0.55 to 0.75, by the angle it comes in at).
    /// </summary>
    public const float StopsShort = 0.65f;

    /// <summary>The crate's centre stands this far in front of where the character crouches: a short step.</summary>
    public const float Ahead = 1.3f;

    /// <summary>At most this far aside, so that it still stands before most of the crouching body (0.35 either side).</summary>
    public const float MostAside = 0.7f;

    /// <summary>How far a run keeps from a cover crate: the character's capsule and a little room.</summary>
    public const float Clearance = 0.4f;

    /// <summary>Where the character crouches at waypoint <paramref name="stage"/>: short of it, on the way in.</summary>
    public static Vector3 CrouchSpot(LevelData level, int stage)
    {
        var to = level.Stages[stage].Waypoint;
        var way = Flat(to - level.ThrowingSpot(stage));
        float length = way.Length();
        return length <= StopsShort ? to : to - way / length * StopsShort;
    }

    /// <summary>The crate's centre and the way it faces (toward the soldiers fought from the waypoint).</summary>
    public static (Vector3 Centre, Vector3 Facing) Of(LevelData level, int stage)
    {
        var crouch = CrouchSpot(level, stage);
        var facing = Facing(level, stage, crouch);
        var next = stage + 1 < level.Stages.Count ? CrouchSpot(level, stage + 1) : level.Finish;
        var side = new Vector3(facing.Z, 0f, -facing.X);
        var run = Flat(next - crouch);
        float leaves = Vector3.Dot(run, side);
        float aside = Aside(Vector3.Dot(run, facing), MathF.Abs(leaves));
        return (crouch + facing * Ahead - side * ((leaves >= 0f ? 1f : -1f) * aside) + new Vector3(0f, Size.Y / 2, 0f), facing);
    }

    // The least slide that lets a run leaving at this much forward and sideways pass the crate's near corner on its
    // side by the clearance, up to the most the crate may slide. A run that leaves sideways or back passes anyway.
    private static float Aside(float forward, float sideways)
    {
        if (forward <= 0f) return 0f;
        float angle = MathF.Atan2(sideways, forward);
        float nearFace = Ahead - Size.Z / 2;
        float edge = (nearFace * MathF.Sin(angle) - Clearance) / MathF.Cos(angle);
        return Math.Clamp(Size.X / 2 - edge, 0f, MostAside);
    }

    // Toward the soldiers and bosses fought from this waypoint (those of the next stage); without any, the next point.
    private static Vector3 Facing(LevelData level, int stage, Vector3 from)
    {
        var toward = Vector3.Zero;
        int count = 0;
        foreach (var at in level.Soldiers.Where(s => s.Stage == stage + 1).Select(s => s.Position)
                     .Concat(level.Bosses.Where(b => b.Stage == stage + 1).Select(b => b.Position)))
        {
            toward += at;
            count++;
        }
        if (count > 0) toward /= count;
        else toward = stage + 1 < level.Stages.Count ? level.Stages[stage + 1].Waypoint : level.Finish;
        var along = Flat(toward - from);
        return along.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(along);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
