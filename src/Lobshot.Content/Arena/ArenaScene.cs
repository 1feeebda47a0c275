/*
 * Assembles the arena scene and wires its parts together by reference. Build runs in order of
 * need: the field yields the move area for the spawner, the character yields the transform that
 * the camera and spawner use, and the screens get the manager, player and circle once these exist.
 * The camera's animator goes to the game manager, whose "MoveCamera" trigger on it would start the
 * rise to the overview.
 */
using System.Numerics;
using Lobshot.Content.Prefabs;
using Lobshot.Engine;
using Lobshot.Game.Arena;
using Lobshot.Game.Components;
using Lobshot.Game.State;

namespace Lobshot.Content.Arena;

/// <summary>
/// The arena: a walled field seen from above (screen up is world +z, screen right world +x), the character in
/// the middle with the scoring circle just ahead, the spawner, and the screens. It opens close on the
/// character; the first tap swings the camera up over the field.
/// </summary>
public static class ArenaScene
{
    public const string Name = "Arena";

    /// <summary>
    /// The scoring circle's centre is at z 2.5, so the character starts 5 units from it and well
    /// outside its radius of 1.5.
    /// </summary>
    public static readonly Vector3 Start = new(0, 0, -2.5f);

    public static void Build(Scene scene)
    {
        var area = ArenaField.Build(scene);
        var player = Character(scene);
        var circle = Circle(scene, new Vector3(0, 0, 2.5f));
        var camera = CameraRig(scene, player.Transform);

        var spawner = scene.CreateObject("Enemy spawner").AddComponent<EnemySpawner>();
        spawner.player = player.Transform;
        spawner.enemy = ArenaPrefabs.Enemy();
        spawner.area = area;
        spawner.spawnRange = 8f;
        spawner.delay = 1.2f;
        // Nobody drops into a crate, where they could neither walk nor be reached.
        spawner.onFreeGround = true;

        var manager = scene.CreateObject("Game manager").AddComponent<GameManager>();
        manager.moveCamera = camera;
        ArenaScreens.Build(scene, manager, player, circle);
        // The gate copies the joystick reference as it is now. Character does not set it, so this
        // block must stay after ArenaScreens.Build, which is handed the player.
        var gate = manager.GameObject.AddComponent<SteerOnceStarted>();
        gate.Manager = manager;
        gate.Player = player;
        gate.Joystick = player.joystick;
    }

    private static PlayerController Character(Scene scene)
    {
        var (root, mover, anim) = SteeredCharacter.Create(scene, Start, radius: 0.4f);
        // A child of the root, so it turns with the character; 0.45 ahead puts it just outside the
        // body's radius of 0.4.
        var muzzle = scene.CreateObject("Muzzle", root);
        muzzle.Transform.LocalPosition = new Vector3(0, 1.1f, 0.45f);

        var player = root.AddComponent<PlayerController>();
        player.controller = mover;
        player.anim = anim;
        player.speed = 5.5f;
        player.gravity = 20f;
        player.bulletCount = 3f;
        player.reloadSpeed = 0.6f;
        player.bulletTemplate = ArenaPrefabs.Bullet();
        player.muzzle = muzzle.Transform;
        // Well within a bullet's reach: 22 units a second for 1.25 seconds is 27.5 units.
        player.fireRange = 11f;
        player.fireInterval = 0.3f;
        return player;
    }

    private static ScoringCircle Circle(Scene scene, Vector3 at)
    {
        const float radius = 1.5f;
        var root = scene.CreateObject("Scoring circle");
        root.Transform.Position = at;
        var volume = root.AddComponent<CapsuleCollider>();
        volume.IsTrigger = true;
        volume.Radius = radius;
        // The rounded ends take 1.5 each, which leaves the full radius from 1.5 below the ground
        // to 1.5 above it.
        volume.Height = 6f;
        var anim = root.AddComponent<Animator>();

        var ring = scene.CreateObject("Ring", root);
        ring.AddComponent<Look>().Apply(Shape.Cylinder, new Vector3(radius * 2, 0.06f, radius * 2), Color.FromHex(0x38A169), offset: new Vector3(0, 0.03f, 0));
        var inner = scene.CreateObject("Ring centre", ring);
        // Its top is at 0.07, just above the ring's 0.06, so the ring does not hide it. As the
        // ring's child it swells along with it.
        inner.AddComponent<Look>().Apply(Shape.Cylinder, new Vector3(radius * 1.6f, 0.07f, radius * 1.6f), Color.FromHex(0x9AE6B4), offset: new Vector3(0, 0.035f, 0));
        // "Open" while the character stands inside: the ring swells.
        var swell = root.AddComponent<AnimatorMotion>();
        swell.Animator = anim;
        // Only the ring is scaled, not the root that carries the trigger volume and the cut-out.
        swell.Target = ring;
        swell.On(AnimatorParameters.Open, MotionCue.BecomesTrue, MotionChannel.Scale, new Vector3(1.2f, 1, 1.2f), 0.25f)
             .On(AnimatorParameters.Open, MotionCue.BecomesFalse, MotionChannel.Scale, Vector3.One, 0.35f);

        var carve = scene.CreateObject("Circle cut-out", root);
        carve.AddComponent<NavObstacle>().Radius = radius;

        var circle = root.AddComponent<ScoringCircle>();
        circle.carveNavmesh = carve;
        circle.anim = anim;
        // With the character's radius of 0.4, contact with the volume begins 1.9 from the centre;
        // 2.4 lies half a unit beyond that.
        circle.leaveDistance = radius + 0.9f;
        return circle;
    }

    // The camera starts low behind the character and, at "MoveCamera", rises to look down on the whole field.
    private static Animator CameraRig(Scene scene, Transform character)
    {
        // Nothing is drawn here: the object only holds the pose that the camera moves to.
        var overview = scene.CreateObject("Camera overview");
        overview.Transform.Position = new Vector3(0, 19.5f, -13.5f);
        overview.Transform.Rotation = Mathx.LookRotation(new Vector3(0, 0, -1.2f) - overview.Transform.Position, Vector3.UnitY);

        var rig = scene.CreateObject("Camera");
        rig.Tag = Camera.MainTag;
        var camera = rig.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        // Looking along +z with y up, a right-handed view would put +x on the left of the screen.
        camera.LeftHanded = true;
        camera.Background = Color.FromHex(0x87B5D9);
        // Taken once from where the character stands now: for a start at z -2.5 the camera is at
        // (0, 3.4, -9), still inside the south wall at -10.
        var close = character.Position + new Vector3(0, 3.4f, -6.5f);
        rig.Transform.Position = close;
        rig.Transform.Rotation = Mathx.LookRotation(character.Position + new Vector3(0, 1.1f, 2f) - close, Vector3.UnitY);
        var anim = rig.AddComponent<Animator>();
        rig.AddComponent<AnimatorMotion>().On(AnimatorParameters.MoveCamera, MotionCue.Trigger, MotionChannel.Pose, Vector3.Zero, 1.3f, goal: overview.Transform);
        return anim;
    }
}
