using Lobshot.Engine;

namespace Lobshot.Content.Levels;

/// <summary>What a level's soldiers are wired to: the character they fight, the camera and the UI they draw on.</summary>
public sealed class LevelContext
{
    public required LevelData Level { get; init; }

    /// <summary>The character's root object, which soldiers turn to and strike at.</summary>
    public required Transform PlayerRoot { get; init; }

    /// <summary>The level camera, for pinning labels to the screen projection of world points.</summary>
    public required Camera Camera { get; init; }

    /// <summary>The level's UI canvas object: the HUD and the panels.</summary>
    public required GameObject Canvas { get; init; }

    /// <summary>The canvas the soldiers' score labels float on, beneath the HUD and the panels.</summary>
    public required Canvas Labels { get; init; }

    /// <summary>The stage waypoints, in stage order.</summary>
    public required IReadOnlyList<Transform> Waypoints { get; init; }

    /// <summary>The finish point.</summary>
    public required Transform Finish { get; init; }
}
