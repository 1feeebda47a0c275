/*
 * Checks which object VeilFinder picks as the veil, the plain cover lying over the whole screen,
 * and what it reports when there is none. Stage gives an empty scene on a screen of known size,
 * AddCanvas and Cover fill it, and each test then calls Find. Element tells of the latest Find, so
 * it is read after that call.
 */
using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Desktop.Tests;

public class VeilFinderTests
{
    private static readonly Color Dim = new(0.05f, 0.07f, 0.1f, 0.72f);

    [Fact]
    public void A_plain_cover_over_the_whole_screen_is_the_veil_and_the_first_drawn_wins()
    {
        var (harness, scene) = Stage();
        var hud = AddCanvas(scene, "HUD", sortOrder: 5);
        var panels = AddCanvas(scene, "Panels", sortOrder: 1);
        // The HUD's cover is made first but drawn last, as its canvas has the higher sort order.
        // Picking by order of creation would therefore give the wrong one.
        var later = Cover(scene, hud, Color.Black.WithAlpha(0.5f));
        var first = Cover(scene, panels, Dim);

        var veil = new VeilFinder();
        var found = veil.Find(scene, harness.Runtime.Screen);

        // The cover's alpha of 0.72 becomes the veil's share, and its colour is kept opaque.
        Assert.Equal(new Veil(Dim.WithAlpha(1f), 0.72f), found);
        Assert.Same(first, veil.Element);
        // The same finder must search afresh: with the first cover inactive, the HUD's at 0.5
        // takes its place.
        first.SetActive(false);
        Assert.Equal(0.5f, veil.Find(scene, harness.Runtime.Screen).Share);
        Assert.Same(later, veil.Element);
    }

    // Columns: what makes a full-screen image something other than a plain cover.
    [Theory]
    [InlineData("rounded")]
    [InlineData("text")]
    [InlineData("button")]
    [InlineData("icon")]
    [InlineData("part filled")]
    [InlineData("smaller than the screen")]
    [InlineData("see-through")]
    public void An_image_that_draws_more_or_less_than_one_colour_over_the_whole_screen_is_no_veil(string difference)
    {
        var (harness, scene) = Stage();
        var canvas = AddCanvas(scene, "Panels", sortOrder: 0);
        var cover = Cover(scene, canvas, Dim);
        var image = cover.GetComponent<Image>()!;
        // Each case changes one thing about a cover that would otherwise be found. A name with no
        // case here leaves the cover plain, so the test fails instead of passing unnoticed.
        switch (difference)
        {
            case "rounded": image.CornerRadius = 12; break;
            case "text": cover.AddComponent<Text>().Value = "Paused"; break;
            case "button": cover.AddComponent<Button>(); break;
            case "icon": image.Icon = "pause"; break;
            case "part filled": image.Filled = true; image.FillAmount = 0.5f; break;
            // The rect fills its parent, so Size is added to the parent's: -40 leaves it 40 units
            // too narrow.
            case "smaller than the screen": cover.GetComponent<UiRect>()!.Size = new Vector2(-40, 0); break;
            case "see-through": image.Color = Color.Clear; break;
        }

        var veil = new VeilFinder();
        Assert.True(veil.Find(scene, harness.Runtime.Screen).IsNone);
        Assert.Null(veil.Element);
    }

    private static (Harness, Scene) Stage()
    {
        var harness = new Harness();
        var scene = harness.Load(_ => { });
        harness.Runtime.Screen.Resize(1280, 720);
        return (harness, scene);
    }

    /// <summary>
    /// Returns the canvas's object, not the component, so that Cover can use it as a parent.
    /// </summary>
    private static GameObject AddCanvas(Scene scene, string name, int sortOrder)
    {
        var canvas = scene.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas.GameObject;
    }

    private static GameObject Cover(Scene scene, GameObject parent, Color color)
    {
        var cover = scene.CreateObject("Cover", parent);
        UiRect.Fill(cover.AddComponent<UiRect>());
        cover.AddComponent<Image>().Color = color;
        return cover;
    }
}
