/*
 * Turns joint angles in degrees into a chain of matrices and sends one scaled cube per body part
 * to the sink. The hips are placed first, at the height that plants the longer-reaching leg. Legs
 * hang from the hips, while head, arms and clothing hang from the torso and so follow its lean.
 * System.Numerics multiplies row vectors, so in each product the leftmost matrix acts first: a
 * part's own turn, then its offset, then its parent. Nothing is kept between calls.
 */
using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Desktop;

/// <summary>Receives the boxes a figure is made of.</summary>
public interface IBoxSink
{
    /// <summary>A unit cube placed by <paramref name="world"/>.</summary>
    void Box(in Matrix4x4 world, Color color);
}

/// <summary>
/// Builds a humanoid out of boxes for a pose frame: feet planted on the ground, limbs hanging from their joints.
/// Measures are fractions of the figure's height; <c>root</c> stands the figure's feet on its place, facing +z.
/// </summary>
public static class FigureRig
{
    private const float Thigh = 0.245f;
    private const float Shin = 0.245f;
    /// <summary>
    /// Thigh, shin and sole add up to 0.52, the hip height of a figure standing straight.
    /// </summary>
    private const float Sole = 0.03f;
    private const float UpperArm = 0.17f;
    private const float Forearm = 0.165f;
    private const float Deg = MathF.PI / 180f;

    // The parts below reach 1.12 from sole to helmet; this brings the figure to the height it is asked for.
    private static readonly Matrix4x4 ToUnitHeight = Matrix4x4.CreateScale(1f / 1.12f);

    /// <summary>
    /// The pose's lengths, such as Lift, are in the rig's own measure and shrink with ToUnitHeight,
    /// so they must not be scaled to the figure beforehand.
    /// </summary>
    public static void Build(in Matrix4x4 root, in PoseFrame f, Outfit outfit, Color shirt, Color trousers, IBoxSink sink)
    {
        // Turning a leg out about the hip shortens its reach by the cosine of the turn.
        float hipHeight = MathF.Max(LegReach(f.LeftHip, f.LeftKnee), LegReach(f.RightHip, f.RightKnee)) * MathF.Cos(f.LegsOut * Deg);
        // The fall turns about the ground under the feet, not the hips, since the hip height is
        // applied before it. At 90 degrees the body is raised by the full 0.09, just over the
        // 0.085 from the torso's middle to its back.
        float fall = f.FallBack * Deg;
        // Lying down, the back rests on the ground instead of sinking into it.
        var body = Matrix4x4.CreateRotationX(-fall) * Matrix4x4.CreateTranslation(0, f.Lift + 0.09f * MathF.Sin(fall), 0) * ToUnitHeight * root;
        var hips = Matrix4x4.CreateTranslation(0, hipHeight, 0) * body;

        // The pelvis and legs use the hips' frame, so leaning the torso leaves the feet planted.
        Part(sink, new Vector3(0.26f, 0.1f, 0.16f), new Vector3(0, 0.03f, 0), hips, trousers);
        Leg(sink, hips, -1, f.LeftHip, f.LeftKnee, f.LegsOut, trousers);
        Leg(sink, hips, +1, f.RightHip, f.RightKnee, f.LegsOut, trousers);

        var torso = Matrix4x4.CreateRotationX(f.TorsoLean * Deg) * hips;
        Part(sink, new Vector3(0.3f, 0.3f, 0.17f), new Vector3(0, 0.2f, 0), torso, shirt);
        Extras(sink, outfit, torso, shirt, trousers);

        // The nod turns about the neck, so it has to come before the move up to 0.36, which is
        // just above the torso's top at 0.35.
        var head = Matrix4x4.CreateRotationX(f.HeadNod * Deg) * Matrix4x4.CreateTranslation(0, 0.36f, 0) * torso;
        Head(sink, outfit, head);

        Arm(sink, torso, -1, f.LeftShoulder, f.LeftShoulderOut, f.LeftElbow, shirt, weapon: false);
        // WeaponOut is a number but the weapon is drawn whole or not at all, switching once the
        // value passes 0.5.
        Arm(sink, torso, +1, f.RightShoulder, f.RightShoulderOut, f.RightElbow, shirt, weapon: f.WeaponOut > 0.5f);
    }

