/*
 * Exercises SoundManager directly, inside a booted home-screen run. SoundRun.During returns the
 * audio events that an action added, and the tests compare these with the clips expected under
 * each switch setting. The switches and the random generator are static members of SoundManager,
 * while players and phrases belong to the instance, so a test can replace either to set up its
 * case. The remaining tests cover a destroyed service, the shell's forwarding methods, the
 * frame-by-frame fade and muting.
 */
using Salon.Content.Shell;
using Salon.Game.Shell;
using Salon.Platform.Audio;

namespace Salon.Tests.Sound;

/// <summary>The service's plays, gates and fade, on the real service of a home-screen run.</summary>
public sealed class SoundManagerTests
{
    // Every effect plays its own clip, and only while music is on.
    [Theory]
    [InlineData(nameof(SoundManager.Play_DressUpButtonClick), "dressup-click")]
    [InlineData(nameof(SoundManager.Play_MakeUpButtonClick), "makeup-click")]
    [InlineData(nameof(SoundManager.Play_KissSound), "kiss")]
    [InlineData(nameof(SoundManager.Play_ActionCompleted1Sound), "complete1")]
    [InlineData(nameof(SoundManager.Play_ActionCompleted2Sound), "complete2")]
    [InlineData(nameof(SoundManager.Play_ActionCompleted3Sound), "complete3")]
    [InlineData(nameof(SoundManager.Play_FailSound), "fail")]
    [InlineData(nameof(SoundManager.Play_CameraSound), "camera-shutter")]
    [InlineData(nameof(SoundManager.Play_CameraChangeSound), "camera-change")]
    [InlineData(nameof(SoundManager.Play_CoinsSound), "coins")]
    [InlineData(nameof(SoundManager.Collission_Sound), "collision")]
    public void Effects_follow_the_music_switch(string operation, string clip)
    {
        using var run = new SoundRun();
        // The operation is looked up by name and invoked without arguments, so each method listed
        // above must stay public and parameterless.
        void Play() => typeof(SoundManager).GetMethod(operation)!.Invoke(run.Sounds, null);

        var on = run.During(Play);
        // Comparing the whole list, not just looking for the clip, also fails an effect that plays
        // twice or sets off a second sound.
        Assert.Equal([clip], on.Where(e => e.Audible).Select(e => e.Clip));

        run.OpenSettings();
        run.Host.Click(SoundRun.MusicButton);
        // A default run starts with music on, so one click turns it off. No event at all may
        // follow, not even an inaudible play.
        Assert.Empty(run.During(Play));
    }

    [Fact]
    public void The_button_click_follows_the_sound_switch_not_the_music_one()
    {
        using var run = new SoundRun(stored: store =>
        {
            // Both keys are written before the boot because the stored music value counts only
            // when "SoundOn" is present too.
            store.SetInt("SoundOn", 1);
            store.SetInt("MusicOn", 0);
        });
        Assert.Single(run.During(run.Sounds.Play_ButtonClick).Audible(SoundRun.Click));

        // Setting the static field directly leaves the players unmuted, so the silence must come
        // from the check made when the click is asked for.
        SoundManager.soundOn = 0;
        Assert.Empty(run.During(run.Sounds.Play_ButtonClick));
    }

    [Fact]
    public void With_one_phrase_the_random_phrase_is_always_that_one()
    {
        using var run = new SoundRun();
        var only = run.Sounds.phrases[2];
        run.Sounds.phrases = [only];
        SoundManager.Random = new Random(5);

        var plays = run.During(() =>
        {
            for (var i = 0; i < 20; i++) run.Sounds.Play_RandomPhrase();
        });
        // The events include stops as well as plays, so exactly 20 also means that replaying a
        // phrase on the same player records no extra stop.
        Assert.Equal(20, plays.Count);
        Assert.All(plays, e => Assert.Equal(only!.Clip!.Name, e.Clip));
    }

    [Fact]
    public void Random_phrases_reach_every_phrase()
    {
        using var run = new SoundRun();
        SoundManager.Random = new Random(11);
        var plays = run.During(() =>
        {
            for (var i = 0; i < 200; i++) run.Sounds.Play_RandomPhrase();
        });
        // The fixed seed makes the 200 draws repeatable. The expected names are not reduced to
        // distinct ones, so this also needs each phrase to have a clip name of its own.
        var expected = SoundManagerPrefab.Phrases.Select(p => p.Clip).Order();
        Assert.Equal(expected, plays.Select(e => e.Clip).Distinct().Order());
    }

