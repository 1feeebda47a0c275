namespace Lobshot.Engine;

/// <summary>A sound the game can play, known by name; the audio device decides how it sounds.</summary>
[SharedWithCopies]
public sealed record AudioClip(string Name);

/// <summary>Where sounds go. The desktop has a real device; headless runs use <see cref="SilentAudioDevice"/>.</summary>
public interface IAudioDevice
{
    /// <summary>Plays a clip once at <paramref name="volume"/> in [0, 1] (master volume already applied).</summary>
    void PlayOneShot(AudioClip clip, float volume);
}

/// <summary>Plays nothing and keeps nothing: a game without a sound device may run for hours.</summary>
public sealed class NoAudioDevice : IAudioDevice
{
    public void PlayOneShot(AudioClip clip, float volume) { }
}

/// <summary>Plays nothing; records what it was asked to play, for tests.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public List<(string Clip, float Volume)> Played { get; } = new();
    public void PlayOneShot(AudioClip clip, float volume) => Played.Add((clip.Name, volume));
}

/// <summary>The engine-wide audio output: the device and the master volume that every sound is scaled by.</summary>
public sealed class AudioOutput
{
    private float _masterVolume = 1f;

    public AudioOutput(IAudioDevice device) => Device = device;

    public IAudioDevice Device { get; set; }

    /// <summary>Why no sound can be heard, in a few words for the player ("No sound device was found"); null while it can.</summary>
    public string? Unavailable { get; set; }

    /// <summary>Master volume in [0, 1].</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    private float _playerVolume = 1f;

    /// <summary>
    /// The player's own volume from the settings screen, in [0, 1]. It is apart from <see cref="MasterVolume"/>,
    /// which the game itself turns down and up (on pause, say), and scales every sound as well.
    /// </summary>
    public float PlayerVolume
    {
        get => _playerVolume;
        set => _playerVolume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>What the device plays at: the game's master volume times the player's.</summary>
    public float Loudness => _masterVolume * _playerVolume;

    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        float v = Math.Clamp(volume, 0f, 1f) * Loudness;
        if (v > 0f) Device.PlayOneShot(clip, v);
    }
}

/// <summary>A sound emitter on an object.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => Scene?.Runtime.Audio.PlayOneShot(clip, Volume * volumeScale);

    public void Play()
    {
        if (Clip is not null) PlayOneShot(Clip);
    }
}
