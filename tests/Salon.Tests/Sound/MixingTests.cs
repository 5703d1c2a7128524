/*
 * Tests the audio mixing at two levels: SoftLimiter on bare sample arrays, and whole voices played
 * through a headless host. The host tests build clips with Pop, give each its own AudioSource
 * through Player, then count playing voices and measure the rendered output with Peak. The host is
 * shared by the helpers of one test, and Dispose checks that it logged no errors.
 */
using Salon.Platform.Audio;
using Salon.Platform.Core;
using Salon.Platform.Hosting;

namespace Salon.Tests.Sound;

/// <summary>How voices add up: the cap on one clip at once, and the limiter that keeps the output under full scale.</summary>
public sealed class MixingTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose()
    {
        // Errors are checked while the host is still alive; xUnit builds a new instance for each
        // test case, so they belong to that case alone.
        Assert.Empty(host.Errors);
        host.Dispose();
    }

    // A loud pop: a full-scale 400 Hz tone for a fifth of a second.
    static AudioClip Pop(int rate = 8000) =>
        new("pop", [.. Enumerable.Range(0, rate / 5).Select(i => MathF.Sin(i * 400 * MathF.Tau / rate) >= 0 ? 1f : -1f)], rate, 1);

    AudioSource Player(AudioClip clip)
    {
        var o = new SceneObject("Player");
        var source = o.AddComponent(new AudioSource { Clip = clip });
        // The source has to be in a scene of the engine, and each call makes a new one, so players
        // of one clip stay separate sources.
        host.Engine.PersistentScene.Add(o);
        return source;
    }

    static float Peak(float[] samples) => samples.Length == 0 ? 0 : samples.Max(MathF.Abs);

    [Theory]
    [InlineData(0.2f, false)]
    [InlineData(0.84f, false)]
    [InlineData(0.9f, true)]
    [InlineData(1.6f, true)]
    [InlineData(12f, true)]
    [InlineData(400f, true)]
    public void The_limiter_leaves_quiet_sound_alone_and_keeps_loud_sound_under_full_scale(float level, bool limited)
    {
        var samples = Enumerable.Range(0, 4800).Select(i => level * MathF.Sin(i * 0.3f)).ToArray();
        // Process overwrites its argument, so a copy keeps the input for comparison.
        var input = samples.ToArray();
        new SoftLimiter().Process(samples, 2, 48000);

        if (!limited) Assert.Equal(input, samples);
        else
        {
            Assert.InRange(Peak(samples), SoftLimiter.Threshold, SoftLimiter.Ceiling + 1e-4f);
            // Turned down, never turned over.
            Assert.All(samples.Zip(input), p => Assert.True(p.First * p.Second >= 0));
        }
    }

    [Fact]
    public void The_limiter_turns_nothing_it_cannot_play_into_noise()
    {
        float[] samples = [float.NaN, 0.5f, float.PositiveInfinity, -0.5f];
        new SoftLimiter().Process(samples, 2, 48000);
        // Unplayable samples become silence while their neighbours come through exactly, so one
        // NaN must not spread into the gain applied to the rest.
        Assert.Equal([0, 0.5f, 0, -0.5f], samples);
    }

    [Fact]
    public void A_burst_of_one_clip_sounds_in_at_most_a_few_voices_and_stays_under_full_scale()
    {
        var pop = Pop();
        var players = Enumerable.Range(0, 12).Select(_ => Player(pop)).ToList();
        var start = host.Engine.Time.Time;
        var mostAtOnce = 0;
        foreach (var player in players)
        {
            player.Play();
            // Voices are counted right after Play and before the frame advances, when the newest
            // voice has joined.
            mostAtOnce = Math.Max(mostAtOnce, host.Audio.Voices.Count(v => v.IsPlaying));
            host.Step();
        }

        Assert.Equal(AudioMixing.MaxVoicesPerClip, mostAtOnce);
        // Every pop was started, the newest ones are heard.
        Assert.Equal(12, host.Audio.Plays("pop").Count());
        // The last player sounding shows that the cap does not work by turning the newest play
        // away.
        Assert.True(players[^1].IsPlaying);
        Assert.False(players[0].IsPlaying);
        // Renders from before the first pop to one clip length past the last step, so the tail of
        // the final pop is included.
        var heard = host.Audio.Render(start, host.Engine.Time.Time - start + pop.Length);
        Assert.True(Peak(heard) < 1, $"The output peaks at {Peak(heard)}.");
        Assert.True(Peak(heard) > 0.5f, "The pops are heard.");
    }

    [Fact]
    public void Different_clips_at_once_all_sound_and_a_single_clip_is_mixed_at_the_master_gain()
    {
        var a = Pop();
        // The samples are the same under another name, so only the clip's identity separates the
        // two groups.
        var b = new AudioClip("chime", a.Samples, a.SampleRate, 1);
        var first = Player(a);
        var start = host.Engine.Time.Time;
        first.Play();
        // The tone swings between 1 and -1, so the peak of a lone voice is the master gain itself,
        // here compared to three decimals.
        Assert.Equal(AudioMixing.MasterGain, Peak(host.Audio.Render(start, 0.1)), 3);

        foreach (var clip in (AudioClip[])[a, a, b, b, b])
            Player(clip).Play();
        // With the first player still sounding, each clip has been asked for three times. Twice
        // the cap shows that it counts per clip and not over the whole mix.
        Assert.Equal(AudioMixing.MaxVoicesPerClip * 2, host.Audio.Voices.Count(v => v.IsPlaying));
        Assert.True(Peak(host.Audio.Render(start, 0.1)) < 1);
    }
}