    // A missing player, a player without its clip or an empty phrase list plays nothing and breaks nothing.
    [Theory]
    [InlineData("no coins player")]
    [InlineData("coins player without clip")]
    [InlineData("no phrases")]
    [InlineData("phrase without player")]
    [InlineData("click player without clip")]
    public void Missing_pieces_play_nothing(string fault)
    {
        using var run = new SoundRun();
        var sounds = run.Sounds;
        // The coins effect is the default action; the phrase and click cases replace it below.
        Action play = sounds.Play_CoinsSound;
        switch (fault)
        {
            case "no coins player":
                sounds.coinsSound = null;
                break;
            case "coins player without clip":
                sounds.coinsSound!.Clip = null;
                break;
            case "no phrases":
                sounds.phrases.Clear();
                play = sounds.Play_RandomPhrase;
                break;
            case "phrase without player":
                // With a null as the only entry, whichever index is drawn must hit the missing
                // player.
                sounds.phrases = [null];
                play = sounds.Play_RandomPhrase;
                break;
            case "click player without clip":
                sounds.buttonClick!.Clip = null;
                play = sounds.Play_ButtonClick;
                break;
        }
        Assert.Empty(run.During(play));
    }

    [Fact]
    public void Without_a_sound_service_the_shell_forwarders_and_the_switches_do_nothing()
    {
        using var run = new SoundRun();
        // After the destroy and one frame, Instance is null and run.Sounds would throw, so the
        // calls below go through the shell.
        run.Sounds.Owner.Destroy();
        run.Host.Step();
        Assert.Null(SoundManager.Instance);

        var shell = run.Host.Find("Canvas").RequireComponent<MenuManager>();
        var events = run.During(() =>
        {
            shell.Play_ButtonClick();
            shell.Play_ButtonClickDressUp();
            shell.Play_ButtonClickMakeUp();
            run.OpenSettings();
            run.Host.Click(SoundRun.SoundButton);
            run.Host.Click(SoundRun.MusicButton);
        });
        Assert.Empty(events);
        // The switches still flip and persist.
        Assert.Equal((0, 0), (run.Store.GetInt("SoundOn", -1), run.Store.GetInt("MusicOn", -1)));
    }

    [Fact]
    public void The_shell_forwarders_play_the_salon_clicks()
    {
        using var run = new SoundRun();
        var shell = run.Host.Find("Canvas").RequireComponent<MenuManager>();
        // The shell's three methods are told apart by clip and order, so two that were swapped
        // would fail.
        Assert.Equal(["click", "dressup-click", "makeup-click"], run.During(() =>
        {
            shell.Play_ButtonClick();
            shell.Play_ButtonClickDressUp();
            shell.Play_ButtonClickMakeUp();
        }).Where(e => e.Audible).Select(e => e.Clip));
    }

    [Fact]
    public void Fade_out_steps_the_volume_down_each_frame_then_stops_and_restores_it()
    {
        using var run = new SoundRun();
        var music = run.Sounds.idleSound!;
        music.Volume = 0.5f;

        // The first step happens as the sequence starts, then one per frame.
        run.Sounds.StartSequence(run.Sounds.FadeOut(music, 0.2f));
        var volumes = new List<float> { music.Volume };
        for (var i = 0; i < 2; i++)
        {
            run.Host.Step();
            volumes.Add(music.Volume);
        }
        // The volume falls by 0.2 a step: 0.5 to 0.3 at the start, 0.1 after one frame, then 0 and
        // not -0.1, as the last step is clamped. Rounding hides the float error of the
        // subtractions.
        Assert.Equal([0.3f, 0.1f, 0f], volumes.Select(v => MathF.Round(v, 4)));
        // Silence is reached one frame before the stop, so the player still counts as playing
        // here.
        Assert.True(music.IsPlaying);

        run.Host.Step();
        Assert.False(music.IsPlaying);
        // The starting volume has to come back, or the next play of this music would be silent.
        Assert.Equal(0.5f, music.Volume);
    }

    [Fact]
    public void Mute_all_skips_children_without_a_player()
    {
        using var run = new SoundRun();
        // This child has no AudioSource. Players leaves it out, so the test relies on muting to
        // pass over it without an error and still reach the real players.
        run.Sounds.Owner.AddChild(new Salon.Platform.Core.SceneObject("Decoration"));
        run.Sounds.MuteAllSounds();
        Assert.All(run.Players, p => Assert.True(p.Mute));
        run.Sounds.UnmuteAllSounds();
        Assert.All(run.Players, p => Assert.False(p.Mute));
    }
}
