using System.Numerics;

namespace Lobshot.Engine;

/// <summary>One keyframe of a transform clip: at <see cref="Time"/> seconds, the local position and Euler angles.</summary>
public readonly record struct TransformKey(float Time, Vector3 LocalPosition, Vector3 LocalEuler);

/// <summary>A named keyframed clip of an object's local transform.</summary>
[SharedWithCopies]
public sealed class TransformClip
{
    public TransformClip(string name, params TransformKey[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A clip needs at least one key.", nameof(keys));
        Name = name;
        Keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public string Name { get; }
    public IReadOnlyList<TransformKey> Keys { get; }
    public float Length => Keys[^1].Time;

    public (Vector3 Position, Quaternion Rotation) Sample(float t)
    {
        if (t <= Keys[0].Time) return (Keys[0].LocalPosition, Mathx.FromEuler(Keys[0].LocalEuler));
        for (int i = 1; i < Keys.Count; i++)
        {
            var b = Keys[i];
            if (t > b.Time) continue;
            var a = Keys[i - 1];
            float u = b.Time > a.Time ? (t - a.Time) / (b.Time - a.Time) : 1f;
            return (Vector3.Lerp(a.LocalPosition, b.LocalPosition, u),
                Quaternion.Slerp(Mathx.FromEuler(a.LocalEuler), Mathx.FromEuler(b.LocalEuler), u));
        }
        return (Keys[^1].LocalPosition, Mathx.FromEuler(Keys[^1].LocalEuler));
    }
}

/// <summary>Plays named transform clips on its own object, once each, in game time.</summary>
public sealed partial class ClipPlayer : Behaviour
{
    private List<TransformClip> _clips = new();
    private TransformClip? _playing;
    private float _elapsed;

    public IReadOnlyList<TransformClip> Clips => _clips;
    public bool IsPlaying => _playing is not null;
    public string? PlayingClip => _playing?.Name;

    public void AddClip(TransformClip clip) => _clips.Add(clip);

    /// <summary>Starts the named clip, or the first clip when no name is given; false when there is no such clip.</summary>
    public bool Play(string? name = null)
    {
        var clip = name is null ? _clips.FirstOrDefault() : _clips.FirstOrDefault(c => c.Name == name);
        if (clip is null) return false;
        _playing = clip;
        _elapsed = 0f;
        Apply();
        return true;
    }

    protected internal override void Update()
    {
        if (_playing is null) return;
        _elapsed += Time.DeltaTime;
        Apply();
        if (_elapsed >= _playing.Length) _playing = null;
    }

    private void Apply()
    {
        var (p, r) = _playing!.Sample(_elapsed);
        Transform.LocalPosition = p;
        Transform.LocalRotation = r;
    }

}