    /// <summary>How far below the hip the lowest corner of the boot reaches with these angles, so that foot can be planted.</summary>
    public static float LegReach(float hipForward, float knee)
    {
        float kneeDrop = Thigh * MathF.Cos(hipForward * Deg);
        // The knee bends backwards, against the hip's forward swing, so the shin's angle to the
        // vertical is the difference. With hip and knee both at 90 the thigh is level, the shin
        // upright, and the reach is 0.275.
        float shinAngle = (hipForward - knee) * Deg;
        float sin = MathF.Sin(shinAngle), cos = MathF.Cos(shinAngle);
        float lowest = float.MaxValue;
        // The boot's corners in the shin's own frame (forward z, up y), turned with the shin.
        for (int i = 0; i < 4; i++)
        {
            // Bit 0 of i picks heel or toe and bit 1 picks sole or top, so 0 to 3 cover the four
            // corners. Which one is lowest changes with the shin's angle: leaning back it is the
            // toe, leaning forward the heel.
            float z = BootCentre.Z + ((i & 1) == 0 ? -BootSize.Z : BootSize.Z) / 2;
            float y = BootCentre.Y + ((i & 2) == 0 ? -BootSize.Y : BootSize.Y) / 2;
            lowest = MathF.Min(lowest, z * sin + y * cos);
        }
        // The lowest corner lies below the knee as a negative height, so subtracting it adds to
        // the drop: a straight leg gives 0.245 + 0.275 = 0.52.
        return kneeDrop - lowest;
    }

    /// <summary>
    /// LegReach measures the same box that Leg draws; a boot changed in only one of them would
    /// float or sink. Its underside is at -0.275 from the knee, which is Shin plus Sole.
    /// </summary>
    private static readonly Vector3 BootSize = new(0.11f, Sole + 0.02f, 0.17f);
    private static readonly Vector3 BootCentre = new(0, -Shin - Sole / 2 + 0.01f, 0.03f);

    private static void Leg(IBoxSink sink, in Matrix4x4 hips, int side, float forward, float knee, float outward, Color trousers)
    {
        // Side is -1 or +1 and mirrors both the offset and the outward turn. The forward swing
        // comes before the outward turn, which is what lets Build shorten the reach by a plain
        // cosine.
        var hip = Matrix4x4.CreateRotationX(-forward * Deg) * Matrix4x4.CreateRotationZ(side * outward * Deg)
                  * Matrix4x4.CreateTranslation(side * 0.075f, 0, 0) * hips;
        Part(sink, new Vector3(0.115f, Thigh, 0.125f), new Vector3(0, -Thigh / 2, 0), hip, trousers);
        // The sign is opposite to the hip's, so a positive knee angle folds the shin backwards.
        var shin = Matrix4x4.CreateRotationX(knee * Deg) * Matrix4x4.CreateTranslation(0, -Thigh, 0) * hip;
        Part(sink, new Vector3(0.1f, Shin, 0.11f), new Vector3(0, -Shin / 2, 0), shin, trousers.Scale(0.92f));
        Part(sink, BootSize, BootCentre, shin, Outfits.Boots);
    }

    private static void Arm(IBoxSink sink, in Matrix4x4 torso, int side, float forward, float outward, float elbow, Color shirt, bool weapon)
    {
        // The offset 0.195 is half the torso's width plus half the arm's, 0.15 + 0.045, so the arm
        // touches the torso's side without entering it.
        var shoulder = Matrix4x4.CreateRotationX(-forward * Deg) * Matrix4x4.CreateRotationZ(side * outward * Deg)
                       * Matrix4x4.CreateTranslation(side * 0.195f, 0.32f, 0) * torso;
        Part(sink, new Vector3(0.09f, UpperArm, 0.09f), new Vector3(0, -UpperArm / 2 + 0.01f, 0), shoulder, shirt);
        // Elbows fold forwards, unlike knees, hence the minus sign.
        var lower = Matrix4x4.CreateRotationX(-elbow * Deg) * Matrix4x4.CreateTranslation(0, -UpperArm, 0) * shoulder;
        Part(sink, new Vector3(0.075f, Forearm, 0.075f), new Vector3(0, -Forearm / 2, 0), lower, Outfits.Skin);
        // The weapon lies along the forearm, from 0.05 before its end to 0.21 past it, and so
        // points wherever the forearm does.
        if (weapon) Part(sink, new Vector3(0.055f, 0.26f, 0.07f), new Vector3(0, -Forearm - 0.08f, 0.04f), lower, Outfits.Gunmetal);
    }

