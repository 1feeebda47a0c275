using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.Enemies;

namespace Lobshot.Content.Prefabs;

/// <summary>
/// A scene that lines up every soldier role, the hostage and a crate in front of a stand-in player, for looking
/// at them side by side. Runners hold their ground so that the line stays put; the umbrella soldier keeps its
/// umbrella open.
/// </summary>
public static class SoldierGallery
{
    public const string SceneName = "SoldierGallery";

    private static readonly string[] Line =
    [
        "shooter-pistol", "shooter-pistols", "shooter-rifle", "shooter-flamethrower", "ducker", "guard-talking", "guard-standing",
        "bomber", "melee-short", "melee-long", "mini", "giant", "umbrella", "cactus", "disguised",
    ];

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
        cameraObject.Tag = "MainCamera";
        cameraObject.Transform.Position = new Vector3(0f, 6.5f, -7f);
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
            var at = new Vector3((column - (columns - 1) / 2f) * 2.4f, 0f, 7f + row * 6f);
            var soldier = SoldierPrefabs.Create(scene, Line[i], at, wiring);
            var bot = soldier.GetComponent<Bot>()!;
            if (bot.Samoub) bot.Sped = 0f;
            bot.ZontRAz1 = 0;
            bot.ZontTaim1 = 1e6f;
            Caption(scene, canvas, soldier, Line[i], camera);
        }

        var safety = scene.CreateObject("Safety");
        safety.Transform.Position = new Vector3(-9f, 0f, 4f);
        var hostage = HostagePrefabs.CreateHostage(scene, new Vector3(-7f, 0f, 4f), safety.Transform, safety.Transform,
            new HostagePanels(null, null, null, null));
        Caption(scene, canvas, hostage, "hostage", camera);
        var crate = BreakablesPrefabs.CreateCrate(scene, new Vector3(7f, 0f, 4f));
        Caption(scene, canvas, crate, "crate", camera);
    }

    private static void Caption(Scene scene, Canvas canvas, GameObject subject, string text, Camera camera)
    {
        var label = scene.CreateObject($"Caption {text}", canvas.GameObject);
        var rect = label.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Size = new Vector2(150, 24);
        var caption = label.AddComponent<Text>();
        caption.Value = text;
        caption.FontSize = 14;
        var pin = label.AddComponent<SoldierGalleryCaption>();
        pin.Subject = subject.Transform;
        pin.Camera = camera;
    }
}
