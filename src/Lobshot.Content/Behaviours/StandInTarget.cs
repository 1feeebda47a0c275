using Lobshot.Engine;
using Lobshot.Game.Enemies;

namespace Lobshot.Content.Behaviours;

/// <summary>
/// A soldier that only stands and falls: the first projectile counts one kill, and it drops out of the
/// soldiers' tag so that nobody aims at it again.
/// </summary>
public sealed class StandInTarget : Behaviour
{
    public Animator Anim = null!;
    public Collider Body = null!;

    // Like every soldier, a new level's count of kills starts here.
    protected override void Start() => Bot.Popal = 0;

    protected override void OnTriggerEnter(Collider other)
    {
        if (GameObject.Tag != "Bot" || other.GameObject.Tag != "Bomb") return;
        Bot.Popal++;
        GameObject.Tag = "NeBot";
        Anim.SetBool("DeadBomb", true);
        Body.Enabled = false;
    }
}
