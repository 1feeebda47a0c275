using System.Numerics;
using Lobshot.Content.Behaviours;
using Lobshot.Content.Prefabs;
using Lobshot.Engine;
using Lobshot.Game.Arena;
using Lobshot.Game.State;

namespace Lobshot.Content.Arena;

/// <summary>The arena's templates: the enemy with its effects and dead body, and the bullet.</summary>
public static class ArenaPrefabs
{
    public static readonly Color Calm = Color.FromHex(0x6B8E3D);
    public static readonly Color Angry = Color.FromHex(0xD3362D);
    public const float EnemyHeight = 1.8f;

    /// <summary>An enemy that drops in from 9 units up, roams at a walk and chases at a run.</summary>
    public static GameObject Enemy()
    {
        var template = new GameObject("Enemy") { Tag = Tags.Enemy };
        var look = template.AddComponent<Look>().Apply(Shape.Figure, new Vector3(0.6f, EnemyHeight, 0.4f), Calm, Color.FromHex(0x2D2A26), "arena");
        var anim = template.AddComponent<Animator>();
        anim.Controller = "Soldier";
        var hop = template.AddComponent<JumpHop>();
        hop.Anim = anim;
        hop.Body = look;
        var agent = template.AddComponent<NavAgent>();
        agent.AngularSpeed = 540f;
        // Chasing sets the destination every frame; the character moves a few centimetres a frame.
        agent.RepathDistance = 0.5f;
        // A solid body: the bullets' triggers see it and the character cannot run through it, while enemies, moved
        // by their agents and not by physics, pass through one another without testing each other.
        var body = template.AddComponent<CapsuleCollider>();
        body.Radius = 0.45f;
        body.Height = EnemyHeight;
        body.Center = new Vector3(0, EnemyHeight / 2, 0);

        var enemy = template.AddComponent<Enemy>();
        enemy.agent = agent;
        enemy.anim = anim;
        enemy.spawnEffect = LandingMark();
        enemy.ragdoll = DeadBody();
        enemy.bloodEffect = Blood();
        enemy.spawnHeight = 9f;
        enemy.spawnMoveSpeed = 10f;
        enemy.jumpAttackDistance = 1.3f;
        enemy.walkspeed = 1.6f;
        enemy.runspeed = 3.8f;
        enemy.normalColor = Calm;
        enemy.angryColor = Angry;
        return template;
    }

    /// <summary>A bullet that flies 22 units a second for a second and a quarter.</summary>
    public static GameObject Bullet()
    {
        var template = new GameObject("Bullet");
        template.AddComponent<Look>().Apply(Shape.Sphere, new Vector3(0.22f), Color.FromHex(0xFFD24A), style: "Projectile");
        var volume = template.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 0.2f;
        var bullet = template.AddComponent<Bullet>();
        bullet.force = 22f;
        bullet.lifetime = 1.25f;
        return bullet.GameObject;
    }

    // A puff of dust where the enemy will land, lasting about as long as its drop.
    private static GameObject LandingMark()
    {
        var mark = new GameObject("Landing mark");
        var look = mark.AddComponent<Look>().Apply(Shape.Flash, new Vector3(1.6f), Color.FromHex(0xB89B72), Color.FromHex(0xE8DCC2), "dust");
        look.Lifetime = 0.9f;
        look.Offset = new Vector3(0, 0.1f, 0);
        mark.AddComponent<DestroyAfter>().Seconds = 0.9f;
        return mark;
    }

    private static GameObject Blood()
    {
        var blood = new GameObject("Blood");
        var look = blood.AddComponent<Look>().Apply(Shape.Flash, new Vector3(0.9f), Color.FromHex(0xB3122A), Color.FromHex(0xFF5A5A), "dust");
        look.Lifetime = 0.35f;
        blood.AddComponent<DestroyAfter>().Seconds = 0.35f;
        return blood;
    }

    // The body lies where the enemy fell for a few seconds, then goes.
    private static GameObject DeadBody()
    {
        var body = new GameObject("Fallen enemy");
        body.AddComponent<Look>().Apply(Shape.Figure, new Vector3(0.6f, EnemyHeight, 0.4f), Angry, Color.FromHex(0x2D2A26), "arena");
        var anim = body.AddComponent<Animator>();
        anim.Controller = "Soldier";
        anim.SetBool(AnimatorParameters.Ubit, true);
        body.AddComponent<DestroyAfter>().Seconds = 4f;
        return body;
    }
}
