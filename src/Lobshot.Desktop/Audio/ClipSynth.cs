using Lobshot.Content.Feedback;

namespace Lobshot.Desktop;

/// <summary>
/// The game's sound effects, made from sine sweeps and shaped noise at start-up, so the program ships no sound
/// files: one clip for each of <see cref="Sounds.All"/>. Each clip is mono samples in [-1, 1] at
/// <see cref="SampleRate"/>, with its peak well below full scale, so that a few of them together still fit.
/// </summary>
public static class ClipSynth
{
    public const int SampleRate = 44100;

    private static readonly Dictionary<string, Func<float[]>> Makers = new(StringComparer.OrdinalIgnoreCase)
    {
        [Sounds.Throw.Name] = Throw,
        [Sounds.Hit.Name] = Hit,
        [Sounds.Miss.Name] = Miss,
        [Sounds.Kill.Name] = Kill,
        [Sounds.Blast.Name] = Explosion,
        [Sounds.SniperWarning.Name] = Bolt,
        [Sounds.SniperShot.Name] = Crack,
        [Sounds.Death.Name] = Fall,
        [Sounds.Button.Name] = Click,
        [Sounds.Coin.Name] = () => Notes([(1319f, 0.05f), (1976f, 0.16f)], bright: 0.3f, peak: 0.45f),
        [Sounds.Purchase.Name] = () => Notes([(988f, 0.09f), (1319f, 0.22f)], bright: 0.35f),
        [Sounds.NoMoney.Name] = () => Notes([(233f, 0.14f), (185f, 0.26f)], bright: 0.6f, square: true),
        [Sounds.Choose.Name] = () => Notes([(660f, 0.05f), (880f, 0.09f)], bright: 0.2f),
        // A count running up, a star given (up to three in a row), and a series passed.
        [Sounds.Tick.Name] = () => Notes([(1760f, 0.025f)], bright: 0.1f),
        [Sounds.Star.Name] = () => Notes([(1175f, 0.07f), (1568f, 0.08f), (2093f, 0.2f)], bright: 0.25f),
        [Sounds.Fanfare.Name] = () => Notes([(784f, 0.08f), (988f, 0.08f), (1175f, 0.08f), (1568f, 0.34f)], bright: 0.4f, peak: 0.6f),
    };

    /// <summary>The names of the clips made, the game's whole sound set.</summary>
    public static IReadOnlyList<string> Names { get; } = Sounds.All.Select(clip => clip.Name).ToArray();

    public static float[] Make(string name) =>
        Makers.TryGetValue(name, out var make) ? make() : throw new ArgumentException($"no sound is made for \"{name}\"", nameof(name));

