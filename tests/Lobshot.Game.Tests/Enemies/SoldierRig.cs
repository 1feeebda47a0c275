/*
 * Builds the scene that the Bot tests share and gives them ways to drive it. The constructor loads
 * the scene, wires up the soldier's references and applies the test's authoring callback;
 * Started() then runs the first frame, so settings that the soldier reads at set-up belong in the
 * callback. Hits go straight to the callback method by reflection and take effect without a step.
 * Touch and Invoke are static and take a Behaviour, so tests of other enemies use them as well.
 */
using System.Numerics;
using System.Reflection;
using Lobshot.Engine;
using Lobshot.Game.Enemies;

namespace Lobshot.Game.Tests.Enemies;

/// <summary>
/// A small level for one soldier: the soldier at the origin facing +z, its target straight ahead, a camera, a
/// canvas and five label templates. The body is authored kinematic so that only the soldier's own rules move it.
/// </summary>
public sealed class SoldierRig
{
    public Harness Harness { get; } = new(seed: 7);
    public Bot Bot { get; private set; } = null!;
    public GameObject Target { get; private set; } = null!;
    public Canvas Canvas { get; private set; } = null!;
    public Text[] Templates { get; } = new Text[5];
    /// <summary>
    /// Finds a child of the soldier by name. A name that is not there ends in a null reference
    /// exception.
    /// </summary>
    public GameObject Weapon(string name) => Bot.Transform.Find(name)!.GameObject;
    public Animator Anim => Bot.Anim;
    public Scene Scene => Harness.Scene;

    private GameObject _bomb = null!;
    private GameObject _stone = null!;

    public SoldierRig(float distance, Action<Bot> author)
    {
        for (int i = 0; i < 5; i++)
        {
            // The templates are made outside the scene and are not parented to the canvas, so
            // LabelCopies counts copies alone.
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

            var soldier = scene.CreateObject("Soldier");
            soldier.Tag = "Bot";
            soldier.AddComponent<Rigidbody>().IsKinematic = true;
            soldier.GetComponent<Rigidbody>()!.UseGravity = false;
            // A trigger collider, which is why hits are delivered through OnTriggerEnter.
            soldier.AddComponent<CapsuleCollider>().IsTrigger = true;
            soldier.AddComponent<Animator>();
            var metka = scene.CreateObject("Metka", soldier);
            metka.Transform.LocalPosition = new Vector3(0, 2, 0);
            Bot = soldier.AddComponent<Bot>();
            Bot.target = Target.Transform;
            Bot.Metka = metka.Transform;
            Bot.MyCamera = camera.GetComponent<Camera>();
            Bot.MyGUI = Canvas;
            // The array is cloned, so a test can empty a slot of Bot.Text and Templates stays
            // complete. The Text objects themselves are shared.
            Bot.Text = (Text?[])Templates.Clone();
            Bot.Vistrel = Child(scene, soldier, "Vistrel");
            Bot.DvaVistrel = [Child(scene, soldier, "DvaVistrel0"), Child(scene, soldier, "DvaVistrel1")];
            Bot.AvtoVistrel = Child(scene, soldier, "AvtoVistrel");
            Bot.Ogon = Child(scene, soldier, "Ogon");
            // Boomb and BotKak start active, unlike the weapons and gadgets, so tests can see them
            // being hidden.
            Bot.Boomb = Child(scene, soldier, "Boomb", active: true);
            Bot.Zont = Child(scene, soldier, "Zont");
            Bot.Kaktu = Child(scene, soldier, "Kaktu");
            Bot.BotKak = Child(scene, soldier, "BotKak", active: true);
            Bot.explosionPrefab = new GameObject("Explosion") { Tag = "Bomb" };
            // Runs after the defaults, so it can override them, and before the first frame. The
            // projectile and the stone do not exist yet, so it cannot deliver hits.
            author(Bot);

            // Far from everything, so the physics step never brings them into contact by itself.
            _bomb = scene.CreateObject("Projectile");
            _bomb.Tag = "Bomb";
            _bomb.Transform.Position = new Vector3(500, 500, 500);
            _bomb.AddComponent<SphereCollider>();
            _stone = scene.CreateObject("Stone");
            _stone.Transform.Position = new Vector3(-500, 500, 500);
            _stone.AddComponent<SphereCollider>();
        });
    }

    private static GameObject Child(Scene scene, GameObject parent, string name, bool active = false)
    {
        var child = scene.CreateObject(name, parent);
        child.SetActive(active);
        return child;
    }

    /// <summary>Runs the first frame, in which the soldier sets itself up.</summary>
    public SoldierRig Started()
    {
        Harness.Step();
        return this;
    }

    public void HitWithBomb() => Touch(Bot, _bomb.GetComponent<SphereCollider>()!);
    public void HitWithStone() => Touch(Bot, _stone.GetComponent<SphereCollider>()!);

    /// <summary>
    /// Destroyed copies may still be listed among the children, so they are left out of the count.
    /// </summary>
    public int LabelCopies(int slot) => Canvas.Transform.Children.Count(c => c.GameObject.Name == $"Label{slot}" && !c.IsDestroyed);

    /// <summary>Delivers a trigger contact as the physics step does.</summary>
    public static void Touch(Behaviour behaviour, Collider other) => Invoke(behaviour, "OnTriggerEnter", other);

    /// <summary>
    /// Looks the method up on the runtime type among its non-public instance methods; a public
    /// callback, or a private one declared in a base class, is not found and the call throws. The
    /// method runs at once, even when the collider is disabled. An exception inside it arrives
    /// wrapped in a TargetInvocationException.
    /// </summary>
    public static void Invoke(Behaviour behaviour, string callback, params object[] args) =>
        behaviour.GetType().GetMethod(callback, BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(behaviour, args);
}
