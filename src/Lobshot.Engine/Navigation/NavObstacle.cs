using System.Numerics;

namespace Lobshot.Engine;

public enum NavObstacleShape
{
    /// <summary>A rectangle of <see cref="NavObstacle.Size"/> (x and z), turned with the object about world up.</summary>
    Box,

    /// <summary>A circle of <see cref="NavObstacle.Radius"/>.</summary>
    Cylinder,
}

/// <summary>
/// Cuts its footprint out of the walkable area while it is enabled on an active object. Switching it (or its
/// object) on or off, or moving it, takes effect at the next path search, and agents then find new paths.
/// </summary>
public sealed class NavObstacle : Component
{
    /// <summary>A disabled obstacle blocks nothing.</summary>
    public bool Enabled { get; set; } = true;

    public NavObstacleShape Shape { get; set; } = NavObstacleShape.Cylinder;

    /// <summary>Offset of the footprint's centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Box size in local units (x and z used), scaled with the object.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Circle radius in local units, scaled with the object's larger horizontal scale.</summary>
    public float Radius { get; set; } = 0.5f;

    public bool IsLive => Enabled && !IsDestroyed && Scene is not null && GameObject.ActiveInHierarchy;

    protected internal override void OnAttachedToScene(Scene scene) => scene.Navigation.Add(this);
}
