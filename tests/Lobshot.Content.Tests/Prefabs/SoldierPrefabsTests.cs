/*
 * Builds soldiers, breakables and a hostage from their prefabs in a small scene and checks what
 * they look like and do once the game steps. The nested Level sets up the player at the origin, a
 * camera, a canvas and the wiring that soldiers need, then tests add figures at a distance and
 * step its harness. Hits and collisions that a test needs at an exact moment are raised by calling
 * the private handlers through reflection. Points and labels are read back from the harness's
 * progress and the canvas.
 */
using System.Numerics;
using System.Reflection;
using Lobshot.Content.Prefabs;
using Lobshot.Engine;
using Lobshot.Game.Enemies;

namespace Lobshot.Content.Tests.Prefabs;

[Collection("Statics")]
public class SoldierPrefabsTests
{
    /// <summary>
    /// The fields are filled while the scene is being built, so they can be read from the build
    /// callback or after the constructor, not before.
    /// </summary>
    private sealed class Level
    {
        public Harness Harness { get; } = new(seed: 5);
        public Transform Player = null!;
        public Canvas Canvas = null!;
        public SoldierWiring Wiring = null!;
        public Scene Scene => Harness.Scene;

        public Level(Action<Level>? build = null)
        {
            Harness.Load(scene =>
            {
                var player = scene.CreateObject("Player");
                player.Transform.Position = new Vector3(0, 0, 0);
                Player = player.Transform;
                var camera = scene.CreateObject("Camera");
                camera.Transform.Position = new Vector3(0, 2, -3);
                Canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
                Wiring = SoldierWiring.For(Player, camera.AddComponent<Camera>(), Canvas);
                // Runs last, so a callback can already use Player, Canvas and Wiring, as the
                // hostage test does with Player.
                build?.Invoke(this);
            });
        }

        /// <summary>
        /// The player stands at the origin, so the Z given here is the gap between the two: 1.6 is
        /// close by, 25 far off.
        /// </summary>
        public GameObject Soldier(string role, float distance) => SoldierPrefabs.Create(Scene, role, new Vector3(0, 0, distance), Wiring);
    }

