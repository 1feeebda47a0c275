using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Content.Prefabs;

/// <summary>Sets a look in one line, so the builders read as a list of things in the scene.</summary>
public static class LookExtensions
{
    public static Look Apply(this Look look, Shape shape, Vector3 size, Color color, Color? accent = null, string style = "", Vector3? offset = null)
    {
        look.Shape = shape;
        look.Size = size;
        look.Color = color;
        if (accent is { } a) look.Accent = a;
        look.Style = style;
        if (offset is { } o) look.Offset = o;
        return look;
    }
}
