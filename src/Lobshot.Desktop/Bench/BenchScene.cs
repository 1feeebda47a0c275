namespace Lobshot.Desktop;

/// <summary>
/// One scene the benchmark measures: a registered scene as it opens, or in play (its start button pressed first,
/// or the middle of the screen where there is none, as a player would), or the showroom's crowd.
/// </summary>
internal sealed record BenchScene(string Label, string SceneName, bool Play)
{
    public const string PlaySuffix = ":play";

    /// <summary>The showroom with its crowd of 40 figures and 30 projectiles, built for the benchmark alone.</summary>
    public const string Crowd = "crowd";

    /// <summary>The window's own settings (multisampling, pacing) on the menu, each in a window of its own.</summary>
    public const string Window = "window";

    /// <summary>What a plain <c>bench</c> measures: levels in play (5U1 with its boss), a start screen, the menu, the arena, the crowd and the window's settings.</summary>
    public static readonly string[] Defaults = ["1U1:play", "2U1:play", "3U1:play", "5U1:play", "1U1", "Menu", "Arena", "Arena:play", Crowd, Window];

    public bool IsCrowd => SceneName == Crowd;

    public bool IsWindow => SceneName == Window;

    public static BenchScene Parse(string given)
    {
        if (given.EndsWith(PlaySuffix, StringComparison.Ordinal))
        {
            string name = given[..^PlaySuffix.Length];
            return new BenchScene($"{name} in play", name, Play: true);
        }
        if (given == Crowd) return new BenchScene("crowd (40 figures, 30 projectiles)", Crowd, Play: false);
        if (given == Window) return new BenchScene("the window's settings", Window, Play: false);
        return new BenchScene(given, given, Play: false);
    }
}
