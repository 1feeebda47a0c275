using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Content.Feedback;

/// <summary>
/// A short flash on whoever a throw strikes: the figure turns white and fades back to its colours within a fifth of a
/// second of real time, and a white burst pops at its chest; a kill flashes longer. None with reduced motion (the
/// hit's sound and points still tell it). The bursts are made up front and taken in turn.
/// </summary>
public sealed partial class HitFlashes : Behaviour
{
    /// <summary>Bursts taken in turn, one per flash.</summary>
    public Look[] Bursts = [];

    /// <summary>Real seconds a hit's and a kill's flash last.</summary>
    public float HitSeconds = 0.12f;
    public float KillSeconds = 0.22f;

    /// <summary>How white the figure turns at the flash's start.</summary>
    public float Whiteness = 0.8f;

    /// <summary>Height of the burst over the figure's feet, as a share of its height.</summary>
    public float BurstHeight = 0.6f;

    private const int Slots = 6;
    private Look?[] _figures = new Look?[Slots];
    private Color[] _colour = new Color[Slots];
    private Color[] _accent = new Color[Slots];
    private float[] _left = new float[Slots];
    private float[] _length = new float[Slots];
    private int _nextBurst;

    /// <summary>Whether <paramref name="figure"/> is flashing now.</summary>
    public bool IsFlashing(Look figure) => Array.IndexOf(_figures, figure) >= 0;

    public void Flash(GameObject target, bool kill)
    {
        if (Runtime.PlayerSettings.ReduceMotion) return;
        var figure = FigureOf(target);
        if (figure is not null) Whiten(figure, kill ? KillSeconds : HitSeconds);
        Burst(target, figure, kill);
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        for (int i = 0; i < Slots; i++)
        {
            if (_figures[i] is not { } figure) continue;
            if (figure.IsDestroyed)
            {
                _figures[i] = null;
                continue;
            }
            _left[i] -= dt;
            if (_left[i] <= 0f || Runtime.PlayerSettings.ReduceMotion)
            {
                Restore(i);
                continue;
            }
            float white = Whiteness * _left[i] / _length[i];
            figure.Color = Towards(_colour[i], Color.White, white);
            figure.Accent = Towards(_accent[i], Color.White, white);
        }
    }

    // A figure flashing already keeps the colours it had before its first flash.
    private void Whiten(Look figure, float seconds)
    {
        int slot = Array.IndexOf(_figures, figure);
        if (slot < 0)
        {
            slot = FreeSlot();
            _figures[slot] = figure;
            _colour[slot] = figure.Color;
            _accent[slot] = figure.Accent;
        }
        _left[slot] = _length[slot] = seconds;
        figure.Color = Towards(_colour[slot], Color.White, Whiteness);
        figure.Accent = Towards(_accent[slot], Color.White, Whiteness);
    }

    private int FreeSlot()
    {
        int shortest = 0;
        for (int i = 0; i < Slots; i++)
        {
            if (_figures[i] is null) return i;
            if (_left[i] < _left[shortest]) shortest = i;
        }
        Restore(shortest);
        return shortest;
    }

    private void Restore(int slot)
    {
        if (_figures[slot] is { IsDestroyed: false } figure)
        {
            figure.Color = _colour[slot];
            figure.Accent = _accent[slot];
        }
        _figures[slot] = null;
    }

    private void Burst(GameObject target, Look? figure, bool kill)
    {
        if (Bursts.Length == 0) return;
        var burst = Bursts[_nextBurst];
        _nextBurst = (_nextBurst + 1) % Bursts.Length;
        float height = figure is not null ? figure.Size.Y * figure.Transform.LossyScale.Y : 1.6f;
        burst.Transform.Position = target.Transform.Position + new Vector3(0, height * BurstHeight, 0);
        burst.Size = new Vector3(kill ? 1.3f : 0.9f);
        burst.GameObject.SetActive(true);
        burst.Restart();
    }

    // The figure the renderer draws for a soldier or boss: on its own object, or on the first child that has one.
    private static Look? FigureOf(GameObject target)
    {
        if (target.GetComponent<Look>() is { Shape: Shape.Figure, Visible: true } own) return own;
        var children = target.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveInHierarchy && child.GetComponent<Look>() is { Shape: Shape.Figure, Visible: true } look) return look;
        }
        return null;
    }

    // The flash whitens a colour and leaves how see-through it is.
    private static Color Towards(Color a, Color b, float t) => Color.Lerp(a, b, t).WithAlpha(a.A);
}
