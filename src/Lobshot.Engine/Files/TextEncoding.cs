using System.Buffers;
using System.Text;
using System.Text.Unicode;

namespace Lobshot.Engine;

/// <summary>
/// Whether the bytes of a text file the game reads (a progress, settings, level or replay file, its UTF-8
/// byte-order mark already gone) are UTF-8, as every file the game writes is. The JSON reader leaves a byte that
/// is not UTF-8 inside a name or a text to whoever asks for that text, and the asking throws; checking all of the
/// file first makes one flipped bit a damaged file like any other.
/// </summary>
public static class TextEncoding
{
    /// <summary>
    /// Null for UTF-8 text; otherwise what the file is instead, as a phrase that follows "it is" or "the file is":
    /// "saved as UTF-16 (little-endian), not UTF-8" or "not UTF-8 text (byte 0xC3 at line 1, column 3)".
    /// </summary>
    public static string? Problem(ReadOnlySpan<byte> bytes)
    {
        if (Utf16Order(bytes) is { } order) return $"saved as UTF-16 ({order}), not UTF-8";
        if (Utf8.IsValid(bytes)) return null;
        int bad = FirstInvalid(bytes);
        int line = 1, lineStart = 0;
        for (int i = 0; i < bad; i++)
            if (bytes[i] == (byte)'\n')
            {
                line++;
                lineStart = i + 1;
            }
        return $"not UTF-8 text (byte 0x{bytes[bad]:X2} at line {line}, column {bad - lineStart + 1})";
    }

    // With its byte-order mark, or without one: a text of ASCII characters has a zero byte beside every one.
    private static string? Utf16Order(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 2) return null;
        if (bytes[0] == 0xFF && bytes[1] == 0xFE || bytes[0] != 0 && bytes[1] == 0) return "little-endian";
        if (bytes[0] == 0xFE && bytes[1] == 0xFF || bytes[0] == 0 && bytes[1] != 0) return "big-endian";
        return null;
    }

    private static int FirstInvalid(ReadOnlySpan<byte> bytes)
    {
        int at = 0;
        while (at < bytes.Length)
        {
            if (Rune.DecodeFromUtf8(bytes[at..], out _, out int length) == OperationStatus.Done) at += length;
            else return at;
        }
        return bytes.Length;
    }
}
