using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Salon.Platform.Audio;
using Salon.Platform.Diagnostics;
using SDL;

namespace Salon.Desktop;

/// <summary>
/// Sound through SDL3: one playback device (float stereo, 48 kHz), one audio stream per voice bound to
/// it, so SDL converts and mixes every clip. SDL mixes by plain sum, so the voices follow
/// <see cref="AudioMixing"/> (each scaled down, a few of one clip at once) and the device's mix goes
/// through a <see cref="SoftLimiter"/> before it is played. Looping voices are topped up from
/// <see cref="Pump"/>, which the window calls once per frame. No sound device is a normal state: see
/// <see cref="TryOpen"/>.
/// </summary>
public sealed unsafe class SdlAudio : IAudioBackend, IDisposable
{

    const int OutputRate = 48000;
    const int OutputChannels = 2;

    // A looping voice keeps at least this much queued, so a slow frame (a scene building) cannot starve it.
    const double LoopHeadroomSeconds = 1.0;

    readonly Log log;
    readonly SDL_AudioDeviceID device;
    readonly SDL_AudioSpec deviceSpec;
    readonly List<Voice> voices = [];
    readonly SoftLimiter limiter = new();
    GCHandle self;
    long plays;
    bool streamFailureLogged, disposed;

    SdlAudio(Log log, SDL_AudioDeviceID device, SDL_AudioSpec deviceSpec)
    {
        this.log = log;
        this.device = device;
        this.deviceSpec = deviceSpec;
        self = GCHandle.Alloc(this);
        if (!SDL3.SDL_SetAudioPostmixCallback(device, &Limit, GCHandle.ToIntPtr(self)))
            log.Warning($"The sound is played without its limiter: {SDL3.SDL_GetError()}");
    }

    // On SDL's audio thread, with the device's whole mix: only the limiter's own state is touched.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Limit(IntPtr userdata, SDL_AudioSpec* spec, float* buffer, int bytes)
    {
        if (GCHandle.FromIntPtr(userdata).Target is not SdlAudio audio || spec->format != SDL_AudioFormat.SDL_AUDIO_F32LE) return;
        audio.limiter.Process(new Span<float>(buffer, bytes / sizeof(float)), spec->channels, spec->freq);
    }

    /// <summary>The audio driver in use ("pulseaudio", "disk", "dummy"…).</summary>
    public string Driver { get; private set; } = "";

    /// <summary>
    /// Opens the default playback device. When that fails (no sound card, as on CI) the audio subsystem
    /// is restarted on SDL's "dummy" driver, so the game runs the same way, silently; when even that
    /// fails there is no backend (null) and the caller plays nothing. Logs exactly one line in every case.
    /// </summary>
    public static SdlAudio? TryOpen(Log log)
    {
        try
        {
            var (opened, device, spec, failure) = AlsaErrors.Quiet(() =>
                (TryOpenDevice(out var d, out var s, out var f), d, s, f));
            if (opened)
            {
                var audio = new SdlAudio(log, device, spec) { Driver = SDL3.SDL_GetCurrentAudioDriver() ?? "" };
                log.Info($"Sound through SDL's '{audio.Driver}' driver, {spec.freq} Hz, {spec.channels} channels.");
                return audio;
            }

            SDL3.SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            SDL3.SDL_SetHintWithPriority(SDL3.SDL_HINT_AUDIO_DRIVER, "dummy", SDL_HintPriority.SDL_HINT_OVERRIDE);
            if (TryOpenDevice(out device, out spec, out var dummyFailure))
            {
                log.Info($"No sound device ({failure}); the game runs silently on SDL's dummy audio driver.");
                return new SdlAudio(log, device, spec) { Driver = "dummy" };
            }

            SDL3.SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            log.Info($"No sound device ({failure}; dummy driver: {dummyFailure}); the game runs silently.");
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Info($"No sound: SDL's audio could not be loaded ({e.Message}); the game runs silently.");
            return null;
        }
    }

