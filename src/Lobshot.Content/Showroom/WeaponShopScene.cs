using System.Numerics;
using Lobshot.Content.Prefabs;
using Lobshot.Engine;
using Lobshot.Game.Shop;

namespace Lobshot.Content;

/// <summary>
/// The weapon shop on its own, with a banner and a way into the first level, until the menu scene holds it.
/// </summary>
public static class WeaponShopScene
{
    public const string Name = "WeaponShop";

    public static void Build(Scene scene)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = "MainCamera";
        cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector3(0, 3, -6);
        cameraObject.Transform.LookAt(new Vector3(0, 0.5f, 8));
        scene.CreateObject("Ground").AddComponent<Look>().Apply(Shape.Plane, new Vector3(80, 1, 80), Color.FromHex(0xC2A878), style: "Ground");

        var ui = scene.CreateObject("UI");
        ui.AddComponent<Canvas>();
        var leave = ui.AddComponent<PlayLevel>();
        var window = UiKit.Box(scene, ui, "Weapon shop window", new Vector2(0.5f, 0.5f), new Vector2(0, -50), new Vector2(1100, 480), ShopCards.Window).GameObject;
        WeaponShopPanel.Build(scene, window);
        UiKit.Button(scene, ui, "Play button", "Play", leave, nameof(PlayLevel.Play), new Vector2(0.5f, 1), new Vector2(0, -24 - UiKit.BannerRoom), new Vector2(300, 80), ShopCards.Go, new Vector2(0.5f, 1));
        scene.CreateObject("Banner").AddComponent<ReklamaBaner>();
    }

    /// <summary>The play button: the first level of the first series.</summary>
    public sealed class PlayLevel : Behaviour
    {
        public string Level = "1U1";

        public void Play() => Runtime.LoadScene(Level);
    }
}
