using System.Globalization;
using Lobshot.Content.Levels;
using Lobshot.Engine;
using Lobshot.Game.Records;

namespace Lobshot.Content.Behaviours;

/// <summary>A series' stars so far against all there are to win, for its card on the menu: "12 / 90".</summary>
public sealed partial class SeriesStars : Behaviour
{
    public int Series = 1;
    public Text Label = null!;

    protected override void Start()
    {
        var records = new LevelRecords(Runtime.Records);
        int levels = LevelSelect.LevelsInSeries;
        int stars = records.StarsOfSeries(Enumerable.Range(1, levels).Select(n => SceneName.Of(n, Series)));
        Label.Value = string.Create(CultureInfo.InvariantCulture, $"{stars} / {levels * Stars.Most}");
    }
}
