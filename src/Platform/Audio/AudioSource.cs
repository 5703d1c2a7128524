using Salon.Platform.Core;

namespace Salon.Platform.Audio;

/// <summary>
/// A sound player on a scene object: a clip with its volume, loop and mute settings, played through
/// the engine's audio backend. <see cref="Play"/> restarts the clip; <see cref="PlayOneShot"/> plays
/// another clip over it. Switching the object off or destroying it stops every sound it plays.
/// </summary>
public sealed class AudioSource : Component
{
    // More one-shots than this at once reuse the oldest voice; a burst of taps must not pile up voices.
    const int MaxOneShots = 8;

    AudioClip? clip;
    float volume = 1;
    bool mute, loop;
    IAudioVoice? voice;
    List<(IAudioVoice Voice, float Scale)> oneShots = [];

    /// <summary>The clip <see cref="Play"/> plays; changing it stops the old one.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            clip = value;
            voice?.Dispose();
            voice = null;
        }
    }

    /// <summary>Linear gain, clamped to 0..1; applies at once to what is playing.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(float.IsNaN(value) ? 0 : value, 0, 1);
            if (voice != null) voice.Volume = volume;
            foreach (var (v, scale) in oneShots) v.Volume = volume * scale;
        }
    }

    /// <summary>Silences everything this player plays without stopping it.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            if (voice != null) voice.Mute = value;
            foreach (var (v, _) in oneShots) v.Mute = value;
        }
    }

    /// <summary>Whether <see cref="Play"/> repeats the clip until stopped.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (voice != null) voice.Loop = value;
        }
    }

    /// <summary>Plays the clip whenever the player is enabled (off unless set).</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while the clip or a one-shot is still sounding.</summary>
    public bool IsPlaying => voice?.IsPlaying == true || oneShots.Any(o => o.Voice.IsPlaying);

    /// <summary>Plays the clip from the start. Does nothing without a clip or while the player is off.</summary>
    public void Play()
    {
        if (clip == null || !IsActiveAndEnabled || Owner.Engine is not { } engine) return;
        voice ??= engine.Audio.CreateVoice(clip);
        voice.Volume = volume;
        voice.Mute = mute;
        voice.Loop = loop;
        voice.Play();
    }

    /// <summary>Plays <paramref name="oneShot"/> once over whatever is playing, at <paramref name="volumeScale"/> of the volume.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1)
    {
        if (oneShot == null || !IsActiveAndEnabled || Owner.Engine is not { } engine) return;
        var scale = Math.Clamp(volumeScale, 0, 1);
        var index = oneShots.FindIndex(o => ReferenceEquals(o.Voice.Clip, oneShot) && !o.Voice.IsPlaying);
        if (index < 0 && oneShots.Count >= MaxOneShots)
        {
            oneShots[0].Voice.Dispose();
            oneShots.RemoveAt(0);
        }
        IAudioVoice v;
        if (index >= 0)
        {
            v = oneShots[index].Voice;
            oneShots[index] = (v, scale);
        }
        else
        {
            v = engine.Audio.CreateVoice(oneShot);
            oneShots.Add((v, scale));
        }
        v.Volume = volume * scale;
        v.Mute = mute;
        v.Loop = false;
        v.Play();
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        voice?.Stop();
        foreach (var (v, _) in oneShots) v.Stop();
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        if (IsPlaying) Stop();
    }

    protected internal override void OnDestroy()
    {
        voice?.Dispose();
        voice = null;
        foreach (var (v, _) in oneShots) v.Dispose();
        oneShots.Clear();
    }

    protected internal override void OnCloned(CloneMap map)
    {
        // A copy starts silent with voices of its own.
        voice = null;
        oneShots = [];
    }
}
