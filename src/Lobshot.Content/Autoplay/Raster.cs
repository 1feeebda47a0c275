using System.Buffers.Binary;
using System.IO.Compression;
using Lobshot.Engine;

namespace Lobshot.Content.Autoplay;

/// <summary>
/// An image of RGB pixels that the tools draw plots into (rectangles, lines, block text) and save as a PNG file,
/// with no drawing library: filled rows compressed by the runtime's zlib, each chunk with its CRC.
/// </summary>
public sealed class Raster
{
    private readonly byte[] _rgb;

    public Raster(int width, int height, Color background)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), "an image has at least one pixel");
        (Width, Height) = (width, height);
        _rgb = new byte[width * height * 3];
        Rect(0, 0, width, height, background);
    }

    public int Width { get; }
    public int Height { get; }

    public Color this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 3;
            return new Color(_rgb[i] / 255f, _rgb[i + 1] / 255f, _rgb[i + 2] / 255f);
        }
    }

    /// <summary>Sets a pixel; one outside the image is left out.</summary>
    public void Set(int x, int y, Color c)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height) return;
        int i = (y * Width + x) * 3;
        _rgb[i] = Byte(c.R);
        _rgb[i + 1] = Byte(c.G);
        _rgb[i + 2] = Byte(c.B);
    }

    public void Rect(int x, int y, int width, int height, Color c)
    {
        for (int row = Math.Max(0, y); row < Math.Min(Height, y + height); row++)
            for (int col = Math.Max(0, x); col < Math.Min(Width, x + width); col++)
                Set(col, row, c);
    }

    /// <summary>A straight line <paramref name="thickness"/> pixels wide, square-ended.</summary>
    public void Line(float x0, float y0, float x1, float y1, Color c, int thickness = 1)
    {
        int steps = (int)MathF.Ceiling(MathF.Max(MathF.Abs(x1 - x0), MathF.Abs(y1 - y0)));
        for (int i = 0; i <= steps; i++)
        {
            float t = steps == 0 ? 0f : (float)i / steps;
            int x = (int)MathF.Round(x0 + (x1 - x0) * t), y = (int)MathF.Round(y0 + (y1 - y0) * t);
            Rect(x - thickness / 2, y - thickness / 2, thickness, thickness, c);
        }
    }

    /// <summary>Text in <see cref="PixelFont"/>, each font pixel <paramref name="scale"/> pixels square, from its top left.</summary>
    public void Text(int x, int y, string text, Color c, int scale = 2)
    {
        for (int i = 0; i < text.Length; i++)
            for (int gy = 0; gy < PixelFont.Height; gy++)
                for (int gx = 0; gx < PixelFont.Width; gx++)
                    if (PixelFont.Lit(text[i], gx, gy))
                        Rect(x + (i * PixelFont.Advance + gx) * scale, y + gy * scale, scale, scale, c);
    }

    /// <summary>The image as a PNG file: 8-bit RGB, no interlace.</summary>
    public byte[] Png()
    {
        using var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        header[8] = 8; // bits per channel
        header[9] = 2; // RGB
        Chunk(file, "IHDR", header);
        using (var packed = new MemoryStream())
        {
            using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
                for (int row = 0; row < Height; row++)
                {
                    zlib.WriteByte(0); // no filter
                    zlib.Write(_rgb, row * Width * 3, Width * 3);
                }
            Chunk(file, "IDAT", packed.ToArray());
        }
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void Chunk(Stream file, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        var typed = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++) typed[i] = (byte)type[i];
        data.CopyTo(typed, 4);
        file.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        file.Write(word);
    }

    private static readonly uint[] CrcTable = Enumerable.Range(0, 256).Select(n =>
    {
        uint c = (uint)n;
        for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    private static uint Crc32(byte[] bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    private static byte Byte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0, 255);
}
