using System.Globalization;
using Lobshot.Content.Levels;
using Lobshot.Content.Panels;
using Lobshot.Engine;
using Lobshot.Game.Level;
using Lobshot.Game.Records;

namespace Lobshot.Content.Behaviours;

/// <summary>
/// The level select: a series' thirty levels in a grid, every unlocked one playable again, each with its best stars
/// and points; those not yet unlocked are shown locked. A level is loaded by its name, so playing it again leaves
/// the series' unlocked counter as it is (the exit raises it, as always). The second series is locked as a whole
/// until the first series opens it.
/// </summary>
public sealed partial class LevelSelect : Behaviour
{
    public GameObject Panel = null!;
    public Text Heading = null!;
    public Text Note = null!;
    public Button[] Tabs = [];
    public LevelCell[] Cells = [];

    public int Series = 1;

    public static readonly Color Locked = Color.FromHex(0x2A3140);

    public static int LevelsInSeries => (int)LevelManager.SeriesLength;

    public void OpenFirst() => Open(1);
    public void OpenSecond() => Open(2);
    public void ShowFirst() => Show(1);
    public void ShowSecond() => Show(2);

    public void Close() => Panel.SetActive(false);

    /// <summary>Whether level <paramref name="number"/> of <paramref name="series"/> may be played now.</summary>
    public static bool IsUnlocked(int number, int series)
    {
        if (series == 2 && LevelManager.countUnlockedLevel < LevelManager.SecondSeriesOpensAt) return false;
        int counter = series == 2 ? LevelManager2.countUnlockedLevel2 : LevelManager.countUnlockedLevel;
        return number >= 1 && number <= Math.Max(1, counter);
    }

    private void Open(int series)
    {
        Panel.SetActive(true);
        Show(series);
    }

    private void Show(int series)
    {
        Series = series;
        var records = new LevelRecords(Runtime.Records);
        int stars = 0;
        for (int i = 0; i < Cells.Length; i++)
        {
            var name = SceneName.Of(i + 1, series);
            bool open = IsUnlocked(i + 1, series) && Runtime.Scenes.Contains(name);
            Cells[i].Show(name, i + 1, open, records.StarsOf(name), records.BestPointsOf(name), records.WasPassed(name));
            stars += records.StarsOf(name);
        }
        for (int i = 0; i < Tabs.Length; i++)
        {
            bool current = i + 1 == series;
            Tabs[i].Face = current ? UiTheme.Go : UiTheme.Plain;
            if (Tabs[i].GetComponent<Image>() is { } face) face.Color = Tabs[i].Face;
        }
        Heading.Value = string.Create(CultureInfo.InvariantCulture, $"Series {series}: {stars} of {Cells.Length * Stars.Most} stars");
        Note.Value = series == 2 && !IsUnlocked(1, 2)
            ? $"Series 2 opens after level {LevelManager.SecondSeriesOpensAt - 1} of series 1"
            : "Play any unlocked level again to win more stars";
    }
}
