using System.Numerics;
using Lobshot.Content.Levels;
using Lobshot.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Lobshot.Desktop;

/// <summary>
/// What a watched replay shows over the game: a band along the bottom (where the banner advert would be, which a
/// replay does not show) saying it is a replay, of which level and how far it has played, with its controls: the
/// speed (1×, 2×, 4×), the skip to the action and the way back, each pressed by a click or by the key it names;
/// and a ring where the recorded pointer is, pressed or not.
/// </summary>
internal sealed class ReplayBanner
{
    /// <summary>The band's controls, left to right: what each does, its words, and its width in the reference layout's pixels.</summary>
    private static readonly (ReplayControl Control, string Label, float Width)[] Controls =
    [
        (ReplayControl.NormalSpeed, "1×", 50),
        (ReplayControl.DoubleSpeed, "2×", 50),
        (ReplayControl.FourfoldSpeed, "4×", 50),
        (ReplayControl.SkipToAction, "Skip →", 112),
        (ReplayControl.Leave, "Esc: back", 112),
    ];

    // The band in the reference layout's pixels: it stays inside the 56 pixels of the banner it stands in for.
    private const float BandHeight = 46, BottomMargin = 5, Padding = 14, ControlHeight = 34, Gap = 6, GroupGap = 18, TextSize = 22, ControlTextSize = 20;

    private static readonly RColor Band = new((byte)120, (byte)20, (byte)120, (byte)225);
    private static readonly RColor White = new((byte)255, (byte)255, (byte)255, (byte)255);
    private static readonly RColor Faint = new((byte)255, (byte)255, (byte)255, (byte)100);
    private static readonly RColor Face = new((byte)255, (byte)255, (byte)255, (byte)38);
    private static readonly RColor Hover = new((byte)255, (byte)255, (byte)255, (byte)80);
    private static readonly RColor Chosen = new((byte)255, (byte)224, (byte)138, (byte)255);
    private static readonly RColor OnChosen = new((byte)40, (byte)24, (byte)40, (byte)255);

    private readonly Utf8Text _line = new();
    private readonly Utf8Text _measured = new();
    private readonly Utf8Text[] _labels = Controls.Select(c => Text(c.Label)).ToArray();
    private readonly Utf8Text _skipping = Text("Skipping…");
    private readonly Rectangle[] _boxes = new Rectangle[Controls.Length];
    private string _scene = "";
    private int _frames;
    private int _shownFrame = -1;
    private (float Scale, float Width) _statusSlot;

    /// <summary>How many times the run's own speed it plays at.</summary>
    public int Speed { get; set; } = 1;

    /// <summary>There is something to skip from here.</summary>
    public bool SkipOffered { get; set; }

    /// <summary>A skip is under way.</summary>
    public bool Skipping { get; set; }

    public void Start(Replay replay)
    {
        // The level as its HUD and panels name it.
        _scene = Printable.Escape(LevelLibrary.Title(replay.Scene));
        _frames = replay.Frames.Count;
        Speed = 1;
        SkipOffered = Skipping = false;
        _shownFrame = -1;
        _statusSlot = default;
        Array.Clear(_boxes);
    }

    /// <summary>Where the controls were last placed, in <see cref="Controls"/>' order.</summary>
    public ReadOnlySpan<Rectangle> Boxes => _boxes;

    /// <summary>Lays the band out for a window of <paramref name="width"/> × <paramref name="height"/>, its words taking <paramref name="statusWidth"/> reference pixels (see <see cref="Layout"/>).</summary>
    public Rectangle Place(int width, int height, float statusWidth) => Layout(width, height, statusWidth, _boxes);

    /// <summary>The control a press at <paramref name="at"/> meets, on the band as it was last placed.</summary>
    public ReplayControl ControlAt(Vector2 at)
    {
        for (int i = 0; i < _boxes.Length; i++)
            if (Contains(_boxes[i], at)) return Controls[i].Control;
        return ReplayControl.None;
    }

