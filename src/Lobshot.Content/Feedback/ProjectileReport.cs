using Lobshot.Engine;
using Lobshot.Game.Enemies;
using Lobshot.Game.State;

namespace Lobshot.Content.Feedback;

/// <summary>
/// Rides on a thrown projectile and tells the level's <see cref="ThrowFeedback"/> what becomes of it: that it left
/// the hand, whom it struck on its way (a soldier, the boss, the hostage) and where it came down. Coming down on a
/// breakable is striking it too. In a scene with no feedback it stays quiet.
/// </summary>
public sealed partial class ProjectileReport : Behaviour
{
    /// <summary>Its landing is an explosion (a grenade, a bomb, a fireball), not a stone's thud.</summary>
    public bool Explosive;

    private ThrowFeedback? _feedback;
    private bool _struck;
    private bool _landed;

    protected override void Start()
    {
        _feedback = Scene!.FindFirst<ThrowFeedback>();
        _feedback?.Thrown();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_landed) return;
        var target = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (target.Tag != Tags.Bot && target.Tag != Tags.NeBot && target.GetComponent<BotPrincesa>() is null) return;
        _struck = true;
        _feedback?.Struck(target);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_landed) return;
        _landed = true;
        bool onBreakable = collision.Collider.GameObject.GetComponent<Oskolki>() is not null;
        _feedback?.Landed(collision.Point, collision.Normal, _struck || onBreakable, Explosive);
    }
}
