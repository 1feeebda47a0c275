using System.Numerics;
using Lobshot.Content.Behaviours;
using Lobshot.Content.Panels;
using Lobshot.Engine;

namespace Lobshot.Content.Menus;

/// <summary>
/// The menu's two ways into the generated levels, in the top bar between the settings and the points: "Daily", the
/// level of the day, with the stars it was passed with today, and "Endless", a run of levels each a step harder,
/// with the best run.
/// </summary>
public static class GeneratedLevelButtons
{
    public const string DailyButton = "Daily button", EndlessButton = "Endless button";

    private static readonly Vector2 Size = new(146, 54);
    private const float DailyX = 197, EndlessX = 353;

    /// <summary>How far the Endless button's right edge is from the bar's right edge (the bar is 1256 wide).</summary>
    public const float RoomRight = 1256f / 2 - EndlessX - 146f / 2;

    public static void Add(Scene scene, GameObject topBar)
    {
        var open = topBar.AddComponent<GeneratedLevelLinks>();
        var size = Size;
        var daily = UiKit.Button(scene, topBar, DailyButton, "Daily", Operation.Of(open, nameof(open.Daily), static open => open.Daily()),
            new Vector2(0.5f, 0.5f), new Vector2(DailyX, 0), size, UiTheme.Daily);
        var endless = UiKit.Button(scene, topBar, EndlessButton, "Endless", Operation.Of(open, nameof(open.Endless), static open => open.Endless()),
            new Vector2(0.5f, 0.5f), new Vector2(EndlessX, 0), size, UiTheme.Endless);
        open.DailyCaption = daily.GetComponent<Text>()!;
        open.EndlessCaption = endless.GetComponent<Text>()!;
    }
}