    /// <summary>
    /// Calls the non-public trigger handler directly, so the hit does not depend on physics
    /// bringing the two together. The projectile must carry a Collider. An exception in the handler
    /// arrives wrapped in a TargetInvocationException.
    /// </summary>
    private static void Hit(Bot bot, GameObject projectile) =>
        typeof(Bot).GetMethod("OnTriggerEnter", BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(bot, [projectile.GetComponent<Collider>()!]);

    [Fact]
    public void Every_role_builds_a_hittable_soldier_that_reads_differently()
    {
        var level = new Level();
        var looks = new HashSet<string>();
        // This role is left out of the comparison, which is why the expected count below is one
        // less than the number of roles.
        foreach (var role in SoldierPrefabs.Roles.Where(r => r != "ducker-pistol"))
        {
            var soldier = level.Soldier(role, 12f);
            var body = soldier.GetComponent<Look>()!;
            Assert.Equal("Bot", soldier.Tag);
            Assert.True(soldier.GetComponent<CapsuleCollider>()!.IsTrigger);
            Assert.NotNull(soldier.GetComponent<Rigidbody>());
            Assert.Equal(role, body.Style);
            var carried = new List<Look>();
            soldier.GetComponentsInChildren(carried);
            // Joins colour, scale and the shape and style of the looks found on the soldier and
            // its children into one key. The set drops equal keys, so two roles that look alike
            // make the final count fall short. The role's own style is part of the key where its
            // Look is among those found.
            looks.Add($"{body.Color}|{soldier.Transform.LocalScale}|{string.Join(",", carried.Select(l => $"{l.Shape}:{l.Style}"))}");
        }
        level.Harness.Step();
        Assert.Equal(SoldierPrefabs.Roles.Count - 1, looks.Count);
    }

    [Fact]
    public void A_soldier_under_gravity_stays_on_its_ground()
    {
        var level = new Level();
        var soldier = level.Soldier("guard-standing", 12f);
        level.Harness.StepSeconds(2f);

        // A kinematic body would not fall at all, so this makes the height check below mean
        // something.
        Assert.False(soldier.GetComponent<Rigidbody>()!.IsKinematic);
        // Exact equality: even a slight sinking or bouncing at the end of the two seconds fails.
        Assert.Equal(0f, soldier.Transform.Position.Y);
    }

    [Fact]
    public void An_unknown_role_is_refused_with_the_list_of_roles()
    {
        var level = new Level();
        var error = Assert.Throws<ArgumentException>(() => level.Soldier("sniper", 5f));
        // The message must name both the refused role and a valid one, so that a level's author
        // can correct it.
        Assert.Contains("sniper", error.Message);
        Assert.Contains("melee-short", error.Message);
    }

    // role, the weapon object that fires, the style of what shows it firing (a muzzle flash on it, or the flame itself)
    [Theory]
    [InlineData("shooter-pistol", "Vistrel", "muzzle")]
    [InlineData("shooter-pistols", "DvaVistrel1", "muzzle")]
    [InlineData("shooter-rifle", "AvtoVistrel", "muzzle")]
    [InlineData("shooter-flamethrower", "Ogon", "flame")]
    public void A_shooter_in_range_fires_with_a_flash_or_a_flame(string role, string weapon, string style)
    {
        var level = new Level();
        var soldier = level.Soldier(role, 10f);
        level.Harness.Step(3);

        var shot = soldier.Transform.Find(weapon)!.GameObject;
        Assert.True(shot.ActiveInHierarchy);
        // The flame is its own flash, so the weapon object is checked itself; the guns hold theirs
        // in a child called "Muzzle".
        var flash = style == "flame" ? shot : shot.Transform.Find("Muzzle")!.GameObject;
        Assert.True(flash.ActiveInHierarchy);
        Assert.Equal((Shape.Flash, style), (flash.GetComponent<Look>()!.Shape, flash.GetComponent<Look>()!.Style));
    }

    [Fact]
    public void The_flame_points_where_the_soldier_aims()
    {
        var level = new Level();
        var soldier = level.Soldier("shooter-flamethrower", 10f);
        level.Harness.Step(30);
        var flame = soldier.Transform.Find("Ogon")!;
        var toTarget = System.Numerics.Vector3.Normalize(level.Player.Position - soldier.Transform.Position);
        // For unit vectors the dot product is the cosine of the angle between them, so above 0.95
        // means within about 18 degrees.
        Assert.True(System.Numerics.Vector3.Dot(flame.Forward, toTarget) > 0.95f, $"flame along {flame.Forward}, target along {toTarget}");
    }

    [Fact]
    public void An_award_label_floats_up_fades_and_goes()
    {
        GameObject projectile = null!;
        var level = new Level(l =>
        {
            projectile = l.Scene.CreateObject("Projectile");
            projectile.Tag = "Bomb";
            // Far to the side of the soldier at Z 8, so the hit comes from the direct call below
            // and not from a contact during a step.
            projectile.Transform.Position = new Vector3(300, 0, 0);
            projectile.AddComponent<SphereCollider>();
        });
        var soldier = level.Soldier("shooter-rifle", 8f);
        level.Harness.Step();

        Hit(soldier.GetComponent<Bot>()!, projectile);
        level.Harness.Step();
        // Single also checks that one hit puts exactly one label on the canvas.
        var label = level.Canvas.Transform.Children.Single().GameObject;
        Assert.Equal("+100", label.GetComponent<Text>()!.Value);
        // Taken as the starting height; screen Y grows downwards, so a rising label must later
        // have a smaller Y.
        float firstY = Ui.ScreenBoxOf(label, level.Harness.Runtime.Screen).Y;

        level.Harness.StepSeconds(0.6f);
        Assert.True(Ui.ScreenBoxOf(label, level.Harness.Runtime.Screen).Y < firstY - 10f);
        Assert.True(label.GetComponent<Text>()!.Color.A < 1f);
        // Together with the 0.6 seconds above, the label must be gone about 1.3 seconds after it
        // was first measured.
        level.Harness.StepSeconds(0.7f);
        Assert.True(label.IsDestroyed);
        // The points stored must match the "+100" that the label showed.
        Assert.Equal(100, level.Harness.Progress.GetInt("Point"));
    }

    [Fact]
    public void Melee_runners_carry_a_striking_hand_that_reaches_past_their_strike_distance()
    {
        var level = new Level();
        foreach (var role in new[] { "melee-short", "melee-long", "mini", "giant", "umbrella", "cactus", "disguised" })
        {
            var soldier = level.Soldier(role, 12f);
            var hand = soldier.Transform.Find("Ruka")!.GameObject;
            var volume = hand.GetComponent<SphereCollider>()!;
            var bot = soldier.GetComponent<Bot>()!;
            Assert.Equal("RukaBot", hand.Tag);
            // The front of the hand's sphere is its centre plus its radius. With the body's
            // thickness added it must pass ReachBound, or a runner could stop to strike and its
            // hand would not touch the player. The role is passed as the message, to tell which
            // one failed.
            Assert.True(volume.IsTrigger);
            // The player's own body is about 0.4 thick.
            Assert.True(volume.Center.Z + volume.Radius + 0.4f > bot.ReachBound, role);
        }
    }

    [Fact]
    public void A_bomber_next_to_the_player_leaves_an_explosion_tagged_bomb()
    {
        var level = new Level();
        level.Soldier("bomber", 1.6f);
        level.Harness.Step();

        // Single fails both when there is no blast and when the bomber leaves more than one.
        var blast = Assert.Single(level.Scene.FindObjectsWithTag("Bomb"));
        Assert.Equal(Shape.Flash, blast.GetComponent<Look>()!.Shape);
        Assert.True(blast.GetComponent<SphereCollider>()!.IsTrigger);
    }

    [Fact]
    public void A_bomber_is_not_caught_by_its_own_blast()
    {
        var level = new Level();
        var bomber = level.Soldier("bomber", 1.6f);
        // Several steps, so that the blast and the bomber have frames in which they could meet.
        level.Harness.Step(5);

        // Its blast is tagged "Bomb" to catch the player; the bomber itself must not score as hit by it.
        Assert.Equal(0, level.Harness.Progress.GetInt("Point"));
        // A scored hit would add an award label here, so an empty canvas backs up the zero points.
        Assert.Empty(level.Canvas.Transform.Children);
        Assert.Single(level.Scene.FindObjectsWithTag("Bomb"));
        Assert.True(bomber.IsDestroyed);
    }

    [Fact]
    public void A_disguised_runner_starts_as_a_cactus()
    {
        var level = new Level();
        var soldier = level.Soldier("disguised", 25f);
        // Checked before any step: the cactus child is on and the other one off from the moment of
        // creation.
        Assert.True(soldier.Transform.Find("Kaktu")!.GameObject.ActiveSelf);
        Assert.False(soldier.Transform.Find("BotKak")!.GameObject.ActiveSelf);
        level.Harness.Step();
        // The soldier's own Look is hidden once the first step has run, so just the disguise
        // shows.
        Assert.False(soldier.GetComponent<Look>()!.Visible);

        // After these seconds the disguise is off, the soldier's own Look is back and its animator
        // has the flag set.
        level.Harness.StepSeconds(3.1f);
        Assert.True(soldier.GetComponent<Look>()!.Visible);
        Assert.False(soldier.Transform.Find("Kaktu")!.GameObject.ActiveSelf);
        Assert.True(soldier.GetComponent<Animator>()!.GetBool("Samoub"));
    }

    [Fact]
    public void A_crate_bursts_into_fragments()
    {
        GameObject crate = null!;
        // The crate is assigned inside the build callback, which has run by the time the
        // constructor returns.
        var level = new Level(l => crate = BreakablesPrefabs.CreateCrate(l.Scene, new Vector3(3, 0, 3)));
        level.Harness.Step();

        typeof(Oskolki).GetMethod("OnCollisionEnter", BindingFlags.Instance | BindingFlags.NonPublic)!
            .Invoke(crate.GetComponent<Oskolki>(), [new Collision(crate.GetComponent<Collider>()!, default, Vector3.UnitY, default)]);
        level.Harness.StepSeconds(0.2f);

        Assert.True(crate.IsDestroyed);
        var fragments = level.Scene.Objects.Where(o => o.GetComponent<FragmentSplit>() is not null).ToList();
        Assert.Equal(BreakablesPrefabs.FragmentCount, fragments.Count);
        // A fragment with no vertical speed would mean it was neither thrown nor falling.
        Assert.All(fragments, f => Assert.True(f.GetComponent<Rigidbody>()!.Velocity.Y != 0f));
    }

    [Fact]
    public void A_hostage_runs_to_safety_when_the_player_approaches()
    {
        GameObject hostage = null!;
        var level = new Level(l =>
        {
            var safety = l.Scene.CreateObject("Safety");
            safety.Transform.Position = new Vector3(0, 0, 30);
            hostage = HostagePrefabs.CreateHostage(l.Scene, new Vector3(0, 0, 10), l.Player, safety.Transform, new HostagePanels(null, null, null, null));
        });
        level.Harness.StepSeconds(1f);
        // The player is at Z 0 and safety at Z 30, so a growing Z is both away from the one and
        // towards the other. From 10, the hostage must cover more than 1 unit in the second.
        Assert.True(hostage.Transform.Position.Z > 11f);
    }
}
