using Lobshot.Engine;
using Lobshot.Game.Enemies;

namespace Lobshot.Content.Prefabs;

/// <summary>
/// A melee runner's striking hand hurts only while the runner strikes: not while it runs past, and not from
/// its body lying on the ground after it went down.
/// </summary>
public sealed partial class SoldierHand : Behaviour
{
    public Bot? Owner;
    public Collider? Volume;

    protected override void Awake() => Refresh();

    protected override void FixedUpdate() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (Volume is null) return;
        Volume.Enabled = Owner.Exists() && Owner.Nac == 1 && Owner.Anim is not null && Owner.Anim.GetBool(Owner.StrikeParameter);
    }
}
