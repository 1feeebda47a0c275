using System.Numerics;

namespace Lobshot.Engine;

/// <summary>
/// Gives the states of an animator something to show: each <see cref="Motion"/> glides one channel of the target
/// (opacity, UI offset, scale or pose) when a trigger fires or a boolean changes. It watches the animator from an
/// object that stays active, so a target it has hidden (deactivated) can be shown again; a target that is the
/// motion's own object stays hidden once it has faded out.
/// </summary>
public sealed partial class AnimatorMotion : Behaviour
{
    private sealed class Glide
    {
        public bool Running;
        public float Elapsed;
        public float Delay;
        public float Seconds;
        public Vector3 From;
        public Vector3 To;
        public Quaternion FromRotation;
        public Transform? Goal;
    }

    [NotCopied] private Glide[] _glides = NewGlides();
    // Each copy gathers its own, as it starts.
    [NotCopied] private List<(Image Image, float Alpha)> _images = new();
    [NotCopied] private List<(Text Text, float Alpha)> _texts = new();
    [NotCopied] private List<(Button Button, float Alpha)> _buttons = new();
    private bool[] _seen = [];
    private float _opacity = 1f;

    /// <summary>The animator whose parameters cue the motions; the one on the motion's own object when not set.</summary>
    public Animator Animator { get; set; } = null!;

    /// <summary>What moves; the motion's own object when not set.</summary>
    public GameObject? Target { get; set; }

    public List<Motion> Motions { get; set; } = new();

    /// <summary>Opacity of the target now, 0 to 1; set before the scene starts to begin hidden (0) or shown (1).</summary>
    public float Opacity
    {
        get => _opacity;
        set => _opacity = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    public AnimatorMotion On(string parameter, MotionCue cue, MotionChannel channel, Vector3 to, float seconds = 0.35f, Transform? goal = null, float delay = 0f)
    {
        Motions.Add(new Motion(parameter, cue, channel, to, seconds) { Goal = goal, Delay = delay });
        return this;
    }

    private GameObject TargetObject => Target ?? GameObject;

    protected internal override void OnCopied(Component source, CopyMap map)
    {
        _images = new();
        _texts = new();
        _buttons = new();
        _glides = NewGlides();
    }

    // One glide per channel: a new cue on a channel takes over from the glide under way there.
    private static Glide[] NewGlides() => [new(), new(), new(), new()];

    protected internal override void Awake()
    {
        Animator ??= GetComponent<Animator>()!;
        Remember(TargetObject);
        ApplyOpacity(_opacity);
        if (_opacity <= 0f && !ReferenceEquals(TargetObject, GameObject)) TargetObject.SetActive(false);
    }

    protected internal override void Start()
    {
        _seen = new bool[Motions.Count];
        for (int i = 0; i < Motions.Count; i++)
        {
            var m = Motions[i];
            _seen[i] = Animator.GetBool(m.Parameter);
            if (m.Cue == MotionCue.Start) Begin(m);
        }
    }

    protected internal override void Update()
    {
        for (int i = 0; i < Motions.Count; i++)
        {
            var m = Motions[i];
            switch (m.Cue)
            {
                case MotionCue.Trigger:
                    if (Animator.IsTriggerSet(m.Parameter)) Begin(m);
                    break;
                case MotionCue.BecomesTrue:
                case MotionCue.BecomesFalse:
                    bool now = Animator.GetBool(m.Parameter);
                    if (now != _seen[i] && now == (m.Cue == MotionCue.BecomesTrue)) Begin(m);
                    _seen[i] = now;
                    break;
            }
        }
        // Consumed only after every line has looked, so that several motions may answer one trigger.
        for (int i = 0; i < Motions.Count; i++)
            if (Motions[i].Cue == MotionCue.Trigger) Animator.ConsumeTrigger(Motions[i].Parameter);

        float dt = Time.UnscaledDeltaTime;
        for (int c = 0; c < _glides.Length; c++)
            if (_glides[c].Running) Advance((MotionChannel)c, _glides[c], dt);
    }

    private void Begin(Motion m)
    {
        var g = _glides[(int)m.Channel];
        var target = TargetObject;
        g.Running = true;
        g.Elapsed = 0f;
        g.Delay = MathF.Max(0f, m.Delay);
        g.Seconds = MathF.Max(0f, m.Seconds);
        g.To = m.To;
        g.Goal = m.Goal;
        switch (m.Channel)
        {
            case MotionChannel.Opacity:
                g.From = new Vector3(_opacity, 0f, 0f);
                if (m.To.X > 0f) target.SetActive(true);
                break;
            case MotionChannel.Offset:
                var rect = target.GetComponent<UiRect>();
                g.From = rect is null ? Vector3.Zero : new Vector3(rect.Position, 0f);
                break;
            case MotionChannel.Scale:
                g.From = target.Transform.LocalScale;
                break;
            case MotionChannel.Pose:
                g.From = target.Transform.Position;
                g.FromRotation = target.Transform.Rotation;
                break;
        }
    }

    private void Advance(MotionChannel channel, Glide g, float dt)
    {
        if (g.Delay > 0f)
        {
            g.Delay -= dt;
            if (g.Delay > 0f) return;
            dt = -g.Delay;
        }
        g.Elapsed += dt;
        float t = g.Seconds <= 0f ? 1f : Math.Clamp(g.Elapsed / g.Seconds, 0f, 1f);
        float k = t * t * (3f - 2f * t);
        var target = TargetObject;
        switch (channel)
        {
            case MotionChannel.Opacity:
                float opacity = g.From.X + (g.To.X - g.From.X) * k;
                _opacity = Math.Clamp(opacity, 0f, 1f);
                ApplyOpacity(_opacity);
                if (t >= 1f && _opacity <= 0f) target.SetActive(false);
                break;
            case MotionChannel.Offset:
                if (target.GetComponent<UiRect>() is { } rect)
                    rect.Position = Vector2.Lerp(new Vector2(g.From.X, g.From.Y), new Vector2(g.To.X, g.To.Y), k);
                break;
            case MotionChannel.Scale:
                target.Transform.LocalScale = Vector3.Lerp(g.From, g.To, k);
                break;
            case MotionChannel.Pose:
                if (g.Goal is { } goal && goal.Exists())
                {
                    target.Transform.Position = Vector3.Lerp(g.From, goal.Position, k);
                    target.Transform.Rotation = Quaternion.Slerp(g.FromRotation, goal.Rotation, k);
                }
                break;
        }
        if (t >= 1f) g.Running = false;
    }

    // The authored alphas, so that opacity is always a share of what the author chose.
    private void Remember(GameObject obj)
    {
        if (obj.GetComponent<Image>() is { } image) _images.Add((image, image.Color.A));
        if (obj.GetComponent<Text>() is { } text) _texts.Add((text, text.Color.A));
        if (obj.GetComponent<Button>() is { } button) _buttons.Add((button, button.Face.A));
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Remember(children[i].GameObject);
    }

    private void ApplyOpacity(float opacity)
    {
        foreach (var (image, alpha) in _images) image.Color = image.Color.WithAlpha(alpha * opacity);
        foreach (var (text, alpha) in _texts) text.Color = text.Color.WithAlpha(alpha * opacity);
        foreach (var (button, alpha) in _buttons) button.Face = button.Face.WithAlpha(alpha * opacity);
    }
}
