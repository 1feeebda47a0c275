using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Game.Components;

/// <summary>
/// The rectangle of the arena field that the enemies roam, the spawner drops enemies into and the scoring circle
/// moves about in. Only x and z count: the field lies at height 0.
/// </summary>
public class MoveArea : Behaviour
{
    public Vector3 center;
    public Vector3 size;

    /// <summary>A uniform point of the rectangle at height 0; x is drawn before z.</summary>
    public Vector3 RandomPosition()
    {
        float x = Rng.Range(center.X - size.X / 2, center.X + size.X / 2);
        float z = Rng.Range(center.Z - size.Z / 2, center.Z + size.Z / 2);
        return new Vector3(x, 0, z);
    }

    /// <summary>Whether a point lies inside the rectangle, edges included.</summary>
    public bool Contains(Vector3 point) =>
        point.X >= center.X - size.X / 2 && point.X <= center.X + size.X / 2 &&
        point.Z >= center.Z - size.Z / 2 && point.Z <= center.Z + size.Z / 2;

    /// <summary>The point of the rectangle nearest to <paramref name="point"/>, at its height.</summary>
    public Vector3 Clamp(Vector3 point) => new(
        Math.Clamp(point.X, center.X - size.X / 2, center.X + size.X / 2),
        point.Y,
        Math.Clamp(point.Z, center.Z - size.Z / 2, center.Z + size.Z / 2));
}
