using System.Globalization;
using Lobshot.Content.Behaviours;
using Lobshot.Content.Levels;
using Lobshot.Content.Panels;
using Lobshot.Engine;
using Lobshot.Game.Run;

namespace Lobshot.Content.Generated;

/// <summary>
/// The daily level of <paramref name="day"/> as the player plays it: its time runs from the start panel to the
/// exit, and the stars it earns against <paramref name="par"/> are kept as the day's best when they beat it.
/// </summary>
public sealed class DailyPlay(DateOnly day, float par) : IStandaloneLevel
{
    public DateOnly Day => day;

    public string Title => TitleOf(day);

    /// <summary>"Daily · Friday 14 March 2025".</summary>
    public static string TitleOf(DateOnly day) => "Daily · " + day.ToString("dddd d MMMM yyyy", CultureInfo.InvariantCulture);

    public GameObject PassedPanel(Scene scene, GameObject canvas, UpravlenieIgrok run) => GeneratedPassedPanel.Daily(scene, canvas, run, out _);

    public void Passed(Scene scene)
    {
        var time = GeneratedScenes.Find<PlayTime>(scene);
        float seconds = time?.Seconds ?? 0f;
        if (time is not null) time.Stopped = true;
        int stars = DailyStars.For(seconds, par);
        var records = DailyRecords.Of(scene.Runtime);
        records.KeepStars(day, stars);
        scene.FindByName(LevelPassedPanel.Name)?.GetComponent<DailyResult>()?.Show(stars, seconds, par, records.BestStars(day));
    }

    public void Built(Scene scene, UpravlenieIgrok run) => run.GameObject.AddComponent<PlayTime>().StartPanel = run.Panel;
}
