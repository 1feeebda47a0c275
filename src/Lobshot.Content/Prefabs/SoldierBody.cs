using Lobshot.Engine;

namespace Lobshot.Content.Prefabs;

/// <summary>
/// Shows a soldier's figure only while its body object is shown. The figure sits on the soldier's own object,
/// where its animator is, so that it takes the poses the soldier's rules ask for; the body object is what those
/// rules hide while a cactus stands in the soldier's place.
/// </summary>
public sealed class SoldierBody : Behaviour
{
    public GameObject? Body;
    public Look? Figure;

    protected override void Awake() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (Figure is not null) Figure.Visible = Body.Exists() && Body.ActiveInHierarchy;
    }
}