    /// <summary>
    /// Where the band goes in a window of <paramref name="width"/> × <paramref name="height"/> pixels, its line of
    /// words taking <paramref name="statusWidth"/> of them (in the reference layout's pixels): centred along the
    /// bottom, the words first, then the controls, whose boxes are written to <paramref name="boxes"/>.
    /// </summary>
    public static Rectangle Layout(int width, int height, float statusWidth, Span<Rectangle> boxes)
    {
        float s = Canvas.ReferenceScale(width, height);
        float controls = 0;
        foreach (var c in Controls) controls += c.Width;
        controls += Gap * (Controls.Length - 1) + 2 * (GroupGap - Gap);
        float bandWidth = Padding + statusWidth + GroupGap + controls + Padding;
        var band = new Rectangle((width - bandWidth * s) / 2, height - (BottomMargin + BandHeight) * s, bandWidth * s, BandHeight * s);
        float x = band.X + (Padding + statusWidth + GroupGap) * s;
        float y = band.Y + (BandHeight - ControlHeight) / 2 * s;
        for (int i = 0; i < Controls.Length; i++)
        {
            // The speeds are one group, the skip and the way back each stand apart.
            if (i > 0) x += (Controls[i].Control is ReplayControl.SkipToAction or ReplayControl.Leave ? GroupGap : Gap) * s;
            boxes[i] = new Rectangle(x, y, Controls[i].Width * s, ControlHeight * s);
            x += Controls[i].Width * s;
        }
        return band;
    }

    public void Draw(FontSet fonts, ReplayPlayer player, int width, int height, Vector2 pointer)
    {
        float scale = Canvas.ReferenceScale(width, height);
        float size = TextSize * scale;
        int font = fonts.Pick(size);
        // Cached per frame number: the text changes once a frame at most.
        int frame = player.Frame;
        if (_shownFrame != frame)
        {
            _shownFrame = frame;
            int percent = _frames == 0 ? 100 : frame * 100 / _frames;
            _line.Set(frame >= _frames ? $"REPLAY of {_scene}: the run ends here" : $"REPLAY of {_scene}: {percent}% played");
        }
        // As wide as the widest line the replay can show, so that the controls stay where they are as it plays.
        if (_statusSlot.Scale != scale)
        {
            _measured.Set($"REPLAY of {_scene}: the run ends here");
            float widest = fonts.Measure(font, _measured, size).X;
            _measured.Set($"REPLAY of {_scene}: 100% played");
            _statusSlot = (scale, MathF.Max(widest, fonts.Measure(font, _measured, size).X) / scale);
        }

        var band = Place(width, height, _statusSlot.Width);
        Raylib.DrawRectangleRounded(band, 0.3f, 6, Band);
        var line = fonts.Measure(font, _line, size);
        fonts.Draw(font, _line, new Vector2(band.X + Padding * scale, band.Y + (band.Height - line.Y) / 2), size, White);
        for (int i = 0; i < Controls.Length; i++) DrawControl(fonts, i, pointer, scale);

        // The recorded pointer, in the recording's pixels brought to this window's.
        var runtime = player.Runtime;
        var at = runtime.Pointer.Position * new Vector2((float)width / runtime.Screen.Width, (float)height / runtime.Screen.Height);
        float radius = (runtime.Pointer.Held ? 16 : 11) * scale;
        Raylib.DrawCircleLinesV(at, radius, new RColor((byte)255, (byte)255, (byte)255, (byte)230));
        if (runtime.Pointer.Held) Raylib.DrawCircleV(at, radius * 0.45f, new RColor((byte)255, (byte)210, (byte)60, (byte)230));
    }

    private void DrawControl(FontSet fonts, int i, Vector2 pointer, float scale)
    {
        var box = _boxes[i];
        var control = Controls[i].Control;
        bool chosen = control == SpeedControl(Speed);
        bool idle = control == ReplayControl.SkipToAction && !SkipOffered && !Skipping;
        var label = control == ReplayControl.SkipToAction && Skipping ? _skipping : _labels[i];
        if (chosen || !idle)
            Raylib.DrawRectangleRounded(box, 0.35f, 6, chosen ? Chosen : Contains(box, pointer) ? Hover : Face);
        float size = ControlTextSize * scale;
        int font = fonts.Pick(size);
        var measured = fonts.Measure(font, label, size);
        var at = new Vector2(box.X + (box.Width - measured.X) / 2, box.Y + (box.Height - measured.Y) / 2);
        fonts.Draw(font, label, at, size, chosen ? OnChosen : idle ? Faint : White);
    }

    private static bool Contains(Rectangle box, Vector2 at) =>
        at.X >= box.X && at.X < box.X + box.Width && at.Y >= box.Y && at.Y < box.Y + box.Height;

    private static ReplayControl SpeedControl(int speed) => speed switch
    {
        2 => ReplayControl.DoubleSpeed,
        4 => ReplayControl.FourfoldSpeed,
        _ => ReplayControl.NormalSpeed,
    };

    private static Utf8Text Text(string value)
    {
        var text = new Utf8Text();
        text.Set(value);
        return text;
    }
}
