namespace Salon.Platform.Audio;

public enum AudioEventKind { Play, Stop }

/// <summary>One play or stop as the recorder saw it, with the voice's settings at that moment.</summary>
public sealed record AudioEvent(AudioEventKind Kind, string Clip, float Volume, bool Mute, bool Loop, double Time)
{
    /// <summary>A play a player would hear: not muted and not at zero volume.</summary>
    public bool Audible => Kind == AudioEventKind.Play && !Mute && Volume > 0;
}

/// <summary>
/// A backend for tests: nothing is heard, every play and stop is recorded with the clip's name, volume,
/// mute and game time, and a voice counts as playing until its clip's length in game time has passed
/// (for ever while looping). Voices add up as a device's do (<see cref="AudioMixing"/>: the gain, the
/// cap on voices of one clip), and <see cref="Render"/> gives the output a player would hear.
/// </summary>
public sealed class RecordingAudioBackend(Func<double> clock) : IAudioBackend
{
    readonly List<AudioEvent> events = [];
    readonly List<RecordedVoice> voices = [];
    readonly List<Sounding> heard = [];
    long plays;

    // A stretch of game time in which a voice sounded, with its settings as it started.
    sealed record Sounding(AudioClip Clip, double Start, float Gain, bool Loop)
    {
        public double End = double.PositiveInfinity;
    }

    /// <summary>Game time now, as the recorder's clock tells it.</summary>
    public double Now => clock();

    /// <summary>Every play and stop so far, oldest first.</summary>
    public IReadOnlyList<AudioEvent> Events => events;

    /// <summary>Every voice created and not yet disposed.</summary>
    public IReadOnlyList<RecordedVoice> Voices => voices;

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        var voice = new RecordedVoice(this, clip);
        voices.Add(voice);
        return voice;
    }

    /// <summary>The plays, of one clip when <paramref name="clip"/> is given.</summary>
    public IEnumerable<AudioEvent> Plays(string? clip = null) =>
        events.Where(e => e.Kind == AudioEventKind.Play && (clip == null || e.Clip == clip));

    /// <summary>The plays a player would have heard, of one clip when given.</summary>
    public IEnumerable<AudioEvent> AudiblePlays(string? clip = null) => Plays(clip).Where(e => e.Audible);

    /// <summary>Whether some voice of the clip is playing now.</summary>
    public bool IsPlaying(string clip) => voices.Any(v => v.Clip.Name == clip && v.IsPlaying);

    /// <summary>Whether some voice of the clip is playing now and would be heard.</summary>
    public bool IsAudible(string clip) => voices.Any(v => v.Clip.Name == clip && v.IsPlaying && !v.Mute && v.Volume > 0);

    /// <summary>Forgets the events so far (voices stay as they are).</summary>
    public void ClearEvents() => events.Clear();

    /// <summary>
    /// The mixed output from game time <paramref name="from"/> for <paramref name="seconds"/>: interleaved
    /// stereo at <paramref name="sampleRate"/>, every voice at its volume and the master gain, through a
    /// fresh <see cref="SoftLimiter"/>. Volume changes during a play are not followed.
    /// </summary>
    public float[] Render(double from, double seconds, int sampleRate = 48000)
    {
        const int channels = 2;
        var frames = (int)Math.Ceiling(seconds * sampleRate);
        var mix = new float[frames * channels];
        foreach (var s in heard)
        {
            if (s.Gain <= 0 || s.End <= from || s.Start >= from + seconds || s.Clip.FrameCount == 0) continue;
            var clip = s.Clip;
            for (var f = 0; f < frames; f++)
            {
                var t = from + (double)f / sampleRate;
                if (t < s.Start || t >= s.End) continue;
                var at = (long)((t - s.Start) * clip.SampleRate);
                if (s.Loop) at %= clip.FrameCount;
                else if (at >= clip.FrameCount) break;
                for (var c = 0; c < channels; c++)
                    mix[f * channels + c] += clip.Samples[at * clip.Channels + Math.Min(c, clip.Channels - 1)] * s.Gain;
            }
        }
        new SoftLimiter().Process(mix, channels, sampleRate);
        return mix;
    }

    public sealed class RecordedVoice : IAudioVoice
    {
        readonly RecordingAudioBackend owner;
        bool playing;

        internal RecordedVoice(RecordingAudioBackend owner, AudioClip clip)
        {
            this.owner = owner;
            Clip = clip;
        }

        public AudioClip Clip { get; }
        public float Volume { get; set; } = 1;
        public bool Mute { get; set; }
        public bool Loop { get; set; }

        /// <summary>Game time of the latest play.</summary>
        public double StartedAt { get; private set; }

        /// <summary>Seconds into the clip (wrapping while looping); 0 when stopped.</summary>
        public double Position
        {
            get
            {
                if (!IsPlaying) return 0;
                var t = owner.Now - StartedAt;
                return Loop && Clip.Length > 0 ? t % Clip.Length : t;
            }
        }

        public bool IsPlaying => playing && (Loop || owner.Now - StartedAt < Clip.Length);

        public bool Disposed { get; private set; }

        Sounding? sounding;
        long order;

        public void Play()
        {
            EndSounding();
            AudioMixing.MakeRoom(owner.voices, this, v => v.order);
            order = ++owner.plays;
            StartedAt = owner.Now;
            playing = true;
            sounding = new Sounding(Clip, StartedAt, Mute ? 0 : Math.Clamp(Volume, 0, 1) * AudioMixing.MasterGain, Loop)
            {
                End = Loop ? double.PositiveInfinity : StartedAt + Clip.Length,
            };
            owner.heard.Add(sounding);
            Record(AudioEventKind.Play);
        }

        public void Stop()
        {
            EndSounding();
            playing = false;
            Record(AudioEventKind.Stop);
        }

        public void Dispose()
        {
            if (Disposed) return;
            EndSounding();
            Disposed = true;
            playing = false;
            owner.voices.Remove(this);
        }

        void EndSounding()
        {
            if (sounding != null && playing) sounding.End = Math.Min(sounding.End, owner.Now);
            sounding = null;
        }

        void Record(AudioEventKind kind) => owner.events.Add(new AudioEvent(kind, Clip.Name, Volume, Mute, Loop, owner.Now));
    }
}
