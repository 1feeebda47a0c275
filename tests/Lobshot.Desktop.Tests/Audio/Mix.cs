namespace Lobshot.Desktop.Tests;

/// <summary>
/// Sounds laid over one another as the sound card mixes them: each clip's samples, at its volume, added in from the
/// sample of its start. Written out as a 16-bit wave file, it can be listened to.
/// </summary>
internal sealed class Mix
{
    private float[] _samples = new float[ClipSynth.SampleRate];

    public int Length { get; private set; }

    public float Peak => _samples.Take(Length).Select(MathF.Abs).DefaultIfEmpty().Max();

    public void Add(float[] clip, float volume, double seconds)
    {
        int start = (int)Math.Round(seconds * ClipSynth.SampleRate);
        int end = start + clip.Length;
        if (end > _samples.Length) Array.Resize(ref _samples, Math.Max(end, _samples.Length * 2));
        for (int i = 0; i < clip.Length; i++) _samples[start + i] += clip[i] * volume;
        Length = Math.Max(Length, end);
    }

    /// <summary>The loudest sample within <paramref name="seconds"/> from <paramref name="from"/>.</summary>
    public float PeakIn(double from, double seconds)
    {
        int start = Math.Max(0, (int)(from * ClipSynth.SampleRate));
        int end = Math.Min(Length, start + (int)(seconds * ClipSynth.SampleRate));
        float peak = 0f;
        for (int i = start; i < end; i++) peak = MathF.Max(peak, MathF.Abs(_samples[i]));
        return peak;
    }

    /// <summary>Writes the mix as a mono 16-bit PCM wave file; a sample beyond full scale would clip there as on the card.</summary>
    public void WriteWave(string path)
    {
        using var file = File.Create(path);
        using var w = new BinaryWriter(file);
        int bytes = Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + bytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(ClipSynth.SampleRate);
        w.Write(ClipSynth.SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        for (int i = 0; i < Length; i++) w.Write((short)(Math.Clamp(_samples[i], -1f, 1f) * short.MaxValue));
    }

    /// <summary>Reads back the samples of a wave file written by <see cref="WriteWave"/>.</summary>
    public static float[] ReadWave(string path)
    {
        var bytes = File.ReadAllBytes(path);
        const int header = 44;
        var samples = new float[(bytes.Length - header) / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = BitConverter.ToInt16(bytes, header + 2 * i) / (float)short.MaxValue;
        return samples;
    }
}
