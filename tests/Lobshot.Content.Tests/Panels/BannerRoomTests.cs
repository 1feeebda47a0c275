/*
 * Walks the library's levels and the menu at three window shapes and checks that buttons and texts
 * end above the strip the banner takes at the bottom of the canvas. Scene names come from the
 * level library, so a level added there is covered without touching the test.
 */
using Lobshot.Content.Levels;
using Lobshot.Engine;
using Lobshot.Game.Shop;
using Xunit;

namespace Lobshot.Content.Tests.Panels;

[Collection("Statics")]
public class BannerRoomTests
{
    public static TheoryData<string> ScenesWithABanner()
    {
        var data = new TheoryData<string>();
        foreach (var (scene, _) in LevelLibrary.All()) data.Add(scene);
        data.Add(Lobshot.Content.Menus.MenuScene.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(ScenesWithABanner))]
    public void The_banner_never_covers_a_button_or_a_text_at_any_window_shape(string sceneName)
    {
        var h = new Harness(scenes: Scenes.CreateRegistry(new MemoryLog()));
        h.Load(sceneName);
        Assert.Single(h.Scene.Objects, o => o.GetComponent<ReklamaBaner>() is not null);
        foreach (var (width, height) in new[] { (1280, 720), (1024, 768), (1920, 800) })
        {
            h.Runtime.Screen.Resize(width, height);
            // Every button and text, shown now or later (the shop, the pause and end panels, the cover buttons).
            foreach (var o in h.Scene.Objects.Where(o => o.GetComponent<Button>() is not null || o.GetComponent<Text>() is not null))
            {
                var canvas = Ui.CanvasOf(o)!;
                var box = Ui.BoxOf(o, canvas, h.Runtime.Screen);
                // The canvas height is asked for again at each size, and Y grows downwards, so a
                // box passes when its Y plus height is at most the canvas height less the
                // banner's.
                float bannerTop = canvas.BoxFor(h.Runtime.Screen).Height - BannerView.StandardHeight;
                Assert.True(box.Y + box.Height <= bannerTop, $"'{o.Name}' in {sceneName} at {width}x{height} reaches {box.Y + box.Height}, the banner starts at {bannerTop}");
            }
        }
    }
}
