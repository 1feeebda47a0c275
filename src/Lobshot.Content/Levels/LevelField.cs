using System.Numerics;

namespace Lobshot.Content.Levels;

/// <summary>
/// The ground a level is played on: a rectangle centred on the start across the lane, from well behind the start
/// (and the sniper) to well beyond the finish. Everything a level places stands on it.
/// </summary>
public readonly record struct LevelField(float MinX, float MaxX, float MinZ, float MaxZ)
{
    /// <summary>Half the width of the field across the lane.</summary>
    public const float HalfWidth = 40f;

    /// <summary>Ground beyond the furthest point (and behind the nearest) that the level names.</summary>
    public const float Margin = 30f;

    public static LevelField Of(LevelData level)
    {
        float far = MathF.Max(level.Finish.Z, level.Sniper.Z) + Margin;
        float near = MathF.Min(level.Start.Z, level.Sniper.Z) - Margin;
        return new LevelField(level.Start.X - HalfWidth, level.Start.X + HalfWidth, near, far);
    }

    public Vector3 Centre => new((MinX + MaxX) / 2, 0f, (MinZ + MaxZ) / 2);
    public Vector3 Size => new(MaxX - MinX, 1f, MaxZ - MinZ);

    public bool Contains(Vector3 p) => p.X >= MinX && p.X <= MaxX && p.Z >= MinZ && p.Z <= MaxZ;
}
