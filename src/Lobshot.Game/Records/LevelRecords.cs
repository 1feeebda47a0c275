using Lobshot.Engine;

namespace Lobshot.Game.Records;

/// <summary>
/// Each level's best: the most stars and the most points a passed run of it earned, by the level's scene name
/// ("3U1"). They live in a store of their own, apart from the progress the rules read and write, so that nothing
/// here can change what a rule sees. A level never passed has neither.
/// </summary>
public sealed class LevelRecords(ISettingsStore store)
{
    public const string FileName = "records.json";

    private const string StarsSuffix = ".stars", PointsSuffix = ".points";

    /// <summary>The best stars of the level, 0 while it was never passed.</summary>
    public int StarsOf(string level) => Math.Clamp(store.GetInt(level + StarsSuffix), 0, Stars.Most);

    /// <summary>The most points a passed run of the level earned; 0 while it was never passed.</summary>
    public int BestPointsOf(string level) => Math.Max(0, store.GetInt(level + PointsSuffix));

    public bool WasPassed(string level) => StarsOf(level) > 0;

    /// <summary>What keeping a run changed: whether its stars or its points beat the level's best.</summary>
    public readonly record struct Kept(int Stars, bool MoreStars, bool MorePoints);

    /// <summary>Keeps a passed run; only a better value is written, and each at once.</summary>
    public Kept Keep(string level, RunRecord run)
    {
        int stars = Records.Stars.For(run);
        bool moreStars = stars > StarsOf(level);
        bool morePoints = !WasPassed(level) || run.Points > BestPointsOf(level);
        if (morePoints) store.SetInt(level + PointsSuffix, Math.Max(0, run.Points));
        if (moreStars) store.SetInt(level + StarsSuffix, stars);
        return new Kept(stars, moreStars, morePoints);
    }

    /// <summary>Stars of every level of a series passed so far, by the series' scene names.</summary>
    public int StarsOfSeries(IEnumerable<string> levels) => levels.Sum(StarsOf);

    /// <summary>
    /// Whether <paramref name="key"/> is one the records write: a level's stars or points, under a name that
    /// <paramref name="isLevel"/> takes for a level's scene. Any other key in the file is a slip of a hand editor.
    /// </summary>
    public static bool IsItsKey(string key, Func<string, bool> isLevel) =>
        (key.EndsWith(StarsSuffix, StringComparison.Ordinal) && isLevel(key[..^StarsSuffix.Length]))
        || (key.EndsWith(PointsSuffix, StringComparison.Ordinal) && isLevel(key[..^PointsSuffix.Length]));

    /// <summary>
    /// For the records' file: a star count outside 1 to 3 or negative points is no record a run makes, so it is
    /// reported and read as absent.
    /// </summary>
    public static string? Check(string key, int value)
    {
        if (key.EndsWith(StarsSuffix, StringComparison.Ordinal) && value is < 1 or > Stars.Most) return $"a level's stars are 1 to {Stars.Most}";
        if (key.EndsWith(PointsSuffix, StringComparison.Ordinal) && value < 0) return "a level's best points are never negative";
        return null;
    }
}
