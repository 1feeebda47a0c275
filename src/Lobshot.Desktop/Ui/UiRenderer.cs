using System.Numerics;
using Lobshot.Engine;
using Raylib_cs;
using Color = Lobshot.Engine.Color;
using Image = Lobshot.Engine.Image;
using RColor = Raylib_cs.Color;

namespace Lobshot.Desktop;

/// <summary>
/// Draws every active canvas of a scene, lowest sort order first: panels, filled bars, icons, texts, and buttons
/// that show when the pointer is over them, pressing them, or when they cannot be pressed.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly Dictionary<Text, Entry> _texts = new(ReferenceEqualityComparer.Instance);
    private readonly List<Text> _gone = new();
    private readonly List<Canvas> _ordered = new();
    private readonly VeilFinder _veilFinder = new();
    private readonly FigurePortraits _portraits = new();
    private readonly FontSet _fonts;
    private Scene? _lastScene;
    private Button? _hovered;
    private bool _pressing;
    private float _scale;
    private int _frames;
    private Veil _veil = Veil.None;
    private bool _beneathVeil;

    private sealed class Entry
    {
        public readonly Utf8Text Utf8 = new();
        public int MeasuredVersion = -1;
        public int MeasuredFont = -1;
        public Vector2 MeasuredAtBase;
        public float BaseSize;

        // A wrapping text's lines, laid out for the text's version, the box and the size asked for.
        public readonly List<Utf8Text> Lines = new();
        public readonly List<float> LineWidths = new();
        public int LinesVersion = -1;
        public Vector2 LinesBox;
        public float LinesAskedSize = -1, LinesSize;
        public int LinesFont;
    }

    /// <summary>The distance between two lines of a wrapping text, as a factor of its size.</summary>
    private const float LineSpacing = 1.2f;

    private readonly Utf8Text _scratch = new();

    private readonly HashSet<string> _unknownIcons = new(StringComparer.Ordinal);
    private readonly ILog _log;

    public UiRenderer(FontSet fonts, RenderStats stats, ILog log)
    {
        _fonts = fonts;
        Stats = stats;
        _log = log;
    }

    public RenderStats Stats { get; }

    /// <summary>
    /// The full-screen cover this frame's UI begins with, if any (see <see cref="VeilFinder"/>): the world is to be
    /// drawn mixed toward it, and <see cref="Draw"/> of the same frame tints what lies beneath it and skips it.
    /// </summary>
    public Veil FindVeil(Scene scene, Screen screen) => _veil = _veilFinder.Find(scene, screen);

    /// <param name="hovered">The button under the pointer that a press would reach, or null.</param>
    /// <param name="pressing">The primary pointer is held down.</param>
    public void Draw(Scene scene, Screen screen, Button? hovered, bool pressing)
    {
        if (!ReferenceEquals(scene, _lastScene))
        {
            _texts.Clear();
            _lastScene = scene;
        }
        else if (++_frames >= 600)
        {
            _frames = 0;
            ForgetDestroyedTexts();
        }
        _hovered = hovered;
        _pressing = pressing;
        _beneathVeil = !_veil.IsNone && _veilFinder.Element is not null;

        CanvasOrder.Sort(scene.Canvases, _ordered);
        foreach (var canvas in _ordered)
        {
            _scale = canvas.ScaleFor(screen);
            DrawElement(canvas.GameObject, canvas.BoxFor(screen), dimmed: false, isRoot: true);
        }
        _veil = Veil.None;
    }

    // What lies beneath the cover is drawn already mixed toward it, as the cover would have left it.
    private RColor Tint(RColor c) => _beneathVeil ? _veil.Apply(c) : c;

    private Veil BeneathVeil => _beneathVeil ? _veil : Veil.None;

    private void DrawElement(GameObject obj, UiBox parent, bool dimmed, bool isRoot)
    {
        if (!obj.ActiveInHierarchy) return;
        var rect = isRoot ? null : obj.GetComponent<UiRect>();
        var box = rect is null ? parent : rect.Layout(parent);
        var pixels = box.Scaled(_scale);
        var area = new Rectangle(pixels.X, pixels.Y, pixels.Width, pixels.Height);

        var image = obj.GetComponent<Image>();
        var button = obj.GetComponent<Button>();
        bool pressedNow = false;
        if (_beneathVeil && ReferenceEquals(obj, _veilFinder.Element))
        {
            // The cover's colour is already in everything beneath it.
            _beneathVeil = false;
        }
        else if (button is not null)
        {
            dimmed |= !button.Interactable;
            pressedNow = DrawButton(area, button, image);
        }
        else if (image is not null)
        {
            DrawImage(area, image);
        }

        if (obj.GetComponent<FigureView>() is { } portrait) _portraits.Draw(portrait, area, (float)Raylib.GetTime());

        var text = obj.GetComponent<Text>();
        if (text is not null) DrawText(text, pressedNow ? Offset(area, 0, 2f * _scale) : area, dimmed);

        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            DrawElement(children[i].GameObject, box, dimmed, isRoot: false);
    }

    private void DrawImage(Rectangle area, Image image)
    {
        if (image.Icon.Length > 0)
        {
            // An icon image is the icon itself, in the image's colour.
            if (Icons.Draw(image.Icon, area, image.Color.ToRaylib(), BeneathVeil)) Stats.UiRects++;
            else ReportUnknownIcon(image.Icon);
            return;
        }
        if (image.Color.A <= 0f) return;
        var shown = area;
        if (image.Filled)
        {
            if (image.FillAmount <= 0f) return;
            shown.Width *= image.FillAmount;
        }
        Rounded(shown, image.CornerRadius * _scale, Tint(image.Color.ToRaylib()));
    }

    private bool DrawButton(Rectangle area, Button button, Image? image)
    {
        // A button with a clear face is a place to click (a backdrop that closes a card): only its image shows.
        if (button.Face.A <= 0f)
        {
            if (image is not null) DrawImage(area, image);
            return false;
        }
        bool enabled = button.Interactable;
        bool hover = enabled && ReferenceEquals(button, _hovered);
        bool pressed = hover && _pressing;
        float radius = (image?.CornerRadius ?? 12f) * _scale;

        Color face = button.Face;
        if (!enabled) face = face.Grey().Mix(Color.FromHex(0x8A8F98), 0.35f).WithAlpha(face.A * 0.85f);
        else if (pressed) face = face.Scale(0.8f);
        else if (hover) face = face.Mix(Color.White, 0.18f);

        var body = pressed ? Offset(area, 0, 2f * _scale) : area;
        if (!pressed) Rounded(Offset(area, 0, 4f * _scale), radius, Tint(new RColor((byte)0, (byte)0, (byte)0, (byte)(enabled ? 70 : 40))));
        Rounded(body, radius, Tint(face.ToRaylib()));
        // A lighter top half suggests a raised, pressable face.
        var top = body;
        top.Height *= 0.5f;
        Rounded(top, radius, Tint(new RColor((byte)255, (byte)255, (byte)255, (byte)(pressed ? 10 : 28))));
        if (hover && !pressed) Raylib.DrawRectangleRoundedLinesEx(body, Roundness(body, radius), 8, MathF.Max(1f, 2f * _scale), Tint(new RColor(255, 255, 255, 150)));

        if (image is { Icon.Length: > 0 })
        {
            var inset = Inset(body, body.Height * 0.2f);
            if (!Icons.Draw(image.Icon, inset, enabled ? new RColor(255, 255, 255, 255) : new RColor(230, 230, 230, 160), BeneathVeil)) ReportUnknownIcon(image.Icon);
        }
        return pressed;
    }

    /// <summary>The player's text size, as a factor of each text's own; a text still never spills out of its box.</summary>
    public float TextScale { get; set; } = 1f;

    private void DrawText(Text text, Rectangle area, bool dimmed)
    {
        if (text.Value.Length == 0 || text.Color.A <= 0f) return;
        if (!_texts.TryGetValue(text, out var entry))
        {
            entry = new Entry();
            _texts[text] = entry;
        }
        entry.Utf8.Set(text.Value);

        float size = MathF.Max(1f, text.FontSize * _scale * TextScale);
        if (text.Wrap && area.Width > 0)
        {
            DrawLines(text, entry, area, size, dimmed);
            return;
        }
        int font = _fonts.Pick(size);
        if (entry.MeasuredVersion != entry.Utf8.Version || entry.MeasuredFont != font)
        {
            entry.BaseSize = _fonts[font].BaseSize;
            entry.MeasuredAtBase = _fonts.Measure(font, entry.Utf8, entry.BaseSize);
            entry.MeasuredVersion = entry.Utf8.Version;
            entry.MeasuredFont = font;
        }
        var measured = entry.MeasuredAtBase * (size / entry.BaseSize);
        // Text that would spill out of its box is drawn smaller instead.
        if (area.Width > 0 && measured.X > area.Width)
        {
            float k = area.Width / measured.X;
            size *= k;
            measured *= k;
        }

        float x = text.Align switch
        {
            TextAlign.Left => area.X,
            TextAlign.Right => area.X + area.Width - measured.X,
            _ => area.X + (area.Width - measured.X) / 2,
        };
        float y = area.Y + (area.Height - measured.Y) / 2;
        DrawLine(font, entry.Utf8, new Vector2(x, y), size, text.Color, dimmed);
    }

    private void DrawLine(int font, Utf8Text line, Vector2 at, float size, Color color, bool dimmed)
    {
        var position = new Vector2(MathF.Round(at.X), MathF.Round(at.Y));
        var colour = color.WithAlpha(color.A * (dimmed ? 0.55f : 1f));
        // Light text gets a soft drop shadow so it reads over the bright sky and ground too.
        if (colour.Luminance() > 0.55f)
            _fonts.Draw(font, line, position + new Vector2(0, MathF.Max(1f, size / 16f)), size, Tint(new RColor((byte)0, (byte)0, (byte)0, Colors.Byte(0.45f * colour.A))));
        _fonts.Draw(font, line, position, size, Tint(colour.ToRaylib()));
        Stats.UiTexts++;
    }

    // A wrapping text: its lines, centred in the box as a block, each aligned as the text asks.
    private void DrawLines(Text text, Entry entry, Rectangle area, float size, bool dimmed)
    {
        var box = new Vector2(area.Width, area.Height);
        if (entry.LinesVersion != entry.Utf8.Version || entry.LinesBox != box || entry.LinesAskedSize != size)
            LayOutLines(text.Value, entry, box, size);
        float lineHeight = entry.LinesSize * LineSpacing;
        float block = entry.Lines.Count * lineHeight;
        float y = area.Y + (text.FromTop ? 0f : (area.Height - block) / 2) + (lineHeight - entry.LinesSize) / 2;
        for (int i = 0; i < entry.Lines.Count; i++, y += lineHeight)
        {
            float width = entry.LineWidths[i];
            float x = text.Align switch
            {
                TextAlign.Left => area.X,
                TextAlign.Right => area.X + area.Width - width,
                _ => area.X + (area.Width - width) / 2,
            };
            DrawLine(entry.LinesFont, entry.Lines[i], new Vector2(x, y), entry.LinesSize, text.Color, dimmed);
        }
    }

    // Breaks the text at the size asked for; while its lines do not fit the box, a little smaller, and again.
    private void LayOutLines(string value, Entry entry, Vector2 box, float askedSize)
    {
        float size = askedSize;
        List<string> lines;
        int font;
        float widest;
        while (true)
        {
            font = _fonts.Pick(size);
            int f = font;
            float s = size;
            lines = TextWrap.Lines(value, box.X, line => MeasureWidth(f, line, s));
            widest = lines.Max(line => MeasureWidth(f, line, s));
            if (widest <= box.X && lines.Count * size * LineSpacing <= box.Y || size <= 6f) break;
            size *= 0.92f;
        }
        while (entry.Lines.Count < lines.Count) entry.Lines.Add(new Utf8Text());
        entry.Lines.RemoveRange(lines.Count, entry.Lines.Count - lines.Count);
        entry.LineWidths.Clear();
        // A word wider than the box alone is drawn smaller on its line rather than spill out.
        float k = widest > box.X ? box.X / widest : 1f;
        for (int i = 0; i < lines.Count; i++)
        {
            entry.Lines[i].Set(lines[i]);
            entry.LineWidths.Add(MeasureWidth(font, lines[i], size * k));
        }
        entry.LinesVersion = entry.Utf8.Version;
        entry.LinesBox = box;
        entry.LinesAskedSize = askedSize;
        entry.LinesSize = size * k;
        entry.LinesFont = font;
    }

    private float MeasureWidth(int font, string line, float size)
    {
        _scratch.Set(line);
        return _fonts.Measure(font, _scratch, size).X;
    }

    private void ReportUnknownIcon(string name)
    {
        if (_unknownIcons.Add(name)) _log.Warn($"there is no icon named \"{name}\"; known icons: {string.Join(", ", Icons.Known)}.");
    }

    private void Rounded(Rectangle r, float radius, RColor color)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        if (radius <= 0.5f) Raylib.DrawRectangleRec(r, color);
        else Raylib.DrawRectangleRounded(r, Roundness(r, radius), 8, color);
        Stats.UiRects++;
    }

    private static float Roundness(Rectangle r, float radius) => MathF.Min(1f, 2f * radius / MathF.Max(1f, MathF.Min(r.Width, r.Height)));

    private static Rectangle Offset(Rectangle r, float dx, float dy) => new(r.X + dx, r.Y + dy, r.Width, r.Height);

    private static Rectangle Inset(Rectangle r, float by) => new(r.X + by, r.Y + by, MathF.Max(0, r.Width - 2 * by), MathF.Max(0, r.Height - 2 * by));

    public void Dispose() => _portraits.Dispose();

    private void ForgetDestroyedTexts()
    {
        _gone.Clear();
        foreach (var pair in _texts)
            if (pair.Key.IsDestroyed) _gone.Add(pair.Key);
        foreach (var t in _gone) _texts.Remove(t);
    }
}
