using System.Numerics;

namespace Lobshot.Content.Generated;

/// <summary>
/// A level as the generator lays it out, field for field as a level file has it; <see cref="LevelText"/> writes it.
/// The thresholds are left to be counted, as an author may leave them.
/// </summary>
public sealed class LevelDraft
{
    /// <summary>What the level brings, in a line: the comment at the top of its file.</summary>
    public string About { get; set; } = "";

    public string Setting { get; set; } = Levels.LevelFile.DefaultSetting;
    public Vector3 Start { get; set; }
    public float TimerSmert { get; set; } = 3.5f;
    public List<DraftStage> Stages { get; } = [];
    public Vector3 Finish { get; set; }
    public Vector3 Sniper { get; set; }
    public List<DraftBoss> Bosses { get; } = [];
    public List<DraftSoldier> Soldiers { get; } = [];
    public List<DraftProp> Props { get; } = [];

    /// <summary>Where the character fights stage <paramref name="stage"/> from: the start, then each waypoint.</summary>
    public Vector3 Spot(int stage) => stage == 0 ? Start : Stages[Math.Min(stage, Stages.Count) - 1].Waypoint;
}

public sealed record DraftStage(Vector3 Waypoint, bool Cover = true);

/// <param name="Sped">The run speed of one that runs, or null for the role's own.</param>
/// <param name="Safety">Where a hostage runs to.</param>
public sealed record DraftSoldier(Vector3 Position, int Stage, string Role, float? Sped = null, Vector3? Safety = null);

public sealed record DraftBoss(int Kind, Vector3 Position, int Stage, bool Fin, float Speed, bool MoveRight);

/// <param name="Size">Width, height and depth, or null for the kind's own.</param>
public sealed record DraftProp(string Kind, Vector3 Position, float Turn = 0f, Vector3? Size = null);
