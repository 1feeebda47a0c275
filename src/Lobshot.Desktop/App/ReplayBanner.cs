using System.Numerics;
using Lobshot.Content.Levels;
using Lobshot.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Lobshot.Desktop;

/// <summary>
/// What a watched replay shows over the game: a band along the bottom (where the banner advert would be, which a
/// replay does not show) saying it is a replay, of which level, how far it has played and how to leave; and a
/// ring where the recorded pointer is, pressed or not.
/// </summary>
internal sealed class ReplayBanner
{
    private readonly Utf8Text _line = new();
    private string _scene = "";
    private int _frames;
    private int _shownFrame = -1;

    public int Frame { get; set; }

    public void Start(Replay replay)
    {
        // The level as its HUD and panels name it.
        _scene = Printable.Escape(LevelLibrary.Title(replay.Scene));
        _frames = replay.Frames.Count;
        Frame = 0;
        _shownFrame = -1;
    }

    public void Draw(FontSet fonts, ReplayPlayer player, int width, int height)
    {
        float scale = Canvas.ReferenceScale(width, height);
        // Cached per frame number: the text changes once a frame at most.
        if (_shownFrame != Frame)
        {
            _shownFrame = Frame;
            int percent = _frames == 0 ? 100 : Frame * 100 / _frames;
            _line.Set(Frame >= _frames
                ? $"REPLAY of {_scene}: the run ends here. Esc: back to the game"
                : $"REPLAY of {_scene}: {percent}% played. Esc: back to the game");
        }
        float size = 24 * scale;
        int font = fonts.Pick(size);
        var measured = fonts.Measure(font, _line, size);
        var band = new Rectangle((width - measured.X) / 2 - 20 * scale, height - measured.Y - 28 * scale, measured.X + 40 * scale, measured.Y + 16 * scale);
        Raylib.DrawRectangleRounded(band, 0.3f, 6, new RColor((byte)120, (byte)20, (byte)120, (byte)220));
        fonts.Draw(font, _line, new Vector2(band.X + 20 * scale, band.Y + 8 * scale), size, new RColor((byte)255, (byte)255, (byte)255, (byte)255));

        // The recorded pointer, in the recording's pixels brought to this window's.
        var runtime = player.Runtime;
        var at = runtime.Pointer.Position * new Vector2((float)width / runtime.Screen.Width, (float)height / runtime.Screen.Height);
        float radius = (runtime.Pointer.Held ? 16 : 11) * scale;
        Raylib.DrawCircleLinesV(at, radius, new RColor((byte)255, (byte)255, (byte)255, (byte)230));
        if (runtime.Pointer.Held) Raylib.DrawCircleV(at, radius * 0.45f, new RColor((byte)255, (byte)210, (byte)60, (byte)230));
    }
}
