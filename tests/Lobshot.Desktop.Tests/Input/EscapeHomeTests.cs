/*
 * Walks from a level's start panel to the menu and in and out of the level select with Escape and
 * the gamepad's Back. It is one journey on one harness, so each part starts from the scene the
 * part before left.
 */
using Lobshot.Content;
using Lobshot.Content.Menus;
using Lobshot.Engine;
using Lobshot.Game.Level;

namespace Lobshot.Desktop.Tests;

[Collection("Statics")]
public class EscapeHomeTests
{
    [Fact]
    public void Esc_on_a_level_start_panel_goes_home_and_Esc_or_B_on_the_level_select_goes_back_to_the_menu()
    {
        // These counts are static, so they are set before loading and do not depend on which test
        // ran earlier.
        LevelManager.countUnlockedLevel = 1;
        LevelManager2.countUnlockedLevel2 = 1;
        var h = new Harness(scenes: Scenes.CreateRegistry(new MemoryLog()));
        h.Load("1U1");
        h.Step();
        Assert.True(h.PressKey(ShortcutKey.Escape));
        h.Step(2);
        Assert.Equal(MenuScene.Name, h.Runtime.ActiveSceneName);

        // On the menu itself Esc has nothing to do, until the level select is open.
        h.Step();
        // Find gives null here, so the Escape that works further down can only be meant for the
        // open level select.
        Assert.Null(KeyShortcuts.Find(h.Scene, ShortcutKey.Escape));
        h.TapUi(h.Scene.FindByName("Series 1")!.Transform.Find("Choose level button")!.GameObject);
        var select = h.Scene.FindByName(LevelSelectPanel.Name)!;
        Assert.True(select.ActiveSelf);
        Assert.True(h.PressKey(ShortcutKey.Escape));
        h.Step();
        Assert.False(select.ActiveSelf);
        Assert.Equal(MenuScene.Name, h.Runtime.ActiveSceneName);

        // The gamepad's B steps back from it as well.
        h.TapUi(h.Scene.FindByName("Series 2")!.Transform.Find("Choose level button")!.GameObject);
        // This is the object found after opening Series 1: both series open the same panel.
        Assert.True(select.ActiveSelf);
        Assert.True(h.PressKey(ShortcutKey.Back));
        h.Step();
        Assert.False(select.ActiveSelf);
    }
}
