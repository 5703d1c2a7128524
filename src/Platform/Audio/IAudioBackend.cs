namespace Salon.Platform.Audio;

/// <summary>
/// Where sound goes: the window's sound device, a recorder in tests, or nowhere. The engine holds one
/// (<c>Engine.Audio</c>); players ask it for a voice per clip they play.
/// </summary>
public interface IAudioBackend
{
    /// <summary>A new, stopped voice for the clip; the caller disposes it.</summary>
    IAudioVoice CreateVoice(AudioClip clip);
}

/// <summary>One clip on its way out: play from the start, stop, gain, loop, and whether it still sounds.</summary>
public interface IAudioVoice : IDisposable
{
    AudioClip Clip { get; }

    /// <summary>Linear gain, 0 to 1; applies at once, also while playing.</summary>
    float Volume { get; set; }

    /// <summary>Silences the voice without stopping it.</summary>
    bool Mute { get; set; }

    /// <summary>Starts over at the end instead of stopping.</summary>
    bool Loop { get; set; }

    /// <summary>True from <see cref="Play"/> until the clip has run out (never, while looping) or <see cref="Stop"/>.</summary>
    bool IsPlaying { get; }

    /// <summary>Plays from the start, cutting off what this voice was playing.</summary>
    void Play();

    void Stop();
}

/// <summary>No sound at all: the default of an engine, and the window's fallback when no device opens.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public IAudioVoice CreateVoice(AudioClip clip) => new Voice(clip);

    sealed class Voice(AudioClip clip) : IAudioVoice
    {
        public AudioClip Clip { get; } = clip;
        public float Volume { get; set; } = 1;
        public bool Mute { get; set; }
        public bool Loop { get; set; }

        // Nothing is heard, so nothing is playing; game code must not wait on a silent sound.
        public bool IsPlaying => false;

        public void Play() { }
        public void Stop() { }
        public void Dispose() { }
    }
}
