using System.Numerics;
using Lobshot.Content.Behaviours;
using Lobshot.Engine;
using Lobshot.Game.Level;

namespace Lobshot.Content.Prefabs;

/// <summary>
/// A scene that lines up the five bosses where a player meets them: a level's follow camera behind a stand-in
/// character, the bosses about as far ahead as a boss is fought from. The front row stands as each boss first
/// does, with its pistol drawn; the back row holds the last weapon set each takes up. For telling them apart.
/// </summary>
public static class BossGallery
{
    public const string SceneName = "BossGallery";

    public static void Build(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        ground.AddComponent<FloorCollider>();
        ground.AddComponent<Look>().Apply(Shape.Plane, new Vector3(80f, 1f, 80f), Color.FromHex(0x7FA650), style: "Ground");

        var player = scene.CreateObject("Player");
        SteeredCharacter.Dress(player);
        player.AddComponent<Animator>().Controller = "Player";

        // Where the follow camera of a level sits behind the character.
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = "MainCamera";
        cameraObject.Transform.Position = new Vector3(0f, 4.5f, -7f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 12f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.Background = Color.FromHex(0x9CC8E8);
        var canvas = scene.CreateObject("UI").AddComponent<Canvas>();

        for (int kind = 0; kind < BossPrefabs.Looks.Length; kind++)
        {
            // On screen +x is to the left: the first boss stands on the left, the strongest on the right.
            float x = (2 - kind) * 3.2f;
            var first = BossPrefabs.Create(scene, kind, new Vector3(x, 0f, 9f), player.Transform, camera, canvas);
            first.GetComponent<Bos>()!.speed = 0f;
            Caption(scene, canvas, first, BossPrefabs.Looks[kind].Name, camera);
            var last = BossPrefabs.Create(scene, kind, new Vector3((1.5f - kind) * 5.2f, 0f, 19f), player.Transform, camera, canvas);
            last.AddComponent<LastWeaponsHeld>();
            // Its hearts would stand among the front row's.
            last.GetComponent<BossLives>()!.Enabled = false;
        }
    }

    private static void Caption(Scene scene, Canvas canvas, GameObject boss, string name, Camera camera)
    {
        var label = scene.CreateObject($"Caption {name}", canvas.GameObject);
        var rect = label.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Size = new Vector2(180, 26);
        var caption = label.AddComponent<Text>();
        caption.Value = name;
        caption.FontSize = 20;
        var pin = label.AddComponent<SoldierGalleryCaption>();
        pin.Subject = boss.Transform;
        pin.Camera = camera;
    }
}

/// <summary>Holds a gallery's boss on its last life with its last weapon set out, standing where it is.</summary>
public sealed class LastWeaponsHeld : Behaviour
{
    protected override void Start()
    {
        var boss = GetComponent<Bos>()!;
        boss.speed = 0f;
        boss.LaveBos = 1;
        var (stance, weapons) = boss.Kind() switch
        {
            0 => ("Dostal2Pistoleta", boss.DvaPistolet),
            1 or 2 => ("DostalAvtomat", [boss.Avtomat]),
            3 => ("DostalAvtomat", [boss.Ognemet]),
            _ => ("Dostal2Pistoleta", boss.DvaOgnemeta),
        };
        boss.Anim.SetBool(stance, true);
        foreach (var weapon in weapons) weapon?.SetActive(true);
    }
}
