using System.Numerics;

namespace Lobshot.Engine;

/// <summary>
/// The walkable area of a scene: a flat rectangle centred on the object (plus <see cref="Center"/>), divided into
/// square cells. Agents walk on its free cells; <see cref="NavObstacle"/>s block cells. The first enabled surface of
/// an active object is the scene's area.
/// </summary>
public sealed class NavSurface : Component
{
    /// <summary>A disabled surface is no walkable area.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Offset of the area's centre from the object, in world units.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Extent of the area along world x and z, in world units; y is not used.</summary>
    public Vector3 Size { get; set; } = new(10f, 0f, 10f);

    /// <summary>Side of one cell in world units; smaller cells follow obstacles closer and cost more per search.</summary>
    public float CellSize { get; set; } = 0.5f;

    /// <summary>How far the agents' bodies reach from their centres: cells this close to an obstacle are not walked.</summary>
    public float AgentRadius { get; set; } = 0.5f;

    /// <summary>
    /// A start or end point that is only too close to an obstacle for an agent's body moves onto the nearest free
    /// cell within this many world units.
    /// </summary>
    public float SnapDistance { get; set; } = 1f;

    public bool IsLive => Enabled && !IsDestroyed && Scene is not null && GameObject.ActiveInHierarchy;

    public Vector3 WorldCenter => Transform.Position + Center;

    protected internal override void OnAttachedToScene(Scene scene) => scene.Navigation.Add(this);
}
