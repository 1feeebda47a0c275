/*
 * Assembles a playable arena for the tests and gives them handles to its parts. The constructor
 * hands the harness a load callback that builds the scene, switches the character on or off and
 * then runs the test's own additions. The public fields are filled by that callback and point at
 * the objects of the scene built last, while the settings store belongs to the rig and outlives a
 * scene. Tests then spawn enemies, tap the screen or step the harness, and read the outcome
 * through the small query helpers at the end.
 */
using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.Arena;
using Lobshot.Game.Components;

namespace Lobshot.Game.Tests.Arena;

/// <summary>
/// A small arena built in code: a 40 x 40 walkable floor with a 30 x 30 move area, the character at the origin
/// steered by a joystick on a canvas, the scoring circle far off in a corner, an idle spawner, the manager with
/// bare animators for its screens, and an enemy template whose effects are plain objects.
/// </summary>
public sealed class ArenaRig
{
    public const string SceneName = "TestArena";

    public readonly Harness Harness;
    /// <summary>
    /// Created by the field initialiser, so it exists before the constructor body passes it to the
    /// harness. Tests seed the best score here and count the writes.
    /// </summary>
    public readonly MemorySettingsStore Store = new();
    public GameManager Manager = null!;
    public PlayerController Player = null!;
    public Joystick Joystick = null!;
    public ScoringCircle Circle = null!;
    public EnemySpawner Spawner = null!;
    public MoveArea Area = null!;
    public GameObject EnemyTemplate = null!;
    public GameObject BulletTemplate = null!;
    /// <summary>
    /// Keyed by the names given to Screen, which match the manager's field names. Tests look up
    /// triggers and flags by those keys.
    /// </summary>
    public readonly Dictionary<string, Animator> Screens = new();

    /// <param name="character">Where the character stands; it steers and falls only when <paramref name="moving"/>.</param>
    public ArenaRig(int seed = 1, Vector3? character = null, bool moving = true, bool floor = true, Action<Scene, ArenaRig>? extra = null)
    {
        Harness = new Harness(seed, Store);
        // The order matters: Build has to assign Player before it can be switched, and the extra
        // step comes last so that a test can override anything built before it.
        Harness.Load(scene =>
        {
            Build(scene, character ?? Vector3.Zero, floor);
            Player.Enabled = moving;
            extra?.Invoke(scene, this);
        }, SceneName);
    }

    /// <summary>
    /// Reads through to the harness at each access, so after a reload it returns the new scene. A
    /// test that compares scenes has to keep the old one in a local first.
    /// </summary>
    public Scene Scene => Harness.Scene;
    public Vector2 ScreenCentre => new(Harness.Runtime.Screen.Width / 2f, Harness.Runtime.Screen.Height / 2f);

    private void Build(Scene scene, Vector3 at, bool floor)
    {
        if (floor) scene.CreateObject("Floor").AddComponent<FloorCollider>();
        var surface = scene.CreateObject("Walkable").AddComponent<NavSurface>();
        surface.Size = new Vector3(40, 0, 40);
        surface.CellSize = 0.5f;
        surface.AgentRadius = 0.4f;
        Area = scene.CreateObject("Move area").AddComponent<MoveArea>();
        // 30 inside 40 leaves 5 units of walkable floor on each side when the two share a centre,
        // so roaming targets keep clear of the border.
        Area.size = new Vector3(30, 0, 30);

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var ring = scene.CreateObject("Ring", canvas).AddComponent<UiRect>();
        ring.Size = new Vector2(160, 160);
        var knob = scene.CreateObject("Knob", ring.GameObject).AddComponent<UiRect>();
        Joystick = canvas.AddComponent<Joystick>();
        Joystick.Ring = ring;
        Joystick.Knob = knob;
        Joystick.Radius = 60;

        var root = scene.CreateObject("Player");
        root.Tag = "Player";
        root.Transform.Position = at;
        var mover = root.AddComponent<CharacterMover>();
        mover.Radius = 0.4f;
        mover.Height = 1.8f;
        // Half the height of 1.8, which puts the bottom of the capsule at the object's own
        // position: the character's y is the height of its feet.
        mover.Center = new Vector3(0, 0.9f, 0);
        Player = root.AddComponent<PlayerController>();
        Player.joystick = Joystick;
        Player.controller = mover;
        Player.anim = root.AddComponent<Animator>();
        Player.bulletIndicator = scene.CreateObject("Indicator", canvas).AddComponent<Image>();
        // A display, as in the arena scene: taps go through it to the game.
        Player.bulletIndicator.BlocksPointer = false;
        Player.speed = 5f;
        Player.gravity = 20f;
        // Two seconds of fire empty the magazine, and at 0.5 per second the refill takes two
        // seconds as well. The magazine test computes its time windows from these two numbers.
        Player.bulletCount = 2f;
        Player.reloadSpeed = 0.5f;
        var muzzle = scene.CreateObject("Muzzle", root);
        muzzle.Transform.LocalPosition = new Vector3(0, 1f, 0.4f);
        Player.muzzle = muzzle.Transform;
        // The bullet template stores its owner, so Player must already be assigned here.
        BulletTemplate = Bullet(Player);
        Player.bulletTemplate = BulletTemplate;
        Player.fireRange = 10f;
        Player.fireInterval = 0.2f;

        var circle = scene.CreateObject("Circle");
        // About 19.8 units from the origin, so a character left there is not standing in the
        // circle. With radius 1 it just reaches the edge of the move area at 15.
        circle.Transform.Position = new Vector3(14, 0, 14);
        var volume = circle.AddComponent<CapsuleCollider>();
        volume.IsTrigger = true;
        volume.Radius = 1f;
        volume.Height = 4f;
        Circle = circle.AddComponent<ScoringCircle>();
        Circle.anim = circle.AddComponent<Animator>();
        Circle.carveNavmesh = scene.CreateObject("Carve", circle);
        Circle.carveNavmesh.AddComponent<NavObstacle>().Radius = 1f;
        Circle.leaveDistance = 2f;
        Circle.scoreText = scene.CreateObject("Score", canvas).AddComponent<Text>();

        EnemyTemplate = Enemy();
        Spawner = scene.CreateObject("Spawner").AddComponent<EnemySpawner>();
        Spawner.player = root.Transform;
        Spawner.enemy = EnemyTemplate;
        Spawner.area = Area;
        Spawner.spawnRange = 5f;
        Spawner.delay = 1f;

        Manager = scene.CreateObject("Manager").AddComponent<GameManager>();
        Manager.startPanel = Screen(scene, "startPanel");
        Manager.gamePanel = Screen(scene, "gamePanel");
        Manager.gameOverPanel = Screen(scene, "gameOverPanel");
        Manager.startOverlay = Screen(scene, "startOverlay");
        Manager.tutorial = Screen(scene, "tutorial");
        Manager.moveCamera = Screen(scene, "moveCamera");
        Manager.transition = Screen(scene, "transition");
        Manager.bestText = scene.CreateObject("Best", canvas).AddComponent<Text>();
        Manager.scoreText = scene.CreateObject("Final score", canvas).AddComponent<Text>();
        // Can only be linked here, because the circle is built before the manager's screens exist.
        // Both share one tutorial animator.
        Circle.tutorial = Manager.tutorial;
    }