    // A distant rifle: a sharp crack, then a short rolling echo.
    private static float[] Crack()
    {
        var s = new float[(int)(SampleRate * 0.7f)];
        var noise = new Noise(23);
        float low = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float time = i / (float)SampleRate;
            float x = noise.Next();
            low += 0.08f * (x - low);
            float crack = x * MathF.Exp(-time * 90f);
            float echo = low * 2.2f * MathF.Exp(-MathF.Abs(time - 0.12f) * 14f);
            s[i] = crack + echo;
        }
        return Normalise(s, 0.75f);
    }

    // A whoosh: noise through a resonant filter sweeping down, swelling and dying away.
    private static float[] Throw()
    {
        var s = new float[(int)(SampleRate * 0.32f)];
        var noise = new Noise(7);
        float low = 0, band = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)s.Length;
            float cutoff = 2400f - 1900f * t;
            float f = 2f * MathF.Sin(MathF.PI * cutoff / SampleRate);
            float x = noise.Next();
            low += f * band;
            float high = x - low - 0.35f * band;
            band += f * high;
            float envelope = MathF.Sin(MathF.PI * MathF.Min(1f, t * 1.4f));
            s[i] = band * envelope * 0.9f;
        }
        return Normalise(s, 0.7f);
    }

    // A boom: a low thump under noise that darkens as it decays.
    private static float[] Explosion()
    {
        var s = new float[(int)(SampleRate * 1.1f)];
        var noise = new Noise(11);
        float low = 0;
        float phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float time = i / (float)SampleRate;
            float k = 0.02f + 0.25f * MathF.Exp(-time * 5f);
            low += k * (noise.Next() - low);
            float thumpFreq = 38f + 90f * MathF.Exp(-time * 9f);
            phase += MathF.Tau * thumpFreq / SampleRate;
            float thump = MathF.Sin(phase) * MathF.Exp(-time * 4.5f);
            s[i] = (low * 2.6f * MathF.Exp(-time * 3.2f) + thump * 0.9f) * Attack(time, 0.004f);
        }
        return Normalise(s, 0.9f);
    }

    // A thud with a crack on top.
    private static float[] Hit()
    {
        var s = new float[(int)(SampleRate * 0.22f)];
        var noise = new Noise(3);
        float phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float time = i / (float)SampleRate;
            phase += MathF.Tau * (70f + 160f * MathF.Exp(-time * 30f)) / SampleRate;
            float body = MathF.Sin(phase) * MathF.Exp(-time * 18f);
            float crack = noise.Next() * MathF.Exp(-time * 70f) * 0.6f;
            s[i] = (body + crack) * Attack(time, 0.002f);
        }
        return Normalise(s, 0.85f);
    }

    // A dull thud in the dirt: darkened noise over a low bump, softer than any hit.
    private static float[] Miss()
    {
        var s = new float[(int)(SampleRate * 0.3f)];
        var noise = new Noise(5);
        float low = 0, phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float time = i / (float)SampleRate;
            low += 0.06f * (noise.Next() - low);
            phase += MathF.Tau * (55f + 60f * MathF.Exp(-time * 25f)) / SampleRate;
            float bump = MathF.Sin(phase) * MathF.Exp(-time * 16f);
            s[i] = (low * 3f * MathF.Exp(-time * 14f) + bump * 0.8f) * Attack(time, 0.006f);
        }
        return Normalise(s, 0.6f);
    }

    // A heavier hit, then a short falling tone: the one who was hit goes down.
    private static float[] Kill()
    {
        var s = new float[(int)(SampleRate * 0.42f)];
        var noise = new Noise(13);
        float body = 0, tone = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float time = i / (float)SampleRate;
            body += MathF.Tau * (60f + 190f * MathF.Exp(-time * 26f)) / SampleRate;
            tone += MathF.Tau * (420f * MathF.Exp(-time * 2.4f)) / SampleRate;
            float thump = MathF.Sin(body) * MathF.Exp(-time * 12f);
            float crack = noise.Next() * MathF.Exp(-time * 60f) * 0.7f;
            float fall = MathF.Tanh(2f * MathF.Sin(tone)) * 0.35f * MathF.Exp(-time * 7f) * MathF.Min(1f, time / 0.04f);
            s[i] = (thump + crack + fall) * Attack(time, 0.002f);
        }
        return Normalise(s, 0.8f);
    }

    // A rifle's bolt worked twice, with a faint glint: the sniper makes ready.
    private static float[] Bolt()
    {
        var s = new float[(int)(SampleRate * 0.36f)];
        var noise = new Noise(29);
        float band = 0, low = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float time = i / (float)SampleRate;
            float x = noise.Next();
            low += 0.5f * band;
            float high = x - low - 0.3f * band;
            band += 0.5f * high;
            float first = MathF.Exp(-time * 90f);
            float second = time >= 0.13f ? MathF.Exp(-(time - 0.13f) * 70f) : 0f;
            float glint = MathF.Sin(MathF.Tau * 3136f * time) * 0.18f * MathF.Exp(-MathF.Abs(time - 0.2f) * 18f);
            s[i] = (band * (first + 1.2f * second) * 0.5f + glint) * Attack(time, 0.001f);
        }
        return Normalise(s, 0.6f);
    }

    // The character falls: a low tone sinking away.
    private static float[] Fall()
    {
        var s = new float[(int)(SampleRate * 0.8f)];
        float phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float time = i / (float)SampleRate;
            phase += MathF.Tau * (330f * MathF.Exp(-time * 1.4f)) / SampleRate;
            float wobble = 1f + 0.25f * MathF.Sin(MathF.Tau * 7f * time);
            float tone = MathF.Tanh(1.6f * MathF.Sin(phase)) * wobble;
            float release = MathF.Min(1f, (s.Length - i) / (SampleRate * 0.15f));
            s[i] = tone * MathF.Exp(-time * 2f) * Attack(time, 0.01f) * release;
        }
        return Normalise(s, 0.6f);
    }

    private static float[] Click()
    {
        var s = new float[(int)(SampleRate * 0.035f)];
        for (int i = 0; i < s.Length; i++)
        {
            float time = i / (float)SampleRate;
            s[i] = MathF.Sin(MathF.Tau * 1800f * time) * MathF.Exp(-time * 160f) * Attack(time, 0.0005f);
        }
        return Normalise(s, 0.6f);
    }

    // Short tones one after another, each with a soft start and a ringing tail.
    private static float[] Notes((float Frequency, float Seconds)[] notes, float bright, bool square = false, float peak = 0.55f)
    {
        int total = 0;
        foreach (var n in notes) total += (int)(SampleRate * n.Seconds);
        var s = new float[total];
        int at = 0;
        foreach (var (frequency, seconds) in notes)
        {
            int count = (int)(SampleRate * seconds);
            for (int i = 0; i < count; i++)
            {
                float time = i / (float)SampleRate;
                float w = MathF.Tau * frequency * time;
                float tone = square ? MathF.Tanh(3f * MathF.Sin(w)) : MathF.Sin(w) + bright * MathF.Sin(2f * w);
                float release = MathF.Min(1f, (count - i) / (SampleRate * 0.02f));
                s[at + i] = tone * MathF.Exp(-time * 6f) * Attack(time, 0.004f) * release;
            }
            at += count;
        }
        return Normalise(s, peak);
    }

    private static float Attack(float time, float seconds) => MathF.Min(1f, time / seconds);

    private static float[] Normalise(float[] s, float peak)
    {
        float max = 0;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max > 0) for (int i = 0; i < s.Length; i++) s[i] *= peak / max;
        return s;
    }

    private struct Noise(uint seed)
    {
        private uint _state = seed * 2654435761u + 1;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state / (float)uint.MaxValue * 2f - 1f;
        }
    }
}
