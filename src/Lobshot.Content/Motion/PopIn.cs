using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Content.Motion;

/// <summary>
/// Makes a UI element pop into view when <see cref="Play"/> is called: it grows past its size and settles. With
/// motion off it simply shows.
/// </summary>
public sealed partial class PopIn : Behaviour
{
    public UiRect Rect = null!;
    public float Seconds = 0.35f;

    private Vector2 _size;
    private float _t = 1f;
    private bool _known;

    public void Play()
    {
        Remember();
        Rect.GameObject.SetActive(true);
        _t = ScreenMotion.IsOn(Runtime) ? 0f : 1f;
        Apply();
    }

    protected override void Update()
    {
        if (_t >= 1f) return;
        _t = MathF.Min(1f, _t + Time.UnscaledDeltaTime / Seconds);
        Apply();
    }

    private void Remember()
    {
        if (_known) return;
        _known = true;
        _size = Rect.Size;
    }

    private void Apply() => Rect.Size = _size * ScreenMotion.PopScale(_t);
}
