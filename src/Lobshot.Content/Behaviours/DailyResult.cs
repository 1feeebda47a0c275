using System.Globalization;
using Lobshot.Engine;

namespace Lobshot.Content.Behaviours;

/// <summary>The daily level's passed panel: the stars this pass earned, its time against the par, and the day's best.</summary>
public sealed partial class DailyResult : Behaviour
{
    public Image[] Stars = [];
    public Text Time_ = null!;
    public Text Best = null!;
    public Color Earned;
    public Color NotEarned;

    public void Show(int stars, float seconds, float par, int best)
    {
        for (int i = 0; i < Stars.Length; i++) Stars[i].Color = i < stars ? Earned : NotEarned;
        Time_.Value = string.Create(CultureInfo.InvariantCulture, $"Time {seconds:0} s · par {par:0} s");
        Best.Value = $"Best today: {Count(best, "star")}";
    }

    public static string Count(int n, string what) => $"{n.ToString(CultureInfo.InvariantCulture)} {what}{(n == 1 ? "" : "s")}";
}
