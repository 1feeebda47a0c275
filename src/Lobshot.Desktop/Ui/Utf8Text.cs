using System.Text;

namespace Lobshot.Desktop;

/// <summary>
/// A line of text kept as null-terminated UTF-8 for raylib. It re-encodes only when handed a different string,
/// into the same buffer when it fits, so drawing the same text every frame costs no allocation.
/// </summary>
internal sealed class Utf8Text
{
    private string? _source;
    private byte[] _bytes = new byte[64];

    public int Length { get; private set; }
    public byte[] Bytes => _bytes;

    /// <summary>Bumped on every change, so measurements made for an older text can tell they are stale.</summary>
    public int Version { get; private set; }

    public bool Set(string value)
    {
        if (ReferenceEquals(value, _source)) return false;
        int needed = Encoding.UTF8.GetMaxByteCount(value.Length) + 1;
        if (needed > _bytes.Length)
        {
            int exact = Encoding.UTF8.GetByteCount(value) + 1;
            if (exact > _bytes.Length) _bytes = new byte[Math.Max(exact, _bytes.Length * 2)];
        }
        Length = Encoding.UTF8.GetBytes(value, _bytes);
        _bytes[Length] = 0;
        _source = value;
        Version++;
        return true;
    }

    /// <summary>Writes prefix, number, suffix without making a string (for counters drawn every frame).</summary>
    public void SetNumber(ReadOnlySpan<byte> prefix, double number, ReadOnlySpan<byte> suffix, ReadOnlySpan<char> format = default)
    {
        Span<byte> digits = stackalloc byte[32];
        number.TryFormat(digits, out int written, format.IsEmpty ? "F0" : format, System.Globalization.CultureInfo.InvariantCulture);
        int length = prefix.Length + written + suffix.Length;
        if (length + 1 > _bytes.Length) _bytes = new byte[length * 2 + 1];
        Span<byte> fresh = stackalloc byte[length];
        prefix.CopyTo(fresh);
        digits[..written].CopyTo(fresh[prefix.Length..]);
        suffix.CopyTo(fresh[(prefix.Length + written)..]);
        if (_source is null && length == Length && fresh.SequenceEqual(_bytes.AsSpan(0, length))) return;
        fresh.CopyTo(_bytes);
        Length = length;
        _bytes[length] = 0;
        _source = null;
        Version++;
    }
}
