using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.Components;
using Lobshot.Game.State;

namespace Lobshot.Game.Arena;

/// <summary>
/// The arena's character: runs at a fixed speed in the joystick's direction (screen right is world +x, screen up
/// world +z), faces where it runs, falls under its own gravity and coasts when off the ground. It keeps the
/// magazine and the pool of bullets, and fires at the nearest enemy within reach while the magazine is not
/// reloading.
/// </summary>
public partial class PlayerController : Behaviour
{
    public Joystick joystick = null!;
    public CharacterMover controller = null!;
    public Animator anim = null!;
    public Image bulletIndicator = null!;
    public float speed;
    public float gravity;
    public float bulletCount;
    public float reloadSpeed;
    private Vector3 moveDirection;
    private float bullets = 1.0f;
    private bool reloading;
    private List<GameObject> bulletStorage = new();
    public bool safe;
    private GameManager manager = null!;

    // What launches bullets: every fireInterval seconds, while the magazine is not reloading, one bullet leaves the
    // muzzle toward the nearest enemy on the field within fireRange; it comes from the pool, or is made anew from
    // the template when the pool is empty.
    public GameObject bulletTemplate = null!;
    public Transform muzzle = null!;
    public float fireRange = 12f;
    public float fireInterval = 0.2f;
    private float fireTimer;
    private List<GameObject> enemies = new();

    /// <summary>The magazine's level, 1 when full; the indicator shows it.</summary>
    public float MagazineLevel => bullets;

    public bool Reloading => reloading;

    /// <summary>Bullets waiting in the pool, oldest first.</summary>
    public IReadOnlyList<GameObject> Pool => bulletStorage;

    protected override void Start() => manager = Scene!.FindFirst<GameManager>()!;

    protected override void Update()
    {
        var d = joystick.direction;
        if (controller.IsGrounded)
        {
            moveDirection = new Vector3(d.X, 0, d.Y);
            if (moveDirection != Vector3.Zero) Transform.Rotation = Mathx.LookRotation(moveDirection, Vector3.UnitY);
            moveDirection *= speed;
        }
        moveDirection.Y -= gravity * Time.DeltaTime;
        controller.Move(moveDirection * Time.DeltaTime);
        Magazine();
        bool moving = d != Vector2.Zero;
        if (anim.GetBool(AnimatorParameters.Moving) != moving) anim.SetBool(AnimatorParameters.Moving, moving);

        bulletIndicator.FillAmount = bullets;
        Fire();
    }

    // A full magazine drains in bulletCount seconds; an empty one, or any inside the scoring circle, refills at
    // reloadSpeed per second. The level is not clamped.
    private void Magazine()
    {
        if (reloading || safe)
        {
            if (bullets < 1) bullets += Time.DeltaTime * reloadSpeed;
            else reloading = false;
        }
        else
        {
            if (bullets > 0) bullets -= Time.DeltaTime / bulletCount;
            else reloading = true;
        }
    }

    private GameObject recycleBullet()
    {
        var bullet = bulletStorage[0];
        bulletStorage.RemoveAt(0);
        bullet.SetActive(true);
        return bullet;
    }

    /// <summary>Puts a bullet back into the pool, at its end.</summary>
    public void DisableBullet(GameObject targetBullet)
    {
        targetBullet.SetActive(false);
        bulletStorage.Add(targetBullet);
    }

    public void SwitchSafeState(bool safe) => this.safe = safe;

    private void Fire()
    {
        fireTimer -= Time.DeltaTime;
        if (reloading || fireTimer > 0f || bulletTemplate is null) return;
        var target = NearestEnemy();
        if (target is null) return;
        fireTimer = fireInterval;

        var from = muzzle.Position;
        var toward = target.Position - from;
        toward.Y = 0f;
        var rotation = Mathx.LookRotation(toward, Vector3.UnitY);
        GameObject bullet;
        if (bulletStorage.Count > 0)
        {
            bullet = recycleBullet();
            bullet.Transform.SetPositionAndRotation(from, rotation);
        }
        else bullet = Instantiate(bulletTemplate, from, rotation);
        bullet.RequireComponent<Bullet>().player = this;
    }

    // Enemies still high in their drop are passed over: a bullet flies level and would go under them.
    private Transform? NearestEnemy()
    {
        Scene!.FindObjectsWithTag(Tags.Enemy, enemies);
        Transform? nearest = null;
        float best = fireRange * fireRange;
        var here = new Vector2(Transform.Position.X, Transform.Position.Z);
        foreach (var enemy in enemies)
        {
            var p = enemy.Transform.Position;
            if (p.Y > 1f) continue;
            float d = Vector2.DistanceSquared(here, new Vector2(p.X, p.Z));
            if (d >= best) continue;
            best = d;
            nearest = enemy.Transform;
        }
        return nearest;
    }
}
