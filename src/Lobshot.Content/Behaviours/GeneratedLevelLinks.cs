using System.Globalization;
using Lobshot.Content.Generated;
using Lobshot.Engine;

namespace Lobshot.Content.Behaviours;

/// <summary>
/// The menu's "Daily" and "Endless" buttons: they open today's level and a new endless run, and their captions
/// carry today's best stars and the best run.
/// </summary>
public sealed partial class GeneratedLevelLinks : Behaviour
{
    public Text DailyCaption = null!;
    public Text EndlessCaption = null!;

    protected override void Start()
    {
        var records = DailyRecords.Of(Runtime);
        if (GeneratedLevels.Of(Runtime.Scenes) is { } levels && records.BestStars(levels.Today) is > 0 and var stars)
            DailyCaption.Value = "Daily " + new string('★', stars);
        if (records.BestRun > 0) EndlessCaption.Value = "Endless " + records.BestRun.ToString(CultureInfo.InvariantCulture);
    }

    public void Daily() => GeneratedLevels.Of(Runtime.Scenes)?.OpenDaily(Runtime);

    public void Endless()
    {
        if (GeneratedLevels.Of(Runtime.Scenes) is { } levels) levels.OpenEndless(Runtime, GeneratedLevels.NewRun(Runtime), 1);
    }
}
