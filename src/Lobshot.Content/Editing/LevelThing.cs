using System.Globalization;
using System.Text.RegularExpressions;

namespace Lobshot.Content.Editing;

/// <summary>What the editor can select and place on a level.</summary>
public enum ThingKind
{
    /// <summary>The level as a whole: its setting, the sniper's time, the finish thresholds.</summary>
    Level,
    Start,
    Waypoint,

    /// <summary>The crate in front of a waypoint, which stands where the waypoint puts it.</summary>
    Cover,
    Finish,
    Sniper,
    Soldier,

    /// <summary>Where a hostage runs to (<c>safety</c>) or a follower celebrates (<c>goal</c>): a point of a soldier entry.</summary>
    SoldierPoint,
    Prop,
    Boss,
}

/// <summary>
/// One thing of a level by its kind and, for the things a level has a list of, its place in that list (stage i
/// for a waypoint and its cover, entry i of "soldiers", "props" or "bosses").
/// </summary>
public readonly partial record struct LevelThing(ThingKind Kind, int Index = 0)
{
    public static readonly LevelThing Level = new(ThingKind.Level);
    public static readonly LevelThing Start = new(ThingKind.Start);
    public static readonly LevelThing Finish = new(ThingKind.Finish);
    public static readonly LevelThing Sniper = new(ThingKind.Sniper);

    /// <summary>Where the thing is written in its file, as the checks name it: "soldiers[3]", "stages[1].waypoint".</summary>
    public string Path => Kind switch
    {
        ThingKind.Level => "",
        ThingKind.Start => "start",
        ThingKind.Finish => "finish",
        ThingKind.Sniper => "sniper",
        ThingKind.Waypoint => $"stages[{Index}].waypoint",
        ThingKind.Cover => $"stages[{Index}].cover",
        ThingKind.Soldier or ThingKind.SoldierPoint => $"soldiers[{Index}]",
        ThingKind.Prop => $"props[{Index}]",
        _ => $"bosses[{Index}]",
    };

    /// <summary>
    /// The thing a problem of the level check is about, read from the field it starts with ("soldiers[3].Sped:
    /// …" is soldier 3, "stages[1].cover: …" the cover of waypoint 1); the level itself for a problem of the level's
    /// own fields or of the built scene.
    /// </summary>
    public static LevelThing Of(string problem)
    {
        var m = Leading().Match(problem);
        if (!m.Success) return Level;
        string list = m.Groups["list"].Value, field = m.Groups["field"].Value;
        if (m.Groups["index"].Success)
        {
            int index = int.Parse(m.Groups["index"].Value, CultureInfo.InvariantCulture);
            return list switch
            {
                "stages" => new LevelThing(field == "cover" ? ThingKind.Cover : ThingKind.Waypoint, index),
                "soldiers" => new LevelThing(field is "safety" or "goal" ? ThingKind.SoldierPoint : ThingKind.Soldier, index),
                "props" => new LevelThing(ThingKind.Prop, index),
                _ => new LevelThing(ThingKind.Boss, index),
            };
        }
        return list switch
        {
            "start" or "the character" => Start,
            "finish" or "exit" => Finish,
            "sniper" => Sniper,
            _ => Level,
        };
    }

    [GeneratedRegex(@"^(?<list>stages|soldiers|props|bosses|start|finish|exit|sniper|the character)(\[(?<index>\d+)\])?(\.(?<field>\w+))?")]
    private static partial Regex Leading();
}
