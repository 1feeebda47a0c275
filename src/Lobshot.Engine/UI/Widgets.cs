namespace Lobshot.Engine;

public enum TextAlign { Left, Centre, Right }

/// <summary>
/// Text in a UI element's box. Font size in canvas units. A text is one line, drawn smaller when it would spill out
/// of its box; a wrapping text breaks into lines at spaces (and at line breaks) to fit the box's width, and is
/// drawn smaller only when its lines would not fit the box's height.
/// </summary>
public sealed class Text : Component
{
    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 28f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Centre;

    /// <summary>Break into lines to fit the box's width, rather than shrink to one line.</summary>
    public bool Wrap { get; set; }

    /// <summary>A wrapping text's lines start at the top of its box (a list), instead of being centred in it.</summary>
    public bool FromTop { get; set; }
}

/// <summary>A coloured panel, optionally filled horizontally from the left by <see cref="FillAmount"/>.</summary>
public sealed class Image : Component
{
    private float _fill = 1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Draw only the left <see cref="FillAmount"/> of the box.</summary>
    public bool Filled { get; set; }

    /// <summary>Fill in [0, 1]; values outside are clamped when written.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Rounded corners, in canvas units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>A press on the image stops here instead of reaching buttons behind it.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>Optional named icon the renderer draws inside the box (content data).</summary>
    public string Icon { get; set; } = "";
}

/// <summary>
/// A figure drawn in a UI element's box, seen from the front and a little to the side: a portrait of someone or
/// something the game shows (a hint's picture). Pure data for the renderer, like a <see cref="Look"/>: a figure of a
/// style and colours in a pose, with primitive props around it, all in units of the figure's height.
/// </summary>
public sealed partial class FigureView : Component
{
    /// <summary>The figure's style (as a look's), and whether a figure is drawn at all (props alone: a cactus).</summary>
    public string Style { get; set; } = "";
    public bool ShowsFigure { get; set; } = true;
    public Color Color { get; set; } = Color.White;
    public Color Accent { get; set; } = Color.Grey;

    /// <summary>An animator parameter that holds for the figure ("Samoub": running), or none: standing.</summary>
    public string Pose { get; set; } = "";

    /// <summary>The figure's height, in the units of its props (1: a soldier's).</summary>
    public float Height { get; set; } = 1f;

    /// <summary>How tall a space the box shows, in the same units, standing on its floor; 0 frames what is drawn.</summary>
    public float Frame { get; set; }

    /// <summary>Primitive shapes around the figure: an umbrella, a cactus, a crate.</summary>
    public List<FigureProp> Props { get; set; } = new();
}

/// <summary>A primitive beside a portrait's figure: its shape, full size, the centre of its base, colour and turn about z.</summary>
public readonly record struct FigureProp(Shape Shape, System.Numerics.Vector3 Size, System.Numerics.Vector3 At, Color Color, float TiltDegrees = 0f);
