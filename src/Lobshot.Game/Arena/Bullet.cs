using Lobshot.Engine;
using Lobshot.Game.State;

namespace Lobshot.Game.Arena;

/// <summary>
/// An arena bullet: flies straight along its own forward, and goes back into its owner's pool when its lifetime
/// has run out or when it hits an enemy (which takes the hit).
/// </summary>
public partial class Bullet : Behaviour
{
    public float force;
    public float lifetime;
    public PlayerController player = null!;
    private Routine? life;
    [NotCopied] private LifetimeRoutine? lifeBody;

    protected override void OnEnable()
    {
        // One handle and one body per bullet, restarted at each launch, so a launch allocates nothing.
        lifeBody ??= new LifetimeRoutine(this);
        lifeBody.Reset();
        life = RestartRoutine(life, lifeBody);
    }

    protected override void Update() =>
        Transform.Position += Transform.Forward * (force * Time.DeltaTime);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != Tags.Enemy) return;
        other.GetComponent<Enemy>()?.Hit();
        player.DisableBullet(GameObject);
    }


    // Waits the lifetime, then returns the bullet to the pool; deactivation ends it before that.
    private sealed class LifetimeRoutine(Bullet bullet) : IEnumerator<Wait>
    {
        private int step;

        public Wait Current => Wait.ForSeconds(bullet.lifetime);
        object System.Collections.IEnumerator.Current => Current;

        public bool MoveNext()
        {
            switch (step++)
            {
                case 0:
                    return true;
                case 1:
                    bullet.player.DisableBullet(bullet.GameObject);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => step = 0;
        public void Dispose() { }
    }
}