    static bool TryOpenDevice(out SDL_AudioDeviceID device, out SDL_AudioSpec spec, out string failure)
    {
        device = 0;
        spec = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = OutputChannels, freq = OutputRate };
        if (!SDL3.SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            failure = $"SDL_InitSubSystem(AUDIO): {SDL3.SDL_GetError()}";
            return false;
        }
        var wanted = spec;
        device = SDL3.SDL_OpenAudioDevice(SDL3.SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &wanted);
        if (device == 0)
        {
            failure = $"SDL_OpenAudioDevice: {SDL3.SDL_GetError()}";
            return false;
        }
        SDL3.SDL_ResumeAudioDevice(device);
        failure = "";
        return true;
    }

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        var source = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = clip.Channels, freq = clip.SampleRate };
        var target = deviceSpec;
        var stream = SDL3.SDL_CreateAudioStream(&source, &target);
        if (stream != null && !SDL3.SDL_BindAudioStream(device, stream))
        {
            SDL3.SDL_DestroyAudioStream(stream);
            stream = null;
        }
        if (stream == null)
        {
            // One line, not one per click: the game goes on without this sound.
            if (!streamFailureLogged) log.Warning($"Could not make an audio stream for '{clip.Name}': {SDL3.SDL_GetError()}");
            streamFailureLogged = true;
            return new SilentAudioBackend().CreateVoice(clip);
        }
        var voice = new Voice(this, clip, stream);
        voices.Add(voice);
        return voice;
    }

    /// <summary>Once per frame: tops up looping voices before they run dry.</summary>
    public void Pump()
    {
        foreach (var voice in voices) voice.TopUp();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var voice in voices.ToArray()) voice.Dispose();
        voices.Clear();
        SDL3.SDL_CloseAudioDevice(device);
        SDL3.SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        // The device is closed, so its callback no longer runs.
        if (self.IsAllocated) self.Free();
    }

    sealed class Voice(SdlAudio owner, AudioClip clip, SDL_AudioStream* stream) : IAudioVoice
    {
        readonly int clipBytes = clip.Samples.Length * sizeof(float);
        readonly int headroomBytes = (int)(LoopHeadroomSeconds * clip.SampleRate) * clip.Channels * sizeof(float);
        SDL_AudioStream* stream = stream;
        float volume = 1;
        bool mute, playing;
        long order;

        public AudioClip Clip { get; } = clip;

        public float Volume
        {
            get => volume;
            set
            {
                volume = value;
                ApplyGain();
            }
        }

        public bool Mute
        {
            get => mute;
            set
            {
                mute = value;
                ApplyGain();
            }
        }

        public bool Loop { get; set; }

        // Queued counts input bytes not yet taken by the device; the last few milliseconds in its buffer are ignored.
        public bool IsPlaying => playing && stream != null && (Loop || SDL3.SDL_GetAudioStreamQueued(stream) > 0);

        public void Play()
        {
            if (stream == null) return;
            SDL3.SDL_ClearAudioStream(stream);
            AudioMixing.MakeRoom(owner.voices, this, v => v.order);
            order = ++owner.plays;
            ApplyGain();
            playing = true;
            Put();
            // A one-off sound is flushed so the converter lets out its last samples too.
            if (!Loop) SDL3.SDL_FlushAudioStream(stream);
            else TopUp();
        }

        public void Stop()
        {
            playing = false;
            if (stream != null) SDL3.SDL_ClearAudioStream(stream);
        }

        internal void TopUp()
        {
            if (!playing || !Loop || stream == null || clipBytes == 0) return;
            var wanted = Math.Max(clipBytes, headroomBytes);
            while (SDL3.SDL_GetAudioStreamQueued(stream) < wanted)
                if (!Put()) return;
        }

        bool Put()
        {
            if (clipBytes == 0) return false;
            fixed (float* samples = Clip.Samples)
                return SDL3.SDL_PutAudioStreamData(stream, (IntPtr)samples, clipBytes);
        }

        void ApplyGain()
        {
            if (stream != null) SDL3.SDL_SetAudioStreamGain(stream, mute ? 0 : Math.Clamp(volume, 0, 1) * AudioMixing.MasterGain);
        }

        public void Dispose()
        {
            if (stream == null) return;
            SDL3.SDL_DestroyAudioStream(stream);
            stream = null;
            playing = false;
            owner.voices.Remove(this);
        }
    }
}