    private static void Head(IBoxSink sink, Outfit outfit, in Matrix4x4 head)
    {
        Part(sink, new Vector3(0.17f, 0.17f, 0.17f), new Vector3(0, 0.1f, 0), head, Outfits.Skin);
        // Eyes show which way the figure looks.
        var eye = new Vector3(0.03f, 0.03f, 0.02f);
        // The face is at z 0.085, so the eyes stand out by about 0.01 instead of being buried in
        // the head.
        Part(sink, eye, new Vector3(-0.04f, 0.12f, 0.086f), head, Color.FromHex(0x1C1C1C));
        Part(sink, eye, new Vector3(0.04f, 0.12f, 0.086f), head, Color.FromHex(0x1C1C1C));
        var c = outfit.HeadgearColor;
        switch (outfit.Headgear)
        {
            case Headgear.Helmet:
                Part(sink, new Vector3(0.21f, 0.09f, 0.22f), new Vector3(0, 0.2f, -0.005f), head, c);
                Part(sink, new Vector3(0.23f, 0.025f, 0.24f), new Vector3(0, 0.16f, 0), head, c.Scale(0.85f));
                break;
            case Headgear.Cap:
                Part(sink, new Vector3(0.18f, 0.06f, 0.18f), new Vector3(0, 0.2f, 0), head, c);
                Part(sink, new Vector3(0.16f, 0.02f, 0.1f), new Vector3(0, 0.175f, 0.12f), head, c);
                break;
            case Headgear.Beret:
                Part(sink, new Vector3(0.2f, 0.05f, 0.2f), new Vector3(0.02f, 0.2f, 0), head, c);
                break;
            case Headgear.Crown:
                // HeadgearColor goes to the crown here, so the hair beneath takes the shared hair
                // colour.
                Hair(sink, head, Outfits.HairColour);
                Part(sink, new Vector3(0.16f, 0.06f, 0.16f), new Vector3(0, 0.23f, 0), head, c);
                break;
            case Headgear.Bandana:
                Hair(sink, head, Outfits.HairColour);
                Part(sink, new Vector3(0.18f, 0.04f, 0.18f), new Vector3(0, 0.17f, 0), head, c);
                break;
            // The top is 0.4 above the neck. Standing upright that is 0.88 + 0.4 = 1.28, or about
            // 1.14 of the height asked for once scaled, so this hat rises above the figure's
            // nominal height.
            case Headgear.TopHat:
                Part(sink, new Vector3(0.26f, 0.02f, 0.26f), new Vector3(0, 0.19f, 0), head, c);
                Part(sink, new Vector3(0.16f, 0.2f, 0.16f), new Vector3(0, 0.3f, 0), head, c);
                // Slightly wider than the hat's body, so the band's sides do not coincide with it.
                Part(sink, new Vector3(0.165f, 0.03f, 0.165f), new Vector3(0, 0.215f, 0), head, Color.FromHex(0x9B2C2C));
                break;
            case Headgear.WideBrim:
                Hair(sink, head, Outfits.HairColour);
                Part(sink, new Vector3(0.36f, 0.02f, 0.36f), new Vector3(0, 0.19f, 0), head, c);
                Part(sink, new Vector3(0.18f, 0.09f, 0.18f), new Vector3(0, 0.24f, 0), head, c);
                Part(sink, new Vector3(0.185f, 0.02f, 0.185f), new Vector3(0, 0.205f, 0), head, c.Scale(0.6f));
                break;
            case Headgear.PeakedCap:
                // A high crown over a dark band, with a peak and a badge in front.
                Part(sink, new Vector3(0.22f, 0.08f, 0.22f), new Vector3(0, 0.235f, -0.005f), head, c);
                Part(sink, new Vector3(0.19f, 0.035f, 0.19f), new Vector3(0, 0.19f, 0), head, Color.FromHex(0x1C1C1C));
                Part(sink, new Vector3(0.17f, 0.02f, 0.09f), new Vector3(0, 0.18f, 0.115f), head, Color.FromHex(0x111111));
                Part(sink, new Vector3(0.045f, 0.04f, 0.012f), new Vector3(0, 0.225f, 0.11f), head, Color.FromHex(0xE6B422));
                break;
            case Headgear.VisorHelmet:
                // A full helmet that hides the eyes behind a dark visor.
                Part(sink, new Vector3(0.23f, 0.14f, 0.24f), new Vector3(0, 0.17f, -0.01f), head, c);
                // Reaches z 0.11, past the eyes' 0.096, and is taller and wider than they are; the
                // eyes are still drawn, but inside it.
                Part(sink, new Vector3(0.2f, 0.05f, 0.03f), new Vector3(0, 0.12f, 0.095f), head, Color.FromHex(0x0B1620));
                break;
            case Headgear.CrestedHelmet:
                // Cheek guards and a tall crest from front to back: an outline no other figure has.
                Part(sink, new Vector3(0.22f, 0.11f, 0.23f), new Vector3(0, 0.19f, -0.005f), head, c);
                Part(sink, new Vector3(0.035f, 0.11f, 0.11f), new Vector3(-0.1f, 0.1f, 0.03f), head, c.Scale(0.85f));
                Part(sink, new Vector3(0.035f, 0.11f, 0.11f), new Vector3(0.1f, 0.1f, 0.03f), head, c.Scale(0.85f));
                Part(sink, new Vector3(0.045f, 0.13f, 0.27f), new Vector3(0, 0.3f, -0.02f), head, Color.FromHex(0xC62828));
                break;
            // With no case of its own, the headgear's colour is used for the hair.
            default:
                Hair(sink, head, c);
                break;
        }
    }

