/*
 * Checks buttons, layout and images of the UI: when a press counts, where an anchored element
 * lands on screens of different sizes, how a copied button finds its targets, and whether a panel
 * on top takes the press. The tests build a small canvas in a harness, tap or resize it, and read
 * a Target's press counter or the element's box in screen pixels. Both classes have their own
 * Target, whose counter shows whether and how often an operation ran.
 */
using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Engine.Tests.UI;

public class UiTests
{
    private sealed class Target : Behaviour
    {
        public int Presses;
        public void Press() => Presses++;
    }

    private static (Harness, Target, GameObject) SceneWithButton()
    {
        var h = new Harness();
        Target? target = null;
        GameObject? buttonObj = null;
        h.Load(s =>
        {
            target = s.CreateObject("t").AddComponent<Target>();
            var canvas = s.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            buttonObj = s.CreateObject("start", canvas);
            var r = buttonObj.AddComponent<UiRect>();
            r.AnchorMin = r.AnchorMax = new Vector2(1, 1);
            // Anchor and pivot share one corner, so the button's far edges lie on the screen's
            // edges whatever the size.
            r.Pivot = new Vector2(1, 1);
            r.Size = new Vector2(200, 80);
            buttonObj.AddComponent<Button>().Bind(target, nameof(Target.Press), static target => target.Press());
        });
        return (h, target!, buttonObj!);
    }

    [Fact]
    public void A_press_on_a_visible_interactable_button_calls_its_operation_once()
    {
        var (h, target, button) = SceneWithButton();
        h.TapUi(button);
        Assert.Equal(1, target.Presses);

        button.GetComponent<Button>()!.Interactable = false;
        h.TapUi(button);
        // Made interactable again so that, in the next taps, being inactive is the only thing that
        // can stop the button.
        button.GetComponent<Button>()!.Interactable = true;
        button.SetActive(false);
        // The point lies inside the corner the button would fill at 1280 by 720 (x from 1080, y
        // from 640), while (10, 10) is far outside it. Neither may add a press.
        h.Tap(new Vector2(1200, 680));
        h.Tap(new Vector2(10, 10));
        Assert.Equal(1, target.Presses);
    }

    [Theory]
    // window width, height
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 800)]
    public void A_corner_anchored_button_keeps_its_corner_at_any_window_size(int w, int height)
    {
        var (h, _, button) = SceneWithButton();
        h.Runtime.Screen.Resize(w, height);
        var box = Ui.ScreenBoxOf(button, h.Runtime.Screen);
        Assert.Equal(w, box.X + box.Width, 1);
        Assert.Equal(height, box.Y + box.Height, 1);
        // The smaller ratio wins, so the layout fits both ways: 1920 by 1080 gives 1.5 and a width
        // of 300, and 800 by 800 gives 0.625 and a width of 125.
        float scale = MathF.Min(w / 1280f, height / 720f);
        Assert.Equal(200 * scale, box.Width, 1);
    }

    [Fact]
    public void An_operation_bound_without_a_name_is_refused_since_keys_and_tools_know_buttons_by_it()
    {
        var (_, target, button) = SceneWithButton();
        // Bind itself throws, so a nameless operation is caught when it is bound and not at the
        // first press.
        var ex = Assert.Throws<ArgumentException>(() => button.GetComponent<Button>()!.Bind(target, "", static target => target.Press()));
        Assert.Contains("name", ex.Message);
    }

    [Fact]
    public void A_copied_button_calls_the_copy_of_a_behaviour_copied_with_it_and_the_same_one_outside()
    {
        var (h, outside, _) = SceneWithButton();
        var template = new GameObject("card");
        // This Target sits on the template and is copied with it, while the outside one belongs to
        // the scene and is not. The two bindings tell these cases apart.
        var own = template.AddComponent<Target>();
        template.AddComponent<Button>()
            .Bind(own, nameof(own.Press), static target => target.Press())
            .Bind(outside, nameof(outside.Press), static target => target.Press());

        var copy = h.Scene.Instantiate(template);
        copy.GetComponent<Button>()!.Click();

        // The copy's first binding now points at the copy's own Target, so the template's counter
        // stays at 0 while the copy's and the outside one each reach 1.
        Assert.Equal(0, own.Presses);
        Assert.Equal(1, copy.GetComponent<Target>()!.Presses);
        Assert.Equal(1, outside.Presses);
        Assert.Equal([nameof(Target.Press), nameof(Target.Press)], copy.GetComponent<Button>()!.Bindings.Select(b => b.Name));
    }

    /// <summary>
    /// NaN needs its own row because it is neither below 0 nor above 1, so a plain clamp would let
    /// it through; it has to read as 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_clamped(float written, float read)
    {
        var image = new GameObject("bar").AddComponent<Image>();
        image.FillAmount = written;
        Assert.Equal(read, image.FillAmount);
    }

    [Fact]
    public void A_label_pinned_to_a_pixel_lands_there()
    {
        var (h, _, button) = SceneWithButton();
        // At this size the layout scale is 1.25, so a position taken in layout units instead of
        // pixels would miss the point.
        h.Runtime.Screen.Resize(1600, 900);
        var rect = button.GetComponent<UiRect>()!;
        rect.SetScreenPosition(new Vector2(400, 300));
        var box = Ui.ScreenBoxOf(button, h.Runtime.Screen);
        // Pivot is the bottom-right corner.
        Assert.Equal(400, box.X + box.Width, 1);
        Assert.Equal(300, box.Y + box.Height, 1);
    }
}

/// <summary>
/// Covers elements that overlap, where the other class presses a button with nothing above it.
/// </summary>
public class UiBlockingTests
{
    private sealed class Target : Behaviour
    {
        public int Presses;
        public void Press() => Presses++;
    }

    [Theory]
    // the panel blocks the pointer, presses expected
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_panel_over_a_button_takes_the_press_unless_it_lets_it_through(bool blocks, int presses)
    {
        var h = new Harness();
        Target? target = null;
        GameObject? button = null;
        h.Load(s =>
        {
            target = s.CreateObject("t").AddComponent<Target>();
            var canvas = s.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            button = s.CreateObject("pause", canvas);
            button.AddComponent<UiRect>().Size = new System.Numerics.Vector2(100, 100);
            button.AddComponent<Button>().Bind(target, nameof(Target.Press), static target => target.Press());
            // Created after the button on the same canvas and stretched over all of it, so the
            // panel lies on top at the point that is tapped.
            var panel = s.CreateObject("game over", canvas);
            UiRect.Fill(panel.AddComponent<UiRect>());
            panel.AddComponent<Image>().BlocksPointer = blocks;
        });
        // The tap is aimed at the button in both rows; only BlocksPointer decides whether the
        // press gets through to it.
        h.TapUi(button!);
        Assert.Equal(presses, target!.Presses);
    }
}
