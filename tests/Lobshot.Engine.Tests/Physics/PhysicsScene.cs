/*
 * Wraps a Harness and its loaded scene so that a physics test can place objects and step time in a
 * few lines. The shape helpers all go through Object, which creates and positions the object
 * before a collider is added. They return the components, so a test can adjust them before calling
 * Step.
 */
using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Engine.Tests.Physics;

/// <summary>A live scene stepped one fixed step per frame, with shorthands for the objects physics tests need.</summary>
public sealed class PhysicsScene
{
    /// <summary>
    /// Property initialisers run before the constructor body, so Harness already exists here. The
    /// empty callback adds nothing to the scene.
    /// </summary>
    public PhysicsScene() => Scene = Harness.Load(_ => { });

    public Harness Harness { get; } = new();
    public Scene Scene { get; }

    public void Step(int frames = 1) => Harness.Step(frames);

    public GameObject Object(string name, Vector3 position)
    {
        var obj = Scene.CreateObject(name);
        obj.Transform.Position = position;
        return obj;
    }

    /// <summary>
    /// Leaves mass, drag, bounciness and friction at their defaults; the returned parts let a test
    /// change them.
    /// </summary>
    public (GameObject Obj, SphereCollider Collider, Rigidbody Body) Ball(string name, Vector3 position, float radius = 0.15f,
        Vector3 velocity = default, bool gravity = true)
    {
        var obj = Object(name, position);
        var collider = obj.AddComponent<SphereCollider>();
        collider.Radius = radius;
        var body = obj.AddComponent<Rigidbody>();
        body.Velocity = velocity;
        body.UseGravity = gravity;
        return (obj, collider, body);
    }

    public FloorCollider Floor(float height = 0f) => Object("Floor", new Vector3(0, height, 0)).AddComponent<FloorCollider>();

    public BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var box = Object(name, position).AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, bool trigger = false)
    {
        var capsule = Object(name, position).AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.IsTrigger = trigger;
        return capsule;
    }

    /// <summary>
    /// Reuses a log already on the object, so repeated calls share one history and no callback is
    /// written down twice.
    /// </summary>
    public static ContactLog Log(Component on) => on.GameObject.GetComponent<ContactLog>() ?? on.GameObject.AddComponent<ContactLog>();

    public static ContactLog Log(GameObject on) => on.GetComponent<ContactLog>() ?? on.AddComponent<ContactLog>();
}