    /// <summary>
    /// One slab covers the top and one the back, leaving the face and sides bare.
    /// </summary>
    private static void Hair(IBoxSink sink, in Matrix4x4 head, Color colour)
    {
        Part(sink, new Vector3(0.18f, 0.05f, 0.18f), new Vector3(0, 0.195f, -0.005f), head, colour);
        Part(sink, new Vector3(0.18f, 0.12f, 0.04f), new Vector3(0, 0.13f, -0.075f), head, colour);
    }

    /// <summary>
    /// The checks are independent, so pieces can be worn together, and a null coat, cape or armour
    /// adds nothing. Sizes are chosen against the torso's 0.3 by 0.3 by 0.17 box: a piece must pass
    /// its faces to be seen.
    /// </summary>
    private static void Extras(IBoxSink sink, Outfit outfit, in Matrix4x4 torso, Color shirt, Color trousers)
    {
        if (outfit.Backpack) Part(sink, new Vector3(0.22f, 0.22f, 0.09f), new Vector3(0, 0.2f, -0.12f), torso, trousers.Scale(1.25f));
        if (outfit.BombVest)
        {
            // Centres fall at -0.08, 0 and 0.08; each is 0.06 wide, which leaves gaps of 0.02.
            for (int i = 0; i < 3; i++)
                Part(sink, new Vector3(0.06f, 0.16f, 0.05f), new Vector3(-0.08f + 0.08f * i, 0.18f, 0.1f), torso, Color.FromHex(0xC8362B));
        }
        if (outfit.Skirt) Part(sink, new Vector3(0.36f, 0.2f, 0.26f), new Vector3(0, -0.06f, 0), torso, shirt.Scale(0.9f));
        // Hangs from the torso, so it tilts with the lean and does not follow the legs.
        if (outfit.Coat is { } coat) Part(sink, new Vector3(0.35f, 0.32f, 0.23f), new Vector3(0, -0.13f, 0), torso, coat);
        if (outfit.Cape is { } cape) Part(sink, new Vector3(0.32f, 0.52f, 0.03f), new Vector3(0, 0.07f, -0.11f), torso, cape);
        if (outfit.Armour is { } armour)
        {
            Part(sink, new Vector3(0.34f, 0.25f, 0.21f), new Vector3(0, 0.22f, 0.005f), torso, armour);
            // Shoulder plates sit over the arm's top but belong to the torso, so they stay put
            // when the arm swings.
            Part(sink, new Vector3(0.15f, 0.075f, 0.17f), new Vector3(-0.2f, 0.345f, 0), torso, armour.Scale(0.85f));
            Part(sink, new Vector3(0.15f, 0.075f, 0.17f), new Vector3(0.2f, 0.345f, 0), torso, armour.Scale(0.85f));
        }
        if (outfit.Bandolier)
        {
            // From the left shoulder to the right hip, over the shirt.
            var strap = Matrix4x4.CreateRotationZ(38f * Deg) * Matrix4x4.CreateTranslation(0, 0.2f, 0.092f) * torso;
            // The strap's size is applied to this box alone and kept out of its frame; otherwise
            // the rounds placed in that frame below would be stretched too.
            sink.Box(Matrix4x4.CreateScale(0.055f, 0.42f, 0.02f) * strap, Color.FromHex(0x5D4037));
            for (int i = -2; i <= 2; i++)
                sink.Box(Matrix4x4.CreateScale(0.035f, 0.03f, 0.025f) * Matrix4x4.CreateTranslation(0, i * 0.07f, 0.008f) * strap, Color.FromHex(0xD4A017));
        }
        if (outfit.Epaulettes)
        {
            Part(sink, new Vector3(0.1f, 0.03f, 0.12f), new Vector3(-0.17f, 0.35f, 0), torso, Color.FromHex(0xE6B422));
            Part(sink, new Vector3(0.1f, 0.03f, 0.12f), new Vector3(0.17f, 0.35f, 0), torso, Color.FromHex(0xE6B422));
        }
    }

    /// <summary>
    /// The size must come first: after the move it would scale the centre as well and shift the
    /// part from its joint.
    /// </summary>
    private static void Part(IBoxSink sink, Vector3 size, Vector3 centre, in Matrix4x4 joint, Color color) =>
        sink.Box(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre) * joint, color);
}
