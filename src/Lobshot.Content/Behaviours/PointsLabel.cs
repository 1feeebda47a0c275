using Lobshot.Engine;
using Lobshot.Game.State;

namespace Lobshot.Content.Behaviours;

/// <summary>
/// Shows the stored points balance. Like every behaviour that holds points it keeps its own copy and reads the
/// store with that copy as the default, so all of them show the same total; the text is rebuilt only when the
/// balance changes.
/// </summary>
public sealed partial class PointsLabel : Behaviour
{
    public Text Label = null!;
    public int Point;

    /// <summary>Written before the number ("Points: "); empty for a bare number beside a coin.</summary>
    public string Prefix = "";

    private int? _shown;

    protected override void Update()
    {
        Point = Progress.GetInt(Keys.Point, Point);
        if (_shown == Point) return;
        _shown = Point;
        Label.Value = $"{Prefix}{Point}";
    }
}
