using System.Globalization;
using Lobshot.Engine;

namespace Lobshot.Content.Behaviours;

/// <summary>
/// What a level has earned, as its run tally counts it (the points since Play and the kills), kept written on a
/// passed panel while it is hidden too, so that its first frame has the figures: the player may go on at once.
/// </summary>
public sealed partial class PassedEarnings : Behaviour
{
    public RunTally Tally = null!;
    public Text Points = null!;
    public Text Kills = null!;

    private (int Points, int Kills) _written = (int.MinValue, int.MinValue);

    protected override void Update()
    {
        var now = (Tally.Points, Tally.Kills);
        if (now == _written) return;
        _written = now;
        Points.Value = "+" + now.Points.ToString(CultureInfo.InvariantCulture);
        Kills.Value = now.Kills.ToString(CultureInfo.InvariantCulture);
    }
}
