namespace Lobshot.Desktop;

/// <summary>
/// Joint angles of a figure at one moment, in degrees. "Forward" swings a limb toward where the figure faces;
/// knees bend back and elbows forward; "out" turns an arm away from the body (negative: across it). Left is -x,
/// right +x, as the engine's transforms have it.
/// </summary>
public struct PoseFrame
{
    public float TorsoLean;
    public float HeadNod;
    public float LeftHip, LeftKnee, RightHip, RightKnee;
    /// <summary>Knees turned out to the side, so a squat seen from the front still reads as one.</summary>
    public float LegsOut;
    public float LeftShoulder, LeftShoulderOut, LeftElbow;
    public float RightShoulder, RightShoulderOut, RightElbow;
    /// <summary>The whole body tipped backward about the feet (90 = lying on its back).</summary>
    public float FallBack;
    /// <summary>Height of a jump, in body heights.</summary>
    public float Lift;
    /// <summary>1 when the right hand holds a weapon out, 0 when not.</summary>
    public float WeaponOut;

    public static PoseFrame Lerp(in PoseFrame a, in PoseFrame b, float t)
    {
        static float L(float x, float y, float t) => x + (y - x) * t;
        return new PoseFrame
        {
            TorsoLean = L(a.TorsoLean, b.TorsoLean, t),
            HeadNod = L(a.HeadNod, b.HeadNod, t),
            LeftHip = L(a.LeftHip, b.LeftHip, t),
            LeftKnee = L(a.LeftKnee, b.LeftKnee, t),
            RightHip = L(a.RightHip, b.RightHip, t),
            RightKnee = L(a.RightKnee, b.RightKnee, t),
            LegsOut = L(a.LegsOut, b.LegsOut, t),
            LeftShoulder = L(a.LeftShoulder, b.LeftShoulder, t),
            LeftShoulderOut = L(a.LeftShoulderOut, b.LeftShoulderOut, t),
            LeftElbow = L(a.LeftElbow, b.LeftElbow, t),
            RightShoulder = L(a.RightShoulder, b.RightShoulder, t),
            RightShoulderOut = L(a.RightShoulderOut, b.RightShoulderOut, t),
            RightElbow = L(a.RightElbow, b.RightElbow, t),
            FallBack = L(a.FallBack, b.FallBack, t),
            Lift = L(a.Lift, b.Lift, t),
            WeaponOut = L(a.WeaponOut, b.WeaponOut, t),
        };
    }
}

