/*
 * Buys a weapon in a bare menu scene, then loads a level in the same game and checks that the
 * bought projectile is the one thrown. A second test compares the four projectile templates
 * directly, with no game running.
 */
using Lobshot.Content.Panels;
using Lobshot.Content.Behaviours;
using Lobshot.Content.Prefabs;
using Lobshot.Engine;
using Lobshot.Game.Enemies;
using Lobshot.Game.Level;
using Lobshot.Game.Run;
using Lobshot.Game.Shop;
using Lobshot.Game.State;
using Xunit;

namespace Lobshot.Content.Tests.Panels;

[Collection("Statics")]
public class WeaponShopPanelTests
{
    [Fact]
    public void A_weapon_bought_by_pointer_is_the_projectile_the_next_level_launches()
    {
        Bot.Popal = 0;
        Bos.Finich = 0;
        UpravlenieIgrok.Smer = 0;
        var settings = new MemorySettingsStore();
        settings.SetInt(Keys.Point, 6500);
        var h = new Harness(7, settings, scenes: Scenes.CreateRegistry(new MemoryLog()));
        Lobshot.Content.Behaviours.LevelHints.MarkAllSeen(h.Preferences);
        // Only a canvas and the weapon panel are built, so the purchase is tested without the rest
        // of a menu.
        h.Load(scene =>
        {
            var ui = scene.CreateObject("UI");
            ui.AddComponent<Canvas>();
            WeaponShopPanel.Build(scene, UiKit.Cover(scene, ui, "Menu weapon panel", ShopCards.Window));
        }, "Menu");
        h.Step();
        var shop = h.Scene.FindFirst<Menu>()!;
        var points = h.Scene.FindByName("Shop points amount")!.GetComponent<Text>()!;
        Assert.Equal("6500", points.Value);

        h.TapUi(h.Scene.FindByName("Bomb card")!);

        // The bomb cost 6000, which leaves 500 of the 6500. The choice is stored as kind 3, while
        // the ownership flag and the price label use index 1.
        Assert.Equal((3, 500, 1), (settings.GetInt(Keys.VibrBullet), settings.GetInt(Keys.Point), settings.GetInt(Keys.Kuplen(1))));
        Assert.False(shop.Cena[1].ActiveSelf);
        Assert.Equal("Bought!", h.Scene.FindByName("Bomb card")!.GetComponent<ShopCard>()!.Status.Value);
        h.StepSeconds(2);
        Assert.Equal("Chosen", h.Scene.FindByName("Bomb card")!.GetComponent<ShopCard>()!.Status.Value);
        Assert.Equal("Owned", h.Scene.FindByName("Stone card")!.GetComponent<ShopCard>()!.Status.Value);
        Assert.Equal("500", points.Value);

        h.Load("1U1");
        h.Step();
        h.TapUi(h.Scene.FindByName("Start button")!);
        h.Tap(new System.Numerics.Vector2(640, 500));
        // The bomb need not appear in the step of the tap, so the test waits for it up to a limit;
        // finding no stone afterwards shows that the purchase replaced it.
        Assert.True(h.StepUntil(() => h.Scene.FindByName("Bomb") is { IsDestroyed: false }, 30), "no bomb was thrown");
        Assert.Null(h.Scene.FindByName("Stone"));
    }

    [Fact]
    public void The_four_kinds_differ_in_flight_and_in_their_blast_but_not_in_their_reach()
    {
        var kinds = Enumerable.Range(1, 4).Select(k => Projectiles.Template(k, 4f)).ToArray();
        Assert.Equal(4, kinds.Select(t => (t.GetComponent<Look>()!.Color, t.Transform.ChildCount)).Distinct().Count());
        Assert.Equal(4, kinds.Select(t => t.GetComponent<BlastOnImpact>()!).Select(b => (b.Size, b.Colour)).Distinct().Count());
        // A single distinct radius means that no kind hits wider than another, while the looks and
        // the blasts above must differ in all four.
        Assert.Single(kinds.Select(t => t.GetComponent<SphereCollider>()!.Radius).Distinct());
    }
}
