using Lobshot.Engine;

namespace Lobshot.Content.Levels;

/// <summary>
/// What a built level must be, beyond the kinds of its fields (the file reader checks those): the stage thresholds
/// meet the kills its soldiers count, everything stands on its field and out of the runs' way, the camera sees the
/// character and every soldier that must be hit can be aimed at and reached, and every reference
/// the behaviours need is there. Each problem reads "where: what is wrong", where names the level file's field or
/// entry. The game runs these when a level loads; the check-levels command and the tests run them on every level.
/// </summary>
public static class LevelChecks
{
    public static List<string> Of(Scene scene, LevelData level)
    {
        var problems = new List<string>();
        ThresholdChecks.Run(scene, level, problems);
        LayoutChecks.Run(level, problems);
        SightChecks.Run(level, problems);
        ReferenceChecks.Run(scene, level, problems);
        return problems;
    }

    /// <summary>The entry an object was made from ("soldiers[3]"), or its name when it was not made from one.</summary>
    public static string EntryOf(GameObject obj) => obj.GetComponent<PlacedFrom>()?.Path ?? $"the object \"{obj.Name}\"";
}
