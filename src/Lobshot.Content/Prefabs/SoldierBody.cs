using Lobshot.Engine;
using Lobshot.Game.State;

namespace Lobshot.Content.Prefabs;

/// <summary>
/// Shows a soldier's figure only while its body object is shown. The figure sits on the soldier's own object,
/// where its animator is, so that it takes the poses its rules set; the body object is what those rules hide
/// while a cactus stands in the soldier's place. What the soldier holds in its hands stands at the height of
/// its hands standing up, so it goes while the soldier is ducked down in cover.
/// </summary>
public sealed partial class SoldierBody : Behaviour
{
    public GameObject? Body;
    public Look? Figure;
    public Animator? Anim;
    public List<GameObject> HeldInHands = new();

    protected override void Awake() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (Figure is not null) Figure.Visible = Body.Exists() && Body.ActiveInHierarchy;
        bool ducked = Anim is not null && Anim.GetBool(AnimatorParameters.Saditsa);
        foreach (var held in HeldInHands)
            if (held.Exists() && held.ActiveSelf == ducked) held.SetActive(!ducked);
    }
}
