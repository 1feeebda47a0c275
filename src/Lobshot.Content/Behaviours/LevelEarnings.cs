using System.Globalization;
using Lobshot.Engine;
using Lobshot.Game.State;

namespace Lobshot.Content.Behaviours;

/// <summary>
/// What a level has earned so far: the points added to the stored total since the level began, and the soldiers
/// it has brought down. It writes them on its panel whenever the panel is showing.
/// </summary>
public sealed partial class LevelEarnings : Behaviour
{
    public GameObject Panel = null!;
    public Text Points = null!;
    public Text Kills = null!;

    private int _pointsAtStart;
    private int _soldiersAtStart;
    private (int Points, int Kills) _written = (int.MinValue, int.MinValue);
    private List<GameObject> _soldiers = new();

    protected override void Start()
    {
        _pointsAtStart = Progress.GetInt(Keys.Point);
        _soldiersAtStart = CountSoldiers();
    }

    protected override void Update()
    {
        if (!Panel.ActiveInHierarchy) return;
        var now = (Progress.GetInt(Keys.Point) - _pointsAtStart, _soldiersAtStart - CountSoldiers());
        if (now == _written) return;
        _written = now;
        Points.Value = "+" + Math.Max(0, now.Item1).ToString(CultureInfo.InvariantCulture);
        Kills.Value = Math.Max(0, now.Item2).ToString(CultureInfo.InvariantCulture);
    }

    // Soldiers and bosses standing carry "Bot"; one that falls is re-tagged and soon removed.
    private int CountSoldiers()
    {
        Scene!.FindObjectsWithTag(Tags.Bot, _soldiers);
        return _soldiers.Count;
    }
}
