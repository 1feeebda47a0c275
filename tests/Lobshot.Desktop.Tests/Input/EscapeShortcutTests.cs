/*
 * Checks that Esc acts by pressing the pause or continue button that shows, and does nothing when
 * there is none it can press. Build makes a small scene whose buttons call a PauseMenu, which
 * counts the calls and swaps the two buttons as a pause menu would. The tests then press Esc
 * through EscapeShortcut and read the counts.
 */
using Lobshot.Engine;

namespace Lobshot.Desktop.Tests;

public class EscapeShortcutTests
{
    public sealed class PauseMenu : Behaviour
    {
        public GameObject? PauseButton;
        public GameObject? ContinueButton;
        public int Paused;
        public int Continued;

        public void Pausa()
        {
            // Hiding one button and showing the other is what lets the next Esc find a different
            // button; Prodoljit swaps them back.
            Paused++;
            PauseButton!.SetActive(false);
            ContinueButton!.SetActive(true);
        }

        public void Prodoljit()
        {
            Continued++;
            PauseButton!.SetActive(true);
            ContinueButton!.SetActive(false);
        }

        /// <summary>
        /// Gives the scene's first button an operation that has nothing to do with pausing, so Esc
        /// has to choose by operation and not by taking the first button.
        /// </summary>
        public void Shop() { }
    }

    /// <summary>
    /// The menu is made inside the callback, which has run by the time Load returns. With
    /// pauseInteractable false the pause button still shows but cannot be pressed.
    /// </summary>
    private static (Harness Game, PauseMenu Menu) Build(bool pauseInteractable = true)
    {
        var game = new Harness();
        PauseMenu? menu = null;
        game.Load(scene =>
        {
            menu = scene.CreateObject("Menu").AddComponent<PauseMenu>();
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var shop = scene.CreateObject("Shop", canvas);
            shop.AddComponent<Button>().Bind(menu, nameof(PauseMenu.Shop));
            var pause = scene.CreateObject("Pause", canvas);
            pause.AddComponent<Button>().Bind(menu, nameof(PauseMenu.Pausa)).Interactable = pauseInteractable;
            var panel = scene.CreateObject("Pause Panel", canvas);
            var resume = scene.CreateObject("Continue", panel);
            resume.AddComponent<Button>().Bind(menu, nameof(PauseMenu.Prodoljit));
            // The game starts unpaused, so only the pause button shows at first.
            resume.SetActive(false);
            menu.PauseButton = pause;
            menu.ContinueButton = resume;
        });
        return (game, menu!);
    }

    [Fact]
    public void Esc_pauses_then_continues_through_whichever_button_shows()
    {
        var (game, menu) = Build();
        Assert.True(EscapeShortcut.Press(game.Scene));
        Assert.Equal((1, 0), (menu.Paused, menu.Continued));
        // The same key now continues, because the first press swapped the buttons.
        Assert.True(EscapeShortcut.Press(game.Scene));
        Assert.Equal((1, 1), (menu.Paused, menu.Continued));
    }

    [Fact]
    public void A_button_that_cannot_be_pressed_is_not_pressed_by_Esc_either()
    {
        var (game, menu) = Build(pauseInteractable: false);
        // The continue button is hidden as well, so Esc has nothing left to press and the answer
        // is false.
        Assert.False(EscapeShortcut.Press(game.Scene));
        Assert.Equal(0, menu.Paused);
    }

    [Fact]
    public void A_scene_without_pause_buttons_ignores_Esc()
    {
        var game = new Harness();
        game.Load(scene => scene.CreateObject("Canvas").AddComponent<Canvas>());
        Assert.Null(EscapeShortcut.Find(game.Scene));
    }
}
