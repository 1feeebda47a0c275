namespace Lobshot.Engine;

/// <summary>Seedable pseudo-random numbers: integers uniform in [a, b), floats uniform in [a, b].</summary>
public sealed class GameRandom
{
    private ulong _state;

    public GameRandom(int seed) => Reseed(seed);

    public GameRandom() : this(Environment.TickCount) { }

    /// <summary>The whole state of the sequence: set it back to a value read before and the same numbers follow.</summary>
    public ulong State
    {
        get => _state;
        set => _state = value;
    }

    public void Reseed(int seed) => _state = 0x9E3779B97F4A7C15UL ^ (ulong)(uint)seed * 0xBF58476D1CE4E5B9UL;

    // splitmix64: small, fast, and good enough for a game's dice.
    private ulong NextULong()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>An integer uniform in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); the minimum when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        ulong span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)(NextULong() % span));
    }

    /// <summary>A float uniform in [<paramref name="min"/>, <paramref name="max"/>], both ends included.</summary>
    public float Range(float min, float max)
    {
        // 24 random bits over 2^24 - 1 steps reach both ends exactly.
        float unit = (NextULong() >> 40) / 16777215f;
        return min + (max - min) * unit;
    }

    /// <summary>A float uniform in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
