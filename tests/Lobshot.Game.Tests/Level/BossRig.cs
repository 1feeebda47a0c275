using System.Numerics;
using System.Reflection;
using Lobshot.Engine;
using Lobshot.Game.Enemies;
using Lobshot.Game.Level;

namespace Lobshot.Game.Tests.Level;

/// <summary>
/// One boss at the origin with every weapon object, its target straight ahead along +z, a camera, a canvas and
/// five label templates. The counters are reset on creation.
/// </summary>
public sealed class BossRig
{
    public Harness Harness { get; } = new(seed: 3);
    public Bos Boss { get; private set; } = null!;
    public GameObject Target { get; private set; } = null!;
    public Canvas Canvas { get; private set; } = null!;
    public Text[] Templates { get; } = new Text[5];
    public Animator Anim => Boss.Anim;
    public Scene Scene => Harness.Scene;

    private GameObject _bomb = null!;
    private GameObject _stone = null!;

    /// <param name="kind">The one kind flag to set; null sets none.</param>
    public BossRig(int? kind, float distance = 10f, Action<Bos>? author = null)
    {
        Bot.Popal = 0;
        Bos.Finich = 0;
        for (int i = 0; i < 5; i++)
        {
            var t = new GameObject($"Label{i}");
            t.AddComponent<UiRect>();
            Templates[i] = t.AddComponent<Text>();
        }
        Harness.Load(scene =>
        {
            var camera = scene.CreateObject("Camera");
            camera.Transform.Position = new Vector3(0, 3, -8);
            camera.AddComponent<Camera>();
            Canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
            Target = scene.CreateObject("Player");
            Target.Transform.Position = new Vector3(0, 0, distance);

            var boss = scene.CreateObject("Boss");
            boss.Tag = "Bot";
            boss.AddComponent<Rigidbody>();
            boss.AddComponent<CapsuleCollider>().IsTrigger = true;
            boss.AddComponent<Footing>();
            var metka = scene.CreateObject("Metka", boss);
            metka.Transform.LocalPosition = new Vector3(0, 2.5f, 0);
            Boss = boss.AddComponent<Bos>();
            Boss.target = Target.Transform;
            Boss.Anim = boss.AddComponent<Animator>();
            if (kind is int k) Boss.Boss[k] = true;
            Boss.Pistolet = Weapon(scene, boss, "Pistolet");
            Boss.DvaPistolet = [Weapon(scene, boss, "DvaPistolet0"), Weapon(scene, boss, "DvaPistolet1")];
            Boss.Avtomat = Weapon(scene, boss, "Avtomat");
            Boss.DvaAvtomata = [Weapon(scene, boss, "DvaAvtomata0"), Weapon(scene, boss, "DvaAvtomata1")];
            Boss.Ognemet = Weapon(scene, boss, "Ognemet");
            Boss.DvaOgnemeta = [Weapon(scene, boss, "DvaOgnemeta0"), Weapon(scene, boss, "DvaOgnemeta1")];
            Boss.speed = 1f;
            Boss.MyGUI = Canvas;
            Boss.Text = (Text?[])Templates.Clone();
            Boss.Metka = metka.Transform;
            Boss.MyCamera = camera.GetComponent<Camera>();
            author?.Invoke(Boss);

            _bomb = Far(scene, "Projectile", "Bomb", new Vector3(500, 500, 500));
            _stone = Far(scene, "Stone", "Untagged", new Vector3(-500, 500, 500));
        });
        Harness.Step();
    }

    private static GameObject Weapon(Scene scene, GameObject boss, string name)
    {
        var weapon = scene.CreateObject(name, boss);
        weapon.SetActive(false);
        return weapon;
    }

    // Far from everything, so the physics never brings them into contact by itself.
    private static GameObject Far(Scene scene, string name, string tag, Vector3 at)
    {
        var o = scene.CreateObject(name);
        o.Tag = tag;
        o.Transform.Position = at;
        o.AddComponent<SphereCollider>();
        return o;
    }

    public void HitWithBomb() => Touch(_bomb);
    public void HitWithStone() => Touch(_stone);

    private void Touch(GameObject other) =>
        typeof(Bos).GetMethod("OnTriggerEnter", BindingFlags.Instance | BindingFlags.NonPublic)!
            .Invoke(Boss, [other.GetComponent<SphereCollider>()!]);

    /// <summary>The names of the weapon objects that are out, in the order they were made.</summary>
    public string Out() => string.Join(",", Boss.Transform.Children.Select(c => c.GameObject)
        .Where(o => o.Name != "Metka" && o.ActiveSelf).Select(o => o.Name));

    /// <summary>Steps until the boss is armed again after a hit; the in-range seconds that took.</summary>
    public float StepUntilRearmed(int kind)
    {
        int steps = 0;
        while (Boss.Popal[kind] == 1 && steps < 1000)
        {
            Harness.Step();
            steps++;
        }
        Assert.True(steps < 1000, "the boss never re-armed");
        return steps * GameClock.FixedStep;
    }

    /// <summary>Holds the boss on the ground: its only collider is its trigger, so nothing solid would.</summary>
    private sealed class Footing : Behaviour
    {
        protected override void FixedUpdate()
        {
            var body = GameObject.GetComponent<Rigidbody>()!;
            Transform.Position = Transform.Position with { Y = 0 };
            body.Velocity = body.Velocity with { Y = 0 };
        }
    }
}
