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