/// <summary>The joint angles of each pose over time: cycles for running and striking, a hold for the others.</summary>
public static class PoseLibrary
{
    /// <summary>The frame of <paramref name="pose"/> at <paramref name="time"/> seconds into its cycle.</summary>
    public static PoseFrame Frame(Pose pose, float time)
    {
        switch (pose)
        {
            case Pose.Running:
                return Gait(time, cyclesPerSecond: 1.6f, swing: 42f, lean: 12f, elbow: 80f);
            case Pose.Walking:
                return Gait(time, cyclesPerSecond: 0.9f, swing: 24f, lean: 3f, elbow: 25f);
            case Pose.Crouched:
            {
                float breathe = 2f * MathF.Sin(time * 2.1f);
                return new PoseFrame
                {
                    TorsoLean = 14f + breathe, HeadNod = -10f,
                    LeftHip = 85f, LeftKnee = 115f, RightHip = 55f, RightKnee = 125f, LegsOut = 22f,
                    LeftShoulder = 35f, LeftShoulderOut = 10f, LeftElbow = 75f,
                    RightShoulder = 40f, RightShoulderOut = 10f, RightElbow = 70f,
                };
            }
            case Pose.Aiming:
            {
                float sway = 2.5f * MathF.Sin(time * 1.7f);
                return new PoseFrame
                {
                    TorsoLean = 4f, HeadNod = 2f,
                    LeftHip = 10f, LeftKnee = 6f, RightHip = -8f, RightKnee = 4f,
                    LeftShoulder = 70f + sway, LeftShoulderOut = -18f, LeftElbow = 35f,
                    RightShoulder = 88f + sway, RightShoulderOut = 0f, RightElbow = 4f,
                    WeaponOut = 1f,
                };
            }
            case Pose.Striking:
            {
                // An overhand swing from a planted stance: wind up behind the head, chop down in front, recover.
                // The elbow stays bent and the body upright, so a blow from a runner's reach lands in front of
                // whoever it strikes instead of inside them.
                float u = Cycle(time, 1.25f);
                float shoulder = u < 0.55f ? Lerp(80f, 190f, Ease(u / 0.55f)) : Lerp(190f, 80f, Ease((u - 0.55f) / 0.45f));
                float lean = u < 0.55f ? Lerp(2f, -10f, u / 0.55f) : Lerp(-10f, 4f, (u - 0.55f) / 0.45f);
                return new PoseFrame
                {
                    TorsoLean = lean, HeadNod = 0f,
                    LeftHip = 14f, LeftKnee = 12f, RightHip = -16f, RightKnee = 6f,
                    LeftShoulder = 40f, LeftShoulderOut = 12f, LeftElbow = 40f,
                    RightShoulder = shoulder, RightShoulderOut = 12f, RightElbow = 70f,
                };
            }
            case Pose.Celebrating:
            {
                float u = Cycle(time, 1.8f);
                float hop = MathF.Abs(MathF.Sin(u * MathF.Tau));
                float wave = 20f * MathF.Sin(u * MathF.Tau * 2f);
                return new PoseFrame
                {
                    TorsoLean = -4f, HeadNod = -12f,
                    LeftHip = 12f * hop, LeftKnee = 30f * hop, RightHip = 12f * hop, RightKnee = 30f * hop,
                    LeftShoulder = 165f + wave, LeftShoulderOut = 25f, LeftElbow = 20f,
                    RightShoulder = 165f - wave, RightShoulderOut = 25f, RightElbow = 20f,
                    Lift = 0.08f * hop,
                };
            }
            case Pose.Dead:
                return new PoseFrame
                {
                    TorsoLean = 0f, HeadNod = 10f,
                    LeftHip = 8f, LeftKnee = 12f, RightHip = -6f, RightKnee = 20f,
                    LeftShoulder = 150f, LeftShoulderOut = 40f, LeftElbow = 30f,
                    RightShoulder = 120f, RightShoulderOut = 50f, RightElbow = 40f,
                    FallBack = 90f,
                };
            default:
            {
                float breathe = MathF.Sin(time * 1.9f);
                return new PoseFrame
                {
                    TorsoLean = 1f + breathe, HeadNod = 0f,
                    LeftShoulder = 4f + 2f * breathe, LeftShoulderOut = 6f, LeftElbow = 12f,
                    RightShoulder = 4f - 2f * breathe, RightShoulderOut = 6f, RightElbow = 12f,
                };
            }
        }
    }

    /// <summary>Seconds a change into <paramref name="pose"/> takes to blend in.</summary>
    public static float BlendSeconds(Pose pose) => pose == Pose.Dead ? 0.45f : 0.18f;

    private static PoseFrame Gait(float time, float cyclesPerSecond, float swing, float lean, float elbow)
    {
        float a = MathF.Sin(time * cyclesPerSecond * MathF.Tau);
        float knee(float phase) => MathF.Max(0f, -phase) * swing * 1.9f + 8f;
        return new PoseFrame
        {
            TorsoLean = lean, HeadNod = -lean * 0.5f,
            LeftHip = swing * a, LeftKnee = knee(a),
            RightHip = -swing * a, RightKnee = knee(-a),
            LeftShoulder = -swing * 0.8f * a, LeftShoulderOut = 6f, LeftElbow = elbow,
            RightShoulder = swing * 0.8f * a, RightShoulderOut = 6f, RightElbow = elbow,
        };
    }

    private static float Cycle(float time, float seconds)
    {
        float u = time / seconds;
        return u - MathF.Floor(u);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
    private static float Ease(float t) => t * t * (3f - 2f * t);
}
