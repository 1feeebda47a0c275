using System.Globalization;

namespace Lobshot.Content.Levels;

/// <summary>The names of the main-mode level scenes: the level's number and its series, "3U1" for level 3 of series 1.</summary>
public static class SceneName
{
    public static string Of(int number, int series) => number.ToString(CultureInfo.InvariantCulture) + "U" + series.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads "NUS" with N ≥ 1 and S of 1 or 2; false for any other name.</summary>
    public static bool TryRead(string name, out int number, out int series)
    {
        number = series = 0;
        int u = name.IndexOf('U');
        if (u <= 0 || u != name.Length - 2) return false;
        if (!int.TryParse(name.AsSpan(0, u), NumberStyles.None, CultureInfo.InvariantCulture, out number) || number < 1) return false;
        series = name[^1] - '0';
        return series is 1 or 2;
    }
}