    private Animator Screen(Scene scene, string name)
    {
        var anim = scene.CreateObject(name).AddComponent<Animator>();
        // Assigned through the indexer, so building the scene again replaces the entry where Add
        // would throw on the duplicate key.
        Screens[name] = anim;
        return anim;
    }

    private static GameObject Bullet(PlayerController owner)
    {
        var template = new GameObject("Bullet");
        template.AddComponent<SphereCollider>().IsTrigger = true;
        template.GetComponent<SphereCollider>()!.Radius = 0.2f;
        var bullet = template.AddComponent<Bullet>();
        bullet.force = 20f;
        bullet.lifetime = 1f;
        bullet.player = owner;
        return template;
    }

    private static GameObject Enemy()
    {
        // Built with the constructor and not through the scene, so the template itself does not
        // turn up in searches by tag or name. Only instantiated copies do.
        var template = new GameObject("Enemy") { Tag = "Enemy" };
        template.AddComponent<Look>();
        var anim = template.AddComponent<Animator>();
        var agent = template.AddComponent<NavAgent>();
        var body = template.AddComponent<CapsuleCollider>();
        body.Radius = 0.4f;
        body.Height = 1.8f;
        body.Center = new Vector3(0, 0.9f, 0);
        var enemy = template.AddComponent<Enemy>();
        enemy.agent = agent;
        enemy.anim = anim;
        enemy.spawnEffect = new GameObject("Spawn effect");
        enemy.ragdoll = new GameObject("Ragdoll");
        // The body left by a kill needs its own Look, since a test reads the colour from it.
        enemy.ragdoll.AddComponent<Look>();
        enemy.bloodEffect = new GameObject("Blood");
        enemy.spawnHeight = 0f;
        enemy.spawnMoveSpeed = 10f;
        enemy.jumpAttackDistance = 1f;
        enemy.walkspeed = 1.5f;
        enemy.runspeed = 3f;
        enemy.normalColor = Color.Green;
        enemy.angryColor = Color.Red;
        return template;
    }

    /// <summary>An enemy from the template, set up and landed (its spawn height is 0) by one frame.</summary>
    public Enemy SpawnEnemy(Vector3 at, Action<Enemy>? configure = null)
    {
        var copy = Scene.Instantiate(EnemyTemplate, at, Quaternion.Identity);
        var enemy = copy.GetComponent<Enemy>()!;
        // Runs after the copy is made but before its first frame, so changed speeds or heights
        // already apply when the enemy starts to move.
        configure?.Invoke(enemy);
        // This frame runs for the whole scene. An enabled character with the new enemy in range
        // may fire in it, which the bullet tests rely on.
        Harness.Step();
        return enemy;
    }

    public void Tap() => Harness.Tap(ScreenCentre);

    public int State(Enemy enemy) => enemy.anim.GetInteger("State");
    public Color Colour(Enemy enemy) => enemy.GetComponent<Look>()!.Color;
    /// <summary>
    /// The query is lazy and is evaluated again at each enumeration. Copy it to an array to hold on
    /// to the objects across frames.
    /// </summary>
    public IEnumerable<GameObject> Named(string name) => Scene.Objects.Where(o => o.Name == name && !o.IsDestroyed);
}
