using System.Numerics;
using Lobshot.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;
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

    // raylib's padding around each glyph in a font's atlas, as its own loader uses.
    private const int GlyphPadding = 4;

    private readonly Font[] _fonts;
    private readonly bool _owned;

    private static Task<Atlas[]?>? _prepared;

    /// <summary>
    /// Starts rasterising the font on other threads, so that it is ready by the time the window is: the
    /// rasterising is the slow part of loading a font and needs no window. The next <see cref="FontSet"/> takes it.
    /// </summary>
    public static void PrepareInBackground() => _prepared ??= Task.Run(() => Rasterise(FilePath));

    private static string FilePath => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", FileName);

    public FontSet(ILog log)
    {
        string path = FilePath;
        var prepared = Interlocked.Exchange(ref _prepared, null);
        var atlases = prepared is not null ? prepared.Result : Rasterise(path);
        if (atlases is not null)
        {
            _fonts = new Font[Sizes.Length];
            for (int i = 0; i < Sizes.Length; i++)
            {
                _fonts[i] = atlases[i].Upload();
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

    // Every size at once, each on a thread of its own; null without the file (or where it is no font).
    private static Atlas[]? Rasterise(string path)
    {
        if (!File.Exists(path)) return null;
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        int[] codepoints = Codepoints();
        var atlases = new Atlas[Sizes.Length];
        Parallel.For(0, Sizes.Length, i => atlases[i] = Atlas.Rasterise(file, Sizes[i], codepoints));
        if (atlases.All(a => a.IsValid)) return atlases;
        foreach (var atlas in atlases) atlas.Free();
        return null;
    }

    /// <summary>
    /// A font at one size as raylib's own loader makes it, up to the texture: the glyphs, their places in the atlas,
    /// and the atlas image. Only <see cref="Upload"/> needs the window.
    /// </summary>
    private readonly struct Atlas(int size, int count, GlyphInfo* glyphs, Rectangle* places, Image image)
    {
        public bool IsValid => glyphs != null && image.Data != null;

        public static Atlas Rasterise(byte[] file, int size, int[] codepoints)
        {
            GlyphInfo* glyphs;
            fixed (byte* data = file)
            fixed (int* wanted = codepoints)
                glyphs = Raylib.LoadFontData(data, file.Length, size, wanted, codepoints.Length, FontType.Default);
            if (glyphs == null) return default;
            Rectangle* places = null;
            var image = Raylib.GenImageFontAtlas(glyphs, &places, codepoints.Length, size, GlyphPadding, 0);
            // Each glyph keeps its own image cut from the atlas, as raylib's loader leaves it.
            for (int i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = Raylib.ImageFromImage(image, places[i]);
            }
            return new Atlas(size, codepoints.Length, glyphs, places, image);
        }

        /// <summary>The font, its atlas now a texture; the font owns the glyphs and places from here on.</summary>
        public Font Upload()
        {
            var font = new Font
            {
                BaseSize = size,
                GlyphCount = count,
                GlyphPadding = GlyphPadding,
                Texture = Raylib.LoadTextureFromImage(image),
                Recs = places,
                Glyphs = glyphs,
            };
            Raylib.UnloadImage(image);
            return font;
        }

        public void Free()
        {
            if (image.Data != null) Raylib.UnloadImage(image);
            if (glyphs != null) Raylib.UnloadFontData(glyphs, count);
            if (places != null) Raylib.MemFree(places);
        }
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
