using System.Globalization;
using Lobshot.Engine;
using Lobshot.Game.State;

namespace Lobshot.Content.Behaviours;

/// <summary>Shows the stored points balance; the text is rebuilt only when the balance changes.</summary>
public sealed class PointsLabel : Behaviour
{
    public Text Label = null!;

    /// <summary>The words around the balance; {0} is the balance.</summary>
    public string Format = "Points: {0}";

    private int? _shown;

    protected override void Update()
    {
        int points = Settings.GetInt(Keys.Point);
        if (_shown == points) return;
        _shown = points;
        Label.Value = string.Format(CultureInfo.InvariantCulture, Format, points);
    }
}
