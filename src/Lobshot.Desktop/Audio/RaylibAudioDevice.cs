using System.Runtime.InteropServices;
using Lobshot.Engine;
using Raylib_cs;

namespace Lobshot.Desktop;

/// <summary>
/// Plays the synthesised clips on the sound card. Each clip has a few voices so that quick repeats overlap
/// instead of cutting each other off, and <see cref="Headroom"/> turns a sound down as it starts when those already
/// playing leave it no room, so the mix never clips. The master volume is applied by the card, so lowering it also
/// quietens sounds already playing.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int Voices = 4;

    private readonly Dictionary<string, (Sound Source, Sound[] Voices)> _clips = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, int> _nextVoice = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _unknownReported = new();
    private readonly Headroom _headroom = new();
    private readonly AudioOutput _output;
    private readonly ILog _log;
    private float _appliedMaster = -1f;

    private RaylibAudioDevice(AudioOutput output, ILog log)
    {
        _output = output;
        _log = log;
    }

    /// <summary>Opens the sound card; null (and one message) when there is none, so the game runs silent.</summary>
    public static RaylibAudioDevice? Open(AudioOutput output, ILog log)
    {
        if (SoundProbe.Worthwhile()) Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("no sound device could be opened; the game runs without sound.");
            return null;
        }
        var device = new RaylibAudioDevice(output, log);
        foreach (var name in ClipSynth.Names) device.Add(name, ClipSynth.Make(name));
        return device;
    }

    private void Add(string name, float[] samples)
    {
        var pcm = (short*)NativeMemory.Alloc((nuint)(samples.Length * sizeof(short)));
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = ClipSynth.SampleRate, SampleSize = 16, Channels = 1, Data = pcm };
        var sound = Raylib.LoadSoundFromWave(wave);
        NativeMemory.Free(pcm);
        if (!Raylib.IsSoundValid(sound)) return;
        _headroom.Add(name, samples);
        var voices = new Sound[Voices];
        voices[0] = sound;
        for (int i = 1; i < Voices; i++) voices[i] = Raylib.LoadSoundAlias(sound);
        _clips[name] = (sound, voices);
        _nextVoice[name] = 0;
    }

    /// <summary>Called once a frame: passes the game's master volume, times the player's, to the card.</summary>
    public void Update()
    {
        float master = _output.Loudness;
        if (master == _appliedMaster) return;
        Raylib.SetMasterVolume(master);
        _appliedMaster = master;
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (!_clips.TryGetValue(clip.Name, out var entry))
        {
            if (_unknownReported.Add(clip.Name)) _log.Warn($"there is no sound named \"{clip.Name}\"; known: {string.Join(", ", ClipSynth.Names)}.");
            return;
        }
        // The engine has already scaled by the master volume; the card applies it again, so take it back out here.
        float master = _output.Loudness;
        float relative = master > 0f ? Math.Clamp(volume / master, 0f, 1f) : 0f;
        relative = _headroom.Admit(clip.Name, relative, Raylib.GetTime());
        int v = _nextVoice[clip.Name];
        _nextVoice[clip.Name] = (v + 1) % Voices;
        var voice = entry.Voices[v];
        Raylib.SetSoundVolume(voice, relative);
        Raylib.PlaySound(voice);
    }

    public void Dispose()
    {
        foreach (var (source, voices) in _clips.Values)
        {
            for (int i = 1; i < voices.Length; i++) Raylib.UnloadSoundAlias(voices[i]);
            Raylib.UnloadSound(source);
        }
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
