/*
 * Sets up one boss in a small arena and checks its weapons, hearts, hit volume and look. Hits are
 * delivered by calling the boss's own trigger handler with a parked bomb, so no throw has to be
 * aimed. The arena steps once after it is built; the fight test then alternates hits and steps,
 * reading which weapons are out and how many hearts are lit. A kind is an index into the tables of
 * lives and looks.
 */
using System.Numerics;
using System.Reflection;
using Lobshot.Content.Behaviours;
using Lobshot.Content.Prefabs;
using Lobshot.Engine;
using Lobshot.Game.Enemies;
using Lobshot.Game.Level;

namespace Lobshot.Content.Tests.Prefabs;

[Collection("Statics")]
public class BossPrefabsTests
{
    private sealed class Arena
    {
        public readonly Harness Harness = new(seed: 2);
        public Bos Boss = null!;
        private GameObject _bomb = null!;

        /// <summary>
        /// The static counters are cleared before the scene is built, because the fight test
        /// expects Bot.Popal to be exactly 1 once the boss is beaten.
        /// </summary>
        public Arena(int kind)
        {
            Bot.Popal = 0;
            Bos.Finich = 0;
            Harness.Load(scene =>
            {
                var floor = scene.CreateObject("Ground");
                floor.AddComponent<FloorCollider>();
                var player = scene.CreateObject("Player");
                var cam = scene.CreateObject("Camera");
                cam.Transform.Position = new Vector3(0, 4, -4);
                cam.Transform.LookAt(new Vector3(0, 1, 10));
                var camera = cam.AddComponent<Camera>();
                var canvas = scene.CreateObject("UI").AddComponent<Canvas>();
                Boss = BossPrefabs.Create(scene, kind, new Vector3(1, 0, 10), player.Transform, camera, canvas).GetComponent<Bos>()!;
                _bomb = scene.CreateObject("Projectile");
                _bomb.Tag = "Bomb";
                // Parked far from the arena so that it touches nothing by itself and hits come
                // only through the Hit method.
                _bomb.Transform.Position = new Vector3(300, 300, 300);
                _bomb.AddComponent<SphereCollider>();
            });
            Harness.Step();
        }

        /// <summary>
        /// The handler is not public, so it is looked up by its name; renaming it would leave the
        /// lookup null and make the call throw.
        /// </summary>
        public void Hit() => typeof(Bos).GetMethod("OnTriggerEnter", BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(Boss, [_bomb.GetComponent<Collider>()!]);

        /// <summary>
        /// Names come out in a fixed order, a single weapon before the pair of its type, and the
        /// expected strings must match it. With nothing out the result is an empty string.
        /// </summary>
        public string Out() => string.Join(",", new[] { Boss.Pistolet }.Concat(Boss.DvaPistolet).Append(Boss.Avtomat).Concat(Boss.DvaAvtomata)
            .Append(Boss.Ognemet).Concat(Boss.DvaOgnemeta).Where(w => w!.ActiveSelf).Select(w => w!.Name));

        public Image[] Hearts => Boss.GetComponent<BossLives>()!.Hearts;
        public GameObject Row => Boss.GetComponent<BossLives>()!.Row;
    }

    // kind, the weapons out while guarding, then after each re-arming
    [Theory]
    [InlineData(0, "Pistolet;DvaPistolet right,DvaPistolet left")]
    [InlineData(2, "Pistolet;DvaPistolet right,DvaPistolet left;Avtomat")]
    [InlineData(4, "Pistolet;DvaPistolet right,DvaPistolet left;DvaAvtomata right,DvaAvtomata left;DvaOgnemeta right,DvaOgnemeta left")]
    public void Every_kind_holds_each_of_its_weapon_sets_in_turn_and_its_hearts_count_down(int kind, string sets)
    {
        var arena = new Arena(kind);
        int lives = Bos.LivesAtSetUp[kind];
        Assert.Equal(lives, arena.Hearts.Count(h => h.GameObject.ActiveSelf));
        Assert.True(arena.Row.ActiveSelf);

        var expected = sets.Split(';');
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], arena.Out());
            Assert.True(arena.Boss.GetComponent<Look>()!.Visible);
            arena.Hit();
            arena.Harness.Step();
            // After hit i, counted from 0, lives - 1 - i hearts must be bright: the first hit on a
            // boss with 3 lives would leave 2. The alpha test leaves out hearts that are active
            // but faded.
            Assert.Equal(lives - 1 - i, arena.Hearts.Count(h => h.GameObject.ActiveInHierarchy && h.Color.A > 0.9f));
            // The next hit waits until the boss's entry for its kind is back at 0, when the next
            // set must be out; after the last hit there is no re-arming to wait for.
            if (i < expected.Length - 1) Assert.True(arena.Harness.StepUntil(() => arena.Boss.Popal[kind] == 0, 200));
        }
        Assert.Equal("", arena.Out());
        Assert.False(arena.Row.ActiveSelf);
        Assert.Equal(1, Bot.Popal);
        // Held on its ground through the seats and stand-ups, where its rules switch gravity on and off.
        Assert.Equal(0f, arena.Boss.Transform.Position.Y, 0.01f);
        arena.Harness.StepSeconds(2.5f);
        Assert.True(arena.Boss.IsDestroyed);
        Assert.False(arena.Row.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void A_bigger_boss_is_hit_where_its_figure_stands_and_no_wider_than_any_other(int kind)
    {
        var arena = new Arena(kind);
        var look = BossPrefabs.Looks[kind];
        var (a, b, radius) = arena.Boss.GetComponent<CapsuleCollider>()!.WorldSegment;
        Assert.Equal(BossPrefabs.HitRadius, radius, 0.001f);
        float figureTop = BossPrefabs.FigureHeight * look.Scale;
        float volumeTop = MathF.Max(a.Y, b.Y) + radius;
        // The hit volume may rise above the figure by a tenth of its scale at most, and may not
        // end below its top: at scale 1.3 the limit is 0.13, plus 0.001 for rounding.
        Assert.InRange(volumeTop - figureTop, 0f, 0.1f * look.Scale + 0.001f);
        Assert.InRange(MathF.Min(a.Y, b.Y) - radius, -0.001f, 0.001f);
        // The hearts and the labels hang just over its head, at any size.
        Assert.InRange(arena.Boss.Metka!.Position.Y - figureTop, 0.1f, 0.5f);
    }

    [Fact]
    public void Each_stronger_kind_stands_taller_in_a_look_of_its_own()
    {
        var looks = BossPrefabs.Looks;
        // The same kind indexes both tables, so they must be equally long.
        Assert.Equal(Bos.LivesAtSetUp.Length, looks.Length);
        for (int k = 1; k < looks.Length; k++) Assert.True(looks[k].Scale > looks[k - 1].Scale, $"kind {k} is no taller than kind {k - 1}");
        Assert.Equal(looks.Length, looks.Select(l => l.Style).Distinct().Count());
        Assert.True(looks[0].Scale >= 1.3f, "the first boss must stand out from its soldiers");
    }
}
