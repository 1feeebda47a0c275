using Lobshot.Engine;
using Lobshot.Game.State;

namespace Lobshot.Content.Behaviours;

/// <summary>
/// Lifts a figure's look in a short hop when its animator's integer parameter takes a value (an arena enemy's
/// jump attack). A hop plays to its end, so a state that flickers back and forth makes one hop, not a tremble.
/// </summary>
public sealed partial class JumpHop : Behaviour
{
    public Animator Anim = null!;
    public Look Body = null!;
    public string Parameter = AnimatorParameters.State;
    public int Value = 3;
    public float Height = 0.7f;
    public float Seconds = 0.45f;
    private float _elapsed = -1f;
    private float _restY;

    protected override void Start() => _restY = Body.Offset.Y;

    protected override void Update()
    {
        if (_elapsed < 0f && Anim.GetInteger(Parameter) == Value) _elapsed = 0f;
        if (_elapsed < 0f) return;
        _elapsed += Time.DeltaTime;
        float t = MathF.Min(1f, _elapsed / Seconds);
        var offset = Body.Offset;
        Body.Offset = offset with { Y = _restY + 4f * Height * t * (1f - t) };
        if (t >= 1f) _elapsed = -1f;
    }
}
