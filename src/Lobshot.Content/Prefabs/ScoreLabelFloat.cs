using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Content.Prefabs;

/// <summary>
/// Makes a score label drift up and fade, then removes it. The soldier pins the label to its marker every
/// frame; the drift is added on top of wherever the label was last pinned, so it keeps rising after the
/// soldier is gone.
/// </summary>
public sealed partial class ScoreLabelFloat : Behaviour
{
    /// <summary>Canvas units the label rises over its life.</summary>
    public float Rise = 70f;

    /// <summary>Seconds from the award until the label is gone.</summary>
    public float Life = 1.2f;

    public Color Colour = Color.Yellow;

    private float _age;
    private Vector2 _pinned;
    private Vector2 _written = new(float.NaN);
    private UiRect? _rect;
    private Text? _text;

    // A label is often copied from the copy already on screen; it starts its own life afresh.
    protected override void Awake()
    {
        _age = 0f;
        _written = new Vector2(float.NaN);
        _rect = GetComponent<UiRect>();
        _text = GetComponent<Text>();
        if (_text is not null) _text.Color = Colour;
    }

    protected override void Update()
    {
        if (_rect is null || _text is null) return;
        _age += Time.DeltaTime;
        if (_rect.Position != _written) _pinned = _rect.Position;

        float t = Math.Clamp(_age / Life, 0f, 1f);
        _rect.Position = _pinned - new Vector2(0f, Rise * t);
        _written = _rect.Position;
        _text.Color = Colour.WithAlpha(1f - t * t);
        if (_age >= Life) DestroyObject(GameObject);
    }
}
