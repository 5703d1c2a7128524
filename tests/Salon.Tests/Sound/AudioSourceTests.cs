/*
 * Drives AudioSource through its public calls and reads the outcome from the host's recording
 * backend, which keeps both the plays so far and the voices now held. Player puts a source on an
 * object in the persistent scene, Clip makes silent samples of a chosen length, and time moves
 * with RunFor or Step. xUnit makes a new instance, and so a new host, for each test case.
 */
using Salon.Platform.Audio;
using Salon.Platform.Core;
using Salon.Platform.Hosting;

namespace Salon.Tests.Sound;

/// <summary>The platform's player over the recording backend, on the virtual clock.</summary>
public sealed class AudioSourceTests : IDisposable
{
    readonly HeadlessHost host = new();

    /// <summary>
    /// Runs after each test case, so a logged error fails even a test whose own checks passed.
    /// </summary>
    public void Dispose()
    {
        Assert.Empty(host.Errors);
        host.Dispose();
    }

    /// <summary>
    /// The length comes from the sample count: 0.5 s at a rate of 1000 gives 500 samples in one
    /// channel.
    /// </summary>
    static AudioClip Clip(string name, double seconds, int rate = 1000) => new(name, new float[(int)(seconds * rate)], rate, 1);

    AudioSource Player(AudioClip? clip, bool loop = false, bool playOnAwake = false)
    {
        var o = new SceneObject("Player");
        var source = o.AddComponent(new AudioSource { Clip = clip, Loop = loop, Volume = 0.5f, PlayOnAwake = playOnAwake });
        // Added to the scene last, once the source has its clip and settings, because
        // play-on-awake starts as the object enters.
        host.Engine.PersistentScene.Add(o);
        return source;
    }

    [Theory]
    [InlineData(false, 0.9, true)]
    [InlineData(false, 1.05, false)]
    [InlineData(true, 5.0, true)]
    public void A_clip_plays_for_its_length_in_game_time_or_for_ever_when_looping(bool loop, double after, bool playing)
    {
        var player = Player(Clip("one-second", 1.0), loop);
        player.Play();
        host.RunFor(after);
        Assert.Equal(playing, player.IsPlaying);
        // The player and the backend must agree; a voice that outlived its player's state would
        // show here.
        Assert.Equal(playing, host.Audio.IsPlaying("one-second"));

        player.Stop();
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void Play_starts_over_and_records_the_settings_and_time()
    {
        var player = Player(Clip("tune", 2.0));
        player.Play();
        host.RunFor(0.5);
        // Muted between the plays to show that a record keeps the settings of its own moment: the
        // first stays unmuted, the second is muted and so not audible.
        player.Mute = true;
        player.Play();

        var plays = host.Audio.Plays("tune").ToList();
        Assert.Equal(2, plays.Count);
        Assert.Equal((0.5f, false, 0.0), (plays[0].Volume, plays[0].Mute, plays[0].Time));
        Assert.Equal((true, host.Engine.Time.Time), (plays[1].Mute, plays[1].Time));
        Assert.False(plays[1].Audible);
        // One voice at position 0 means that the second Play rewound the tune instead of laying
        // another over it.
        Assert.Equal(0, Assert.Single(host.Audio.Voices).Position);
    }

    [Fact]
    public void A_one_shot_plays_over_the_clip_and_follows_mute_volume_and_stop()
    {
        var player = Player(Clip("music", 10.0), loop: true);
        player.Play();
        player.PlayOneShot(Clip("chime", 0.5));
        Assert.True(host.Audio.IsPlaying("music") && host.Audio.IsPlaying("chime"));

        player.Mute = true;
        player.Volume = 0.2f;
        // Changes made after the start must reach the voices already sounding, the one-shot
        // included.
        Assert.All(host.Audio.Voices, v => Assert.Equal((true, 0.2f), (v.Mute, v.Volume)));
        Assert.False(host.Audio.IsAudible("music"));

        player.Stop();
        Assert.False(player.IsPlaying);
        Assert.DoesNotContain(host.Audio.Voices, v => v.IsPlaying);
    }

    [Fact]
    public void Switching_the_player_off_stops_it_and_destroying_it_frees_its_voices()
    {
        var player = Player(Clip("music", 10.0), loop: true);
        player.Play();
        player.Owner.SetActive(false);
        Assert.False(host.Audio.IsPlaying("music"));

        // Play on a switched-off object must record nothing, so the count stays at the one earlier
        // play.
        player.Play();
        Assert.Single(host.Audio.Plays("music"));

        player.Owner.SetActive(true);
        player.Play();
        player.Owner.Destroy();
        // The voices are looked at one frame after Destroy, not in the same moment.
        host.Step();
        Assert.Empty(host.Audio.Voices);
    }

    [Fact]
    public void Play_on_awake_plays_when_enabled_and_no_clip_plays_nothing()
    {
        Player(Clip("intro", 1.0), playOnAwake: true);
        Assert.True(host.Audio.IsPlaying("intro"));

        var empty = Player(null);
        empty.Play();
        empty.PlayOneShot(null);
        // Counts the plays of all clips: the intro is the one play, so neither the null clip nor
        // the null one-shot left a record.
        Assert.Single(host.Audio.Plays());
    }
}
