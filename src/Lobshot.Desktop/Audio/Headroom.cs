namespace Lobshot.Desktop;

/// <summary>
/// Keeps the sounds playing at once below full scale, so that a kill, its coin and a blast together never clip.
/// Each clip is known by its loudest sample in every short block of its length; a sound about to start is turned
/// down just enough that, block by block, its peaks added to those of the sounds still playing stay under
/// <see cref="Ceiling"/>. A sum of peaks is never less than the sum of the samples, so the mix cannot go over, and
/// a sound alone plays as loud as it was asked to. Nothing is allocated once the clips are known.
/// </summary>
public sealed class Headroom
{
    /// <summary>The loudest the mix may be, a little under full scale.</summary>
    public const float Ceiling = 0.95f;

    /// <summary>Samples in a block of a clip's loudness: 10 ms.</summary>
    public const int BlockSamples = ClipSynth.SampleRate / 100;

    /// <summary>Sounds counted at once; more than this start as a sound alone would, over the oldest.</summary>
    public const int MaxVoices = 32;

    private readonly Dictionary<string, float[]> _loudness = new(StringComparer.OrdinalIgnoreCase);
    private readonly float[][] _voiceLoudness = new float[MaxVoices][];
    private readonly long[] _voiceStart = new long[MaxVoices];
    private readonly float[] _voiceGain = new float[MaxVoices];
    private int _voices;

    /// <summary>Learns a clip's samples; a clip that is not known plays as asked.</summary>
    public void Add(string name, float[] samples) => _loudness[name] = Loudness(samples);

    /// <summary>
    /// The volume <paramref name="name"/> is to start at, at <paramref name="seconds"/> on a clock that only goes
    /// forward: <paramref name="volume"/>, or less when the sounds playing leave no room for it.
    /// </summary>
    public float Admit(string name, float volume, double seconds)
    {
        if (!_loudness.TryGetValue(name, out var loudness) || !(volume > 0f)) return MathF.Max(0f, volume);
        long start = (long)Math.Floor(seconds * ClipSynth.SampleRate / BlockSamples);
        Forget(start);
        float gain = volume;
        for (int k = 0; k < loudness.Length; k++)
        {
            if (loudness[k] <= 0f) continue;
            float room = Ceiling - Playing(start + k);
            gain = MathF.Min(gain, MathF.Max(0f, room) / loudness[k]);
        }
        Keep(loudness, start, gain);
        return gain;
    }

    // The peaks of the sounds playing in block b, each at its own gain.
    private float Playing(long b)
    {
        float sum = 0f;
        for (int v = 0; v < _voices; v++)
        {
            long k = b - _voiceStart[v];
            var loudness = _voiceLoudness[v];
            if (k >= 0 && k < loudness.Length) sum += loudness[k] * _voiceGain[v];
        }
        return sum;
    }

    private void Forget(long now)
    {
        for (int v = _voices - 1; v >= 0; v--)
        {
            if (_voiceStart[v] + _voiceLoudness[v].Length > now) continue;
            _voices--;
            _voiceLoudness[v] = _voiceLoudness[_voices];
            _voiceStart[v] = _voiceStart[_voices];
            _voiceGain[v] = _voiceGain[_voices];
        }
    }

    private void Keep(float[] loudness, long start, float gain)
    {
        int v = _voices < MaxVoices ? _voices++ : Oldest();
        _voiceLoudness[v] = loudness;
        _voiceStart[v] = start;
        _voiceGain[v] = gain;
    }

    private int Oldest()
    {
        int oldest = 0;
        for (int v = 1; v < _voices; v++)
            if (_voiceStart[v] < _voiceStart[oldest]) oldest = v;
        return oldest;
    }

    // The loudest sample of each block and of its neighbours on both sides: a sound starts anywhere within its
    // first block, so its samples may fall in the block before or after the one they are counted in.
    private static float[] Loudness(float[] samples)
    {
        int blocks = (samples.Length + BlockSamples - 1) / BlockSamples + 1;
        var own = new float[blocks];
        for (int i = 0; i < samples.Length; i++)
        {
            int b = i / BlockSamples;
            own[b] = MathF.Max(own[b], MathF.Abs(samples[i]));
        }
        var loudness = new float[blocks];
        for (int b = 0; b < blocks; b++)
        {
            float before = b > 0 ? own[b - 1] : 0f;
            float after = b + 1 < blocks ? own[b + 1] : 0f;
            loudness[b] = MathF.Max(own[b], MathF.Max(before, after));
        }
        return loudness;
    }
}
