using System.Globalization;
using Lobshot.Content.Levels;
using Lobshot.Engine;
using Lobshot.Game.Level;

namespace Lobshot.Content.Behaviours;

/// <summary>
/// Words for a series' progress and its play button, from the series' unlocked-level counter: "3 of 30 levels
/// passed", "Play level 4"; "Series complete" once the counter names no level. Rewritten only when the counter
/// changes.
/// </summary>
public sealed partial class SeriesLabels : Behaviour
{
    public int Series = 1;
    public Text? ProgressText;
    public Text? Play;

    /// <summary>The second series' "open" line, which says so once every level of it is passed.</summary>
    public Text? OpenText;

    public const string SecondSeriesOpen = "Open: a prince and a princess wait";
    public const string SecondSeriesDone = "Every prince and princess is free";

    /// <summary>The play button's words; {0} is the level it loads.</summary>
    public string PlayFormat = "Play level {0}";

    private int _shown = int.MinValue;

    private int Counter => Series == 2 ? LevelManager2.countUnlockedLevel2 : LevelManager.countUnlockedLevel;

    protected override void Update()
    {
        int level = Counter;
        if (level == _shown) return;
        _shown = level;
        int passed = Math.Max(0, level - 1);
        int length = (int)LevelManager.SeriesLength;
        if (ProgressText is not null)
            ProgressText.Value = passed == 0 ? "No level passed yet" : passed >= length ? $"All {length} levels passed" : $"{passed} of {length} levels passed";
        if (OpenText is not null) OpenText.Value = passed >= length ? SecondSeriesDone : SecondSeriesOpen;
        if (Play is not null)
            Play.Value = Runtime.Scenes.Contains(SceneName.Of(level, Series))
                ? string.Format(CultureInfo.InvariantCulture, PlayFormat, level)
                : "Series complete";
    }
}
