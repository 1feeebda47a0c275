using System.Numerics;
using Lobshot.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Lobshot.Desktop;

/// <summary>
/// The UI font, rasterised at a few sizes so that any text is drawn from an atlas close to its pixel size and
/// stays crisp from small labels to big headings. Without the font file it falls back to raylib's own font.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    public const string FileName = "DejaVuSans-Bold.ttf";
    private static readonly int[] Sizes = [18, 32, 56, 96];

    private readonly Font[] _fonts;
    private readonly bool _owned;

    public FontSet(ILog log)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", FileName);
        if (File.Exists(path))
        {
            int[] codepoints = Codepoints();
            _fonts = new Font[Sizes.Length];
            for (int i = 0; i < Sizes.Length; i++)
            {
                _fonts[i] = Raylib.LoadFontEx(path, Sizes[i], codepoints, codepoints.Length);
                Raylib.SetTextureFilter(_fonts[i].Texture, TextureFilter.Bilinear);
            }
            _owned = true;
            if (_fonts.All(f => (bool)Raylib.IsFontValid(f))) return;
            Dispose();
        }
        log.Warn($"the UI font {path} could not be loaded; using the built-in font.");
        _fonts = [Raylib.GetFontDefault()];
        _owned = false;
    }

    public int Count => _fonts.Length;

    /// <summary>The atlas to draw text of <paramref name="pixelSize"/> from: the smallest that is not much smaller.</summary>
    public int Pick(float pixelSize)
    {
        if (!_owned) return 0;
        for (int i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= pixelSize * 0.9f) return i;
        return Sizes.Length - 1;
    }

    public Font this[int index] => _fonts[index];

    public static float Spacing(float pixelSize) => pixelSize / 32f;

    /// <summary>Size of the text at <paramref name="pixelSize"/> when drawn from atlas <paramref name="font"/>.</summary>
    public Vector2 Measure(int font, Utf8Text text, float pixelSize)
    {
        fixed (byte* p = text.Bytes) return Raylib.MeasureTextEx(_fonts[font], (sbyte*)p, pixelSize, Spacing(pixelSize));
    }

    public void Draw(int font, Utf8Text text, Vector2 position, float pixelSize, RColor color)
    {
        fixed (byte* p = text.Bytes) Raylib.DrawTextEx(_fonts[font], (sbyte*)p, position, pixelSize, Spacing(pixelSize), color);
    }

    // Latin with its accents, Cyrillic, and the few symbols the UI uses.
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        for (int c = 0x400; c < 0x460; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2665, 0x2713, 0x2715, 0x00D7]);
        return list.Distinct().ToArray();
    }

    public void Dispose()
    {
        if (!_owned) return;
        foreach (var f in _fonts)
            if (f.Texture.Id != 0) Raylib.UnloadFont(f);
    }
}
