using System.Numerics;
using Raylib_cs;
using Color = Lobshot.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Lobshot.Desktop;

/// <summary>The shape of a role's mark over its head.</summary>
public enum RoleMark { Circle, Square, Diamond, TriangleUp, TriangleDown, Cross, Ring, Bar }

/// <summary>
/// The colour-blind-safe look of the soldier roles: each group of roles gets a colour of a palette whose colours
/// stay apart under deuteranopia and protanopia (blue, sky blue, bluish green, yellow, orange, vermillion,
/// reddish purple, grey), and a mark of its own shape, so that no role is told by colour alone.
/// </summary>
public static class RolePalette
{
    public readonly record struct Role(Color Colour, RoleMark Mark);

    private static readonly Color Blue = Color.FromHex(0x0072B2);
    private static readonly Color SkyBlue = Color.FromHex(0x56B4E9);
    private static readonly Color BluishGreen = Color.FromHex(0x009E73);
    private static readonly Color Yellow = Color.FromHex(0xF0E442);
    private static readonly Color Orange = Color.FromHex(0xE69F00);
    private static readonly Color Vermillion = Color.FromHex(0xD55E00);
    private static readonly Color ReddishPurple = Color.FromHex(0xCC79A7);
    private static readonly Color Grey = Color.FromHex(0x999999);

    /// <summary>The role's safe colour and mark; false for a look that is no soldier role.</summary>
    public static bool TryGet(string style, out Role role)
    {
        role = style switch
        {
            _ when style.StartsWith("shooter", StringComparison.Ordinal) => new(Blue, RoleMark.Circle),
            _ when style.StartsWith("ducker", StringComparison.Ordinal) => new(SkyBlue, RoleMark.TriangleDown),
            _ when style.StartsWith("guard", StringComparison.Ordinal) => new(BluishGreen, RoleMark.Square),
            "bomber" => new(Vermillion, RoleMark.TriangleUp),
            _ when style.StartsWith("melee", StringComparison.Ordinal) => new(Orange, RoleMark.Cross),
            "mini" => new(Yellow, RoleMark.Ring),
            "giant" => new(ReddishPurple, RoleMark.Diamond),
            "umbrella" => new(SkyBlue, RoleMark.Bar),
            "cactus" => new(BluishGreen, RoleMark.Ring),
            "disguised" => new(Grey, RoleMark.Diamond),
            _ => default,
        };
        return role.Colour.A > 0f;
    }

    /// <summary>Draws <paramref name="mark"/> centred at <paramref name="at"/>, <paramref name="size"/> pixels across, with a dark rim.</summary>
    public static void Draw(RoleMark mark, Color colour, Vector2 at, float size)
    {
        var fill = colour.ToRaylib();
        var rim = new RColor((byte)20, (byte)20, (byte)20, (byte)230);
        float r = size / 2;
        switch (mark)
        {
            case RoleMark.Circle:
                Raylib.DrawCircleV(at, r + 2, rim);
                Raylib.DrawCircleV(at, r, fill);
                break;
            case RoleMark.Ring:
                Raylib.DrawRing(at, r * 0.45f, r + 2, 0, 360, 24, rim);
                Raylib.DrawRing(at, r * 0.6f, r, 0, 360, 24, fill);
                break;
            case RoleMark.Square:
                Raylib.DrawRectangleV(at - new Vector2(r + 2), new Vector2(size + 4), rim);
                Raylib.DrawRectangleV(at - new Vector2(r), new Vector2(size), fill);
                break;
            case RoleMark.Diamond:
                Raylib.DrawPoly(at, 4, r + 3, 0, rim);
                Raylib.DrawPoly(at, 4, r, 0, fill);
                break;
            case RoleMark.TriangleUp:
                Raylib.DrawPoly(at, 3, r + 3, -90, rim);
                Raylib.DrawPoly(at, 3, r, -90, fill);
                break;
            case RoleMark.TriangleDown:
                Raylib.DrawPoly(at, 3, r + 3, 90, rim);
                Raylib.DrawPoly(at, 3, r, 90, fill);
                break;
            case RoleMark.Cross:
                Raylib.DrawLineEx(at - new Vector2(r), at + new Vector2(r), size * 0.45f, rim);
                Raylib.DrawLineEx(at + new Vector2(-r, r), at + new Vector2(r, -r), size * 0.45f, rim);
                Raylib.DrawLineEx(at - new Vector2(r), at + new Vector2(r), size * 0.28f, fill);
                Raylib.DrawLineEx(at + new Vector2(-r, r), at + new Vector2(r, -r), size * 0.28f, fill);
                break;
            case RoleMark.Bar:
                Raylib.DrawRectangleV(at - new Vector2(r + 2, r * 0.4f + 2), new Vector2(size + 4, size * 0.4f + 4), rim);
                Raylib.DrawRectangleV(at - new Vector2(r, r * 0.4f), new Vector2(size, size * 0.4f), fill);
                break;
        }
    }
}
