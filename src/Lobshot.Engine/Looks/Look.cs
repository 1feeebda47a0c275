using System.Numerics;

namespace Lobshot.Engine;

/// <summary>What the renderer draws for an object.</summary>
public enum Shape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    /// <summary>A flat ground quad of <see cref="Look.Size"/> x and z.</summary>
    Plane,
    /// <summary>A humanoid figure whose pose follows the object's animator.</summary>
    Figure,
    /// <summary>A bright burst (explosion, muzzle flash) that grows and fades over <see cref="Look.Lifetime"/>.</summary>
    Flash,
}

/// <summary>
/// How an object looks: a primitive of a size and colour drawn at the object's transform, or a figure.
/// Pure data for the renderer; the game never reads it.
/// </summary>
public sealed partial class Look : Component
{
    public Shape Shape { get; set; } = Shape.Box;

    /// <summary>Full extents in local units (a sphere uses x as its diameter).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Offset of the drawing from the object's origin, in local units.</summary>
    public Vector3 Offset { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Second colour of a figure (trousers, helmet) or the core of a flash.</summary>
    public Color Accent { get; set; } = Color.Grey;

    public bool Visible { get; set; } = true;

    /// <summary>Seconds a flash takes to grow and fade.</summary>
    public float Lifetime { get; set; } = 0.5f;

    /// <summary>Free-form hint for the renderer (a figure's role, a weapon's kind), content data.</summary>
    public string Style { get; set; } = "";

    /// <summary>
    /// The animator whose parameters pose a figure, when it is not the one on the look's own object: one of
    /// several alternative bodies on child objects takes the pose of the animator on their common root.
    /// </summary>
    public Animator? PosedBy { get; set; }

    /// <summary>Game time at which the object came to life; flashes age from it.</summary>
    public double BornAt { get; private set; }

    protected internal override void OnAttachedToScene(Scene scene) => BornAt = scene.Runtime.Clock.TimeExact;

    /// <summary>Starts the look's life again from now, so a pooled flash can burst again without a new object.</summary>
    public void Restart()
    {
        if (Scene is { } scene) BornAt = scene.Runtime.Clock.TimeExact;
    }
}

/// <summary>A line through world points (an aiming arc, a trail), drawn by the renderer.</summary>
public sealed partial class Polyline : Component
{
    private List<Vector3> _points = new();

    public List<Vector3> Points => _points;
    public Color Color { get; set; } = Color.White;
    public float Width { get; set; } = 0.05f;
    public bool Visible { get; set; } = true;
}
