using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.Enemies;

namespace Lobshot.Content.Prefabs;

/// <summary>
/// A scene that lines up every soldier role, the hostage and a crate in front of a stand-in player, for looking
/// at them side by side. Runners hold their ground so that the line stays put; the umbrella soldier keeps its
/// umbrella open. In front, a player's figure with a short-reach and a long-reach runner striking it from their
/// reach shows how near a strike comes, a flamethrower aiming across the screen shows its flame, and a ducker is
/// held in its duck.
/// </summary>
public static class SoldierGallery
{
    public const string SceneName = "SoldierGallery";

    private static readonly string[] Line =
    [
        "shooter-pistol", "shooter-pistols", "shooter-rifle", "shooter-flamethrower", "ducker", "guard-talking", "guard-standing",
        "bomber", "melee-short", "melee-long", "mini", "giant", "umbrella", "cactus", "disguised",
    ];

    // Metres between neighbours, front row and back row: the back row is further away, so it spreads wider.
    private static readonly float[] Spacing = [2.6f, 3.4f];

    /// <summary>Canvas units between a caption and the one below it, when neighbours take turns.</summary>
    public const float CaptionStagger = 24f;

    public static void Build(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        ground.AddComponent<FloorCollider>();
        var groundLook = ground.AddComponent<Look>();
        groundLook.Shape = Shape.Plane;
        groundLook.Size = new Vector3(60f, 1f, 60f);
        groundLook.Color = Color.FromHex(0xC2A878);

        var player = scene.CreateObject("Player");
        player.Transform.Position = new Vector3(0f, 0f, -2f);

        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainTag;
        cameraObject.Transform.Position = new Vector3(0f, 6.5f, -8f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.5f, 9f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 58f;
        var canvas = scene.CreateObject("UI").AddComponent<Canvas>();

        var wiring = SoldierWiring.For(player.Transform, camera, canvas);
        for (int i = 0; i < Line.Length; i++)
        {
            int row = i < 8 ? 0 : 1;
            int column = row == 0 ? i : i - 8;
            int columns = row == 0 ? 8 : Line.Length - 8;
            var at = new Vector3((column - (columns - 1) / 2f) * Spacing[row], 0f, 7f + row * 7f);
            var soldier = SoldierPrefabs.Create(scene, Line[i], at, wiring);
            var bot = soldier.GetComponent<Bot>()!;
            if (bot.Samoub) bot.Sped = 0f;
            bot.ZontRAz1 = 0;
            bot.ZontTaim1 = 1e6f;
            // Neighbours take turns at two heights, so long names never run into one another.
            Caption(scene, canvas, soldier, Line[i], camera, (column % 2) * CaptionStagger);
        }

        var safety = scene.CreateObject("Safety");
        safety.Transform.Position = new Vector3(-9f, 0f, 4f);
        var hostage = HostagePrefabs.CreateHostage(scene, new Vector3(-7f, 0f, 4f), safety.Transform, safety.Transform,
            new HostagePanels(null, null, null, null));
        Caption(scene, canvas, hostage, "hostage", camera, 0f);
        var crate = BreakablesPrefabs.CreateCrate(scene, new Vector3(7f, 0f, 4f));
        Caption(scene, canvas, crate, "crate", camera, 0f);

        Reach(scene, canvas, camera);
        FlameAcross(scene, canvas, camera);

        // A ducker caught in its duck, held there, to show what stays on its head.
        var ducked = SoldierPrefabs.Create(scene, "ducker", new Vector3(-4f, 0f, 1f), wiring);
        var duckedBot = ducked.GetComponent<Bot>()!;
        duckedBot.SadinRan = 1;
        duckedBot.Tig = 1e6f;
        Caption(scene, canvas, ducked, "ducker, ducked", camera, 0f);
    }

    // A flamethrower seen from the side, aiming across the screen at a point within its range.
    private static void FlameAcross(Scene scene, Canvas canvas, Camera camera)
    {
        var aimedAt = scene.CreateObject("Flame target");
        aimedAt.Transform.Position = new Vector3(3.5f, 0f, -0.5f);
        var wiring = SoldierWiring.For(aimedAt.Transform, camera, canvas);
        var soldier = SoldierPrefabs.Create(scene, "shooter-flamethrower", new Vector3(7f, 0f, -0.5f), wiring);
        Caption(scene, canvas, soldier, "flame", camera, 0f);
    }

    // The player's figure between two runners, each at the distance it strikes from (just inside its reach).
    private static void Reach(Scene scene, Canvas canvas, Camera camera)
    {
        var target = scene.CreateObject("Struck player");
        target.Transform.Position = new Vector3(0f, 0f, 1.5f);
        SteeredCharacter.Dress(target);
        target.AddComponent<Animator>().Controller = "Player";
        var wiring = SoldierWiring.For(target.Transform, camera, canvas);
        foreach (var (role, reach, side) in new[] { ("melee-short", 0.74f, 1f), ("melee-long", 1.79f, -1f) })
        {
            var runner = SoldierPrefabs.Create(scene, role, target.Transform.Position + new Vector3(side * reach, 0f, 0f), wiring);
            runner.GetComponent<Bot>()!.Prisest = runner.GetComponent<Bot>()!.Prisest1 = false;
        }
        target.Transform.LookAt(target.Transform.Position + Vector3.UnitX);
        Caption(scene, canvas, target, "strikes at 0.75 / 1.8", camera, 0f);
    }

    private static void Caption(Scene scene, Canvas canvas, GameObject subject, string text, Camera camera, float below) =>
        SoldierGalleryCaption.Pin(scene, canvas, subject, text, camera, new Vector2(150, 22), 15, below);
}
