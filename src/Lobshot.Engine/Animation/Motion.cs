using System.Numerics;

namespace Lobshot.Engine;

/// <summary>What of an animator starts a motion.</summary>
public enum MotionCue
{
    /// <summary>The trigger is fired; the motion consumes it, as a state machine would.</summary>
    Trigger,

    /// <summary>The boolean turns true.</summary>
    BecomesTrue,

    /// <summary>The boolean turns false.</summary>
    BecomesFalse,

    /// <summary>The scene starts: an entrance.</summary>
    Start,
}

/// <summary>What a motion changes on its target.</summary>
public enum MotionChannel
{
    /// <summary>
    /// How opaque every image, text and button under the target is, as a share of its authored alpha (the goal's
    /// x, 0 to 1). Rising from 0 activates the target; reaching 0 deactivates it, so a hidden panel takes no press.
    /// </summary>
    Opacity,

    /// <summary>The position of the target's UI rect, in canvas units (the goal's x and y).</summary>
    Offset,

    /// <summary>The target's local scale.</summary>
    Scale,

    /// <summary>The target's world position and rotation, toward those of <see cref="Motion.Goal"/> (a camera move).</summary>
    Pose,
}

/// <summary>
/// One line of an <see cref="AnimatorMotion"/>: when <see cref="Parameter"/> gives its <see cref="Cue"/>, the
/// <see cref="Channel"/> of the target glides from where it stands to <see cref="To"/> in <see cref="Seconds"/>
/// (real seconds, eased at both ends).
/// </summary>
[SharedWithCopies]
public sealed record Motion(string Parameter, MotionCue Cue, MotionChannel Channel, Vector3 To, float Seconds = 0.35f)
{
    /// <summary>Where a <see cref="MotionChannel.Pose"/> motion ends.</summary>
    public Transform? Goal { get; init; }

    /// <summary>Real seconds between the cue and the start of the glide.</summary>
    public float Delay { get; init; }
}
