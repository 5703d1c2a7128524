namespace Salon.Platform.Audio;

/// <summary>
/// A sound in memory: interleaved samples in [-1, 1], its rate and channel count. Clips are
/// immutable and shared by every player that uses them.
/// </summary>
public sealed class AudioClip
{
    /// <param name="samples">Interleaved float samples; the clip keeps the array, so do not change it afterwards.</param>
    /// <exception cref="ArgumentException">A rate or channel count that makes no sense, or samples that do not fill whole frames.</exception>
    public AudioClip(string name, float[] samples, int sampleRate, int channels)
    {
        if (sampleRate <= 0) throw new ArgumentException($"Clip '{name}': the sample rate must be positive, not {sampleRate}.", nameof(sampleRate));
        if (channels is < 1 or > 8) throw new ArgumentException($"Clip '{name}': {channels} channels is not a sound layout.", nameof(channels));
        if (samples.Length % channels != 0)
            throw new ArgumentException($"Clip '{name}': {samples.Length} samples do not make whole frames of {channels} channels.", nameof(samples));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>A clip from signed 16-bit samples (what a WAV file holds).</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> samples, int sampleRate, int channels)
    {
        var floats = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++) floats[i] = samples[i] / 32768f;
        return new AudioClip(name, floats, sampleRate, channels);
    }

    public string Name { get; }

    /// <summary>Interleaved samples, channel by channel within each frame.</summary>
    public float[] Samples { get; }

    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public double Length => (double)FrameCount / SampleRate;

    public override string ToString() => $"{Name} ({Length:0.###} s, {SampleRate} Hz, {Channels} ch)";
}
