using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.Run;

namespace Lobshot.Desktop.Tests.Reliability;

/// <summary>
/// Plays a scene the way an impatient person would, at random: presses, drags and releases of the pointer
/// (anywhere, on a soldier, on a button), quick clicks on the visible buttons, the keys the program maps to
/// buttons, and a close of any advert that shows. All of it reaches the game as the harness's frames of input.
/// Every choice comes from its own seeded random source, so a run is replayed exactly from its seed.
/// </summary>
internal sealed class Monkey
{
    private readonly Harness _harness;
    private readonly GameRandom _random;
    private readonly List<Button> _buttons = new();
    private readonly List<GameObject> _soldiers = new();
    private Vector2 _pointer;
    private int _holdFrames;
    private float _dragSpread;
    private float _advertSeconds;

    public Monkey(Harness harness, int seed)
    {
        _harness = harness;
        _random = new GameRandom(unchecked(seed * 7919 + 13));
    }

    /// <summary>How many times each kind of input was given, for the run's figures.</summary>
    public int Presses { get; private set; }
    public int ButtonPresses { get; private set; }
    public int KeyPresses { get; private set; }

    /// <summary>Chooses this frame's input; the caller steps the frame.</summary>
    public void Act()
    {
        var runtime = _harness.Runtime;
        if (runtime.Ads.Showing is not null)
        {
            // A person closes an advert after a few seconds, sometimes before its end.
            _advertSeconds += _harness.FrameTime;
            if (_advertSeconds > _random.Range(1f, 6f)) runtime.Ads.CloseShowing(watchedToEnd: _random.Range(0, 2) == 0);
            return;
        }
        _advertSeconds = 0;
        var scene = runtime.ActiveScene;
        if (scene is null) return;

        MovePointer(scene);
        if (_random.Range(0, 120) == 0 && _holdFrames == 0) PressAButton(scene);
        if (_random.Range(0, 240) == 0) PressAKey();
    }

    private void MovePointer(Scene scene)
    {
        if (_holdFrames > 0)
        {
            if (_random.Range(0, 3) == 0)
            {
                _pointer += new Vector2(_random.Range(-_dragSpread, _dragSpread), _random.Range(-_dragSpread, _dragSpread));
                _harness.PointerMove(_pointer);
            }
            if (--_holdFrames == 0) _harness.PointerUp();
            return;
        }
        if (_random.Range(0, 25) != 0) return;
        _pointer = PickPoint(scene);
        // Scripted presses are held for at least two frames, as a real click is.
        _holdFrames = _random.Range(2, 70);
        _harness.PointerDown(_pointer);
        Presses++;
    }

    // Anywhere on the screen, on a soldier as someone aiming would, or on a button.
    private Vector2 PickPoint(Scene scene)
    {
        var screen = _harness.Runtime.Screen;
        int choice = _random.Range(0, 20);
        _dragSpread = 40f;
        if (choice < 8 && scene.MainCamera is { } camera)
        {
            scene.FindObjectsWithTag("Bot", _soldiers);
            if (_soldiers.Count > 0)
            {
                var at = camera.WorldToScreenPoint(_soldiers[_random.Range(0, _soldiers.Count)].Transform.Position);
                // Someone aiming holds still, give or take a tremble.
                _dragSpread = 3f;
                if (at.Z > 0) return new Vector2(at.X + _random.Range(-12f, 12f), at.Y + _random.Range(-20f, 6f));
            }
        }
        else if (choice < 11)
        {
            SceneButtons.Visible(scene, _buttons);
            if (_buttons.Count > 0) return Ui.ScreenBoxOf(_buttons[_random.Range(0, _buttons.Count)].GameObject, screen).Centre;
        }
        return new Vector2(_random.Range(0f, screen.Width), _random.Range(0f, screen.Height));
    }

    private void PressAButton(Scene scene)
    {
        SceneButtons.Visible(scene, _buttons);
        if (_buttons.Count == 0) return;
        var button = _buttons[_random.Range(0, _buttons.Count)];
        // A person pauses now and then, not at every chance.
        if (SceneButtons.Binds(button, nameof(UpravlenieIgrok.Pausa)) && _random.Range(0, 4) != 0) return;
        // A quick click on its middle, which nothing covers: held for the two frames a real click lasts.
        _pointer = Ui.ScreenBoxOf(button.GameObject, _harness.Runtime.Screen).Centre;
        _harness.PointerDown(_pointer);
        _holdFrames = 2;
        _dragSpread = 0f;
        ButtonPresses++;
    }

    // The keys that act on the game stand for buttons; the program's other keys (frame rate, full screen,
    // screenshot) only change the picture.
    private void PressAKey()
    {
        var keys = Enum.GetValues<ShortcutKey>();
        _harness.PressKey(keys[_random.Range(0, keys.Length)]);
        KeyPresses++;
    }
}
