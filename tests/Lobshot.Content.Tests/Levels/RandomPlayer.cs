using System.Numerics;
using Lobshot.Content.Behaviours;
using Lobshot.Engine;
using Lobshot.Game.Level;
using Lobshot.Game.Enemies;

namespace Lobshot.Content.Tests.Levels;

/// <summary>
/// Plays a level with spells of random input (throws at soldiers and at anything, presses on whatever button
/// shows, idles) between spells of a player who only wants to get on (continue, stand up, throw at the nearest
/// soldier). Handed to the second player at the end, a level either ends (finish or death) or is locked.
/// </summary>
internal sealed class RandomPlayer
{
    private readonly LevelPlay _play;
    private readonly Random _input;

    public RandomPlayer(LevelPlay play, int seed)
    {
        _play = play;
        _input = new Random(seed);
    }

    private Harness Harness => _play.Harness;

    public bool Finished => _play.Controller.DochelFin == 0 && !Dead;
    public bool Dead => _play.Controller.GameOver.ActiveSelf;
    public bool Over => Finished || Dead;

    /// <summary>About <paramref name="frames"/> frames of random spells and purposeful spells, or until the level is over.</summary>
    public void Play(int frames)
    {
        long end = Harness.Runtime.Clock.FrameCount + frames;
        while (!Over && Harness.Runtime.Clock.FrameCount < end)
        {
            Fool(_input.Next(100, 600));
            GetOn(_input.Next(50, 400));
        }
    }

    /// <summary>Random input for up to <paramref name="frames"/> frames, or until the level is over.</summary>
    public void Fool(int frames)
    {
        long end = Harness.Runtime.Clock.FrameCount + frames;
        while (!Over && Harness.Runtime.Clock.FrameCount < end)
        {
            // A full-screen advert stops the game's clock until it is closed, as a player closes it.
            if (Harness.Runtime.Ads.Showing is not null)
            {
                Harness.Runtime.Ads.CloseShowing();
                Harness.Step();
                continue;
            }
            int roll = _input.Next(100);
            if (roll < 55) HoldOnSoldier();
            else if (roll < 65) HoldAnywhereInTheLevel(_input.Next(1, 30));
            else if (roll < 75) PressSomeButton();
            else Harness.Step(_input.Next(5, 60));
        }
    }

    /// <summary>Plays on purposefully for up to <paramref name="frames"/> frames; true when the level ended.</summary>
    public bool GetOn(int frames)
    {
        var c = _play.Controller;
        long end = Harness.Runtime.Clock.FrameCount + frames;
        while (Harness.Runtime.Clock.FrameCount < end)
        {
            if (Over) return true;
            if (Harness.Runtime.Ads.Showing is not null) Harness.Runtime.Ads.CloseShowing();
            else if (Shown("Keep progress button") is { } keep) Harness.TapUi(keep);
            else if (Shown("Back button") is { } back) Harness.TapUi(back);
            else if (Shown("Continue button") is { } resume) Harness.TapUi(resume);
            else if (c.Magaz[2].Exists() && c.Magaz[2].ActiveInHierarchy) Harness.TapUi(c.Magaz[2]);
            else if (Shown("Start button") is { } start) Harness.TapUi(start);
            else if (c.Button[1].ActiveInHierarchy) Harness.TapUi(c.Button[1]);
            else if (c.play.Enabled && _play.AliveSoldiers().FirstOrDefault() is { } nearest) _play.Kill(nearest, attempts: 1);
            else Harness.Step(10);
        }
        return Over;
    }

    public string Describe()
    {
        var c = _play.Controller;
        return $"kills {Bot.Popal}, stage thresholds [{string.Join(", ", c.Dalche)}], finish threshold {c.DochelFin}, " +
               $"character at {c.Transform.Position}, shooting {c.play.Enabled}, take cover {c.Button[0].ActiveSelf}, " +
               $"stand up {c.Button[1].ActiveSelf}, soldiers left {_play.AliveSoldiers().Length}, time scale {Harness.Runtime.Clock.TimeScale}";
    }

    private GameObject? Shown(string name) => _play.Scene.FindByName(name) is { } o && o.ActiveInHierarchy ? o : null;

    private void HoldOnSoldier()
    {
        var soldiers = _play.AliveSoldiers();
        if (soldiers.Length == 0)
        {
            Harness.Step(20);
            return;
        }
        var soldier = soldiers[_input.Next(soldiers.Length)];
        int frames = _input.Next(8, 30);
        var jitter = new Vector2(_input.Next(-15, 16), _input.Next(-15, 16));
        for (int i = 0; i < frames; i++)
        {
            var p = _play.Camera.WorldToScreenPoint(_play.Ahead(soldier));
            var pixel = new Vector2(p.X, p.Y) + jitter;
            // A soldier seen through a panel's button that leaves the level is not pressed on.
            if (i == 0 && Ui.ButtonAt(_play.Scene, pixel) is { } button && LeavesTheLevel(button)) break;
            Harness.PointerDown(pixel);
            Harness.Step();
        }
        Harness.PointerUp();
        Harness.Step();
    }

    private void Hold(Vector2 pixel, int frames)
    {
        Harness.PointerDown(pixel);
        Harness.Step(frames);
        Harness.PointerUp();
        Harness.Step();
    }

    private Vector2 RandomPixel() => new(_input.Next(Harness.Runtime.Screen.Width), _input.Next(Harness.Runtime.Screen.Height));

    // A press anywhere, but not on a button that leaves the level.
    private void HoldAnywhereInTheLevel(int frames)
    {
        var pixel = RandomPixel();
        if (Ui.ButtonAt(_play.Scene, pixel) is { } button && LeavesTheLevel(button)) Harness.Step(frames);
        else Hold(pixel, frames);
    }

    // A restart, the menu (from any panel, the start panel's own way home included) or the next level is always a way on.
    private static bool LeavesTheLevel(Button button) =>
        button.Bindings.Any(x => x.Name is nameof(RestartLevel.Restart) or nameof(LevelManager.loadLevel) or nameof(LevelManager.Zagr) or nameof(SettingsPanel.ResetProgress) or nameof(BackToMenu.Go));

    // Any button a person could press, except those that leave the level.
    private void PressSomeButton()
    {
        var buttons = _play.Scene.Objects
            .Where(o => o.ActiveInHierarchy && o.GetComponent<Button>() is { Interactable: true } b && !LeavesTheLevel(b))
            .ToArray();
        if (buttons.Length == 0)
        {
            Harness.Step(10);
            return;
        }
        Hold(Ui.ScreenBoxOf(buttons[_input.Next(buttons.Length)], Harness.Runtime.Screen).Centre, 2);
    }
}
