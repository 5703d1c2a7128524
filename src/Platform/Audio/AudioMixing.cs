namespace Salon.Platform.Audio;

/// <summary>
/// How the voices of a backend add up: each at <see cref="MasterGain"/> of its volume, at most
/// <see cref="MaxVoicesPerClip"/> of one clip at once, and the sum through a <see cref="SoftLimiter"/>,
/// so a burst of one sound (a bubble popping under each stroke of a towel) never drives the output to
/// full scale.
/// </summary>
public static class AudioMixing
{
    /// <summary>Every voice is scaled down by this, so a few different sounds at once stay clear of the limiter.</summary>
    public const float MasterGain = 0.8f;

    /// <summary>One clip more often than this at once is heard as louder, not as more: the oldest gives way.</summary>
    public const int MaxVoicesPerClip = 3;

    /// <summary>
    /// Before <paramref name="starting"/> plays: stops the voices of its clip that are still sounding,
    /// oldest first, until fewer than <see cref="MaxVoicesPerClip"/> are left. <paramref name="order"/>
    /// says when a voice last started (larger is later).
    /// </summary>
    public static void MakeRoom<TVoice>(IEnumerable<TVoice> voices, TVoice starting, Func<TVoice, long> order) where TVoice : class, IAudioVoice
    {
        var sounding = voices.Where(v => !ReferenceEquals(v, starting) && ReferenceEquals(v.Clip, starting.Clip) && v.IsPlaying)
            .OrderBy(order).ToList();
        for (var i = 0; i <= sounding.Count - MaxVoicesPerClip; i++) sounding[i].Stop();
    }
}

/// <summary>
/// A limiter on the mixed output: below <see cref="Threshold"/> it leaves the sound alone; above, the
/// loudest recent sample is bent softly towards <see cref="Ceiling"/> and the whole frame turned down
/// with it, so no sample reaches full scale. The turn-down lets go over <see cref="ReleaseSeconds"/>.
/// </summary>
public sealed class SoftLimiter
{
    // Above what one voice at the master gain reaches, so a single sound is never touched.
    public const float Threshold = 0.85f;
    public const float Ceiling = 0.98f;
    public const float ReleaseSeconds = 0.08f;

    float envelope;

    /// <summary>Limits interleaved samples in place.</summary>
    public void Process(Span<float> samples, int channels, int sampleRate)
    {
        if (channels < 1 || sampleRate < 1) return;
        var release = MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
        for (var i = 0; i + channels <= samples.Length; i += channels)
        {
            var frame = samples.Slice(i, channels);
            var peak = 0f;
            foreach (var s in frame) peak = MathF.Max(peak, float.IsFinite(s) ? MathF.Abs(s) : 0);
            envelope = MathF.Max(peak, envelope * release);
            var gain = envelope > Threshold ? Curve(envelope) / envelope : 1;
            for (var c = 0; c < channels; c++) frame[c] = float.IsFinite(frame[c]) ? frame[c] * gain : 0;
        }
    }

    /// <summary>The level a peak of <paramref name="level"/> comes out at: itself up to the threshold, then bent below the ceiling.</summary>
    public static float Curve(float level) =>
        level <= Threshold ? level : Threshold + (Ceiling - Threshold) * MathF.Tanh((level - Threshold) / (Ceiling - Threshold));
}
