using System.Globalization;
using System.Runtime.CompilerServices;
using Lobshot.Engine;

namespace Lobshot.Content.Generated;

/// <summary>
/// What the generated levels keep of the player: the best stars of each day's level and the longest endless run.
/// Kept apart from the progress that the rules read and write; a store of stars per level can stand behind it.
/// </summary>
public interface IDailyRecords
{
    /// <summary>The best stars the daily level of <paramref name="day"/> was passed with; 0 when it was not.</summary>
    int BestStars(DateOnly day);

    /// <summary>Keeps <paramref name="stars"/> for the day when they beat its best.</summary>
    void KeepStars(DateOnly day, int stars);

    /// <summary>The most levels passed in one endless run.</summary>
    int BestRun { get; }

    /// <summary>Keeps a run of <paramref name="levels"/> passed when it beats the best.</summary>
    void KeepRun(int levels);
}

/// <summary>
/// The records in a store of their own (the data folder's <see cref="FileName"/>, written the same durable way as
/// the progress): a key per day, "stars.2025-03-14", and "endless.best".
/// </summary>
public sealed class StoredDailyRecords(ISettingsStore store) : IDailyRecords
{
    public const string FileName = "daily.json";

    private const string BestRunKey = "endless.best";

    public int BestStars(DateOnly day) => Math.Clamp(store.GetInt(StarsKey(day)), 0, DailyStars.Most);

    public void KeepStars(DateOnly day, int stars)
    {
        stars = Math.Clamp(stars, 0, DailyStars.Most);
        if (stars > BestStars(day)) store.SetInt(StarsKey(day), stars);
    }

    public int BestRun => Math.Max(0, store.GetInt(BestRunKey));

    public void KeepRun(int levels)
    {
        if (levels > BestRun) store.SetInt(BestRunKey, levels);
    }

    private static string StarsKey(DateOnly day) => "stars." + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}

/// <summary>The records each game keeps: the host gives a game its stored ones; any other game keeps them in memory.</summary>
public static class DailyRecords
{
    private static readonly ConditionalWeakTable<Runtime, IDailyRecords> Kept = new();

    public static void Keep(Runtime runtime, IDailyRecords records) => Kept.AddOrUpdate(runtime, records);

    public static IDailyRecords Of(Runtime runtime) => Kept.GetValue(runtime, _ => new StoredDailyRecords(new MemorySettingsStore()));
}
