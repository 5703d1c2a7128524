/*
 * Drives the sound and music switches of the settings pop-up and checks four results together: the
 * static switch values, the stored keys, the icons and what is heard. The two switches act
 * differently: sound off mutes the players and holds back the button click, while music off stops
 * the idle music and keeps effects from being played. SoundRun supplies the paths and collects the
 * events caused by each click. Most tests use one run; the restart test opens three in turn on one
 * data folder, which Dispose deletes.
 */
using Salon.Content.Shell;
using Salon.Game.Shell;
using Salon.Platform.Audio;

namespace Salon.Tests.Sound;

/// <summary>The two switches of the home screen's settings pop-up, played through the UI.</summary>
public sealed class SoundSettingsTests : IDisposable
{
    /// <summary>
    /// The random name gives each test case its own folder, so stored choices cannot leak from one
    /// to another.
    /// </summary>
    readonly string dataFolder = Path.Combine(Path.GetTempPath(), "salon-sound-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Only the restart test hands this folder to a run, so in the other tests it need not
        // exist.
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
    }

    // Stored keys (null: absent) → the switches, whether the music sounds, whether the players are muted.
    [Theory]
    [InlineData(null, null, 1, 1, true, false)]
    [InlineData(1, 1, 1, 1, true, false)]
    [InlineData(1, 0, 1, 0, false, false)]
    [InlineData(0, 1, 0, 1, false, true)]
    [InlineData(0, 0, 0, 0, false, true)]
    // "MusicOn" is read only with "SoundOn" present, and a missing one reads as off.
    [InlineData(1, null, 1, 0, false, false)]
    [InlineData(null, 0, 1, 1, true, false)]
    public void The_stored_switches_set_up_the_start(int? soundKey, int? musicKey, int soundOn, int musicOn, bool musicHeard, bool muted)
    {
        using var run = new SoundRun(stored: store =>
        {
            // A null leaves the key unwritten, which differs from storing 0: with "SoundOn"
            // absent, a stored "MusicOn" of 0 is ignored and music starts on.
            if (soundKey is { } s) store.SetInt("SoundOn", s);
            if (musicKey is { } m) store.SetInt("MusicOn", m);
        });

        Assert.Equal((soundOn, musicOn), (SoundManager.soundOn, SoundManager.musicOn));
        // The idle music starts by itself whenever music is on; with sound off it plays muted.
        Assert.Equal(musicOn == 1, run.Audio.IsPlaying(SoundRun.Music));
        // Playing and audible differ when sound is off and music on: the idle music runs, but its
        // player is muted.
        Assert.Equal(musicHeard, run.Audio.IsAudible(SoundRun.Music));
        Assert.All(run.Players, p => Assert.Equal(muted, p.Mute));
        Assert.True(run.Host.Device.KeepScreenOn);

        // The music mark must be right before the pop-up has ever been opened; the sound icon is
        // read once it is open.
        Assert.Equal(musicOn == 0, run.ImageShown(SoundRun.MusicOffMark));
        run.OpenSettings();
        Assert.Equal(soundOn == 1, run.ImageShown(SoundRun.SoundOnIcon));
    }

    [Fact]
    public void Sound_on_and_music_off_hears_the_clicks_and_nothing_else()
    {
        using var run = new SoundRun();
        run.OpenSettings();
        var toggled = run.Clicking(SoundRun.MusicButton);

        // The tap that turns music off still clicks, since the click depends on the sound switch
        // alone.
        Assert.Single(toggled.Audible(SoundRun.Click));
        Assert.False(run.Audio.IsPlaying(SoundRun.Music));
        var effects = run.During(() =>
        {
            run.Sounds.Play_CoinsSound();
            run.Sounds.Play_RandomPhrase();
            run.Sounds.Play_ActionCompleted1Sound();
            run.Sounds.Play_CameraSound();
            run.Sounds.Play_IdleMusic();
        });
        // Even the direct request for idle music is refused here, so no code path may bring it
        // back while the switch is off.
        Assert.Empty(effects);
        Assert.Single(run.Clicking(SoundRun.CloseButton).Audible(SoundRun.Click));
    }

    [Fact]
    public void Sound_off_mutes_every_player_and_sound_on_unmutes_them_with_one_click()
    {
        using var run = new SoundRun();
        run.OpenSettings();

        var off = run.Clicking(SoundRun.SoundButton);
        // Turning sound off is silent, whereas turning it on below gives one click: the new state
        // decides whether the tap is heard.
        Assert.DoesNotContain(off, e => e.Kind == AudioEventKind.Play);
        Assert.All(run.Players, p => Assert.True(p.Mute, p.Owner.Name));
        Assert.False(run.ImageShown(SoundRun.SoundOnIcon));
        // The -1 default tells a missing key from a stored 0. Both keys are expected although only
        // one switch was touched.
        Assert.Equal((0, 1), (run.Store.GetInt("SoundOn", -1), run.Store.GetInt("MusicOn", -1)));

        // Music stays on, so effects still play, but nobody hears them; the click is not even played.
        var silent = run.During(() =>
        {
            run.Sounds.Play_CoinsSound();
            // Two clicks turn music off and on again, so it is running, still muted, when sound
            // returns.
            run.Host.Click(SoundRun.MusicButton);
            run.Host.Click(SoundRun.MusicButton);
        });
        Assert.Contains(silent, e => e.Kind == AudioEventKind.Play && e.Clip == "coins");
        Assert.DoesNotContain(silent, e => e.Audible);
        Assert.DoesNotContain(silent, e => e.Clip == SoundRun.Click);
        Assert.False(run.Audio.IsAudible(SoundRun.Music));

        var on = run.Clicking(SoundRun.SoundButton);
        // The music was already playing muted, so unmuting makes it audible without a new play
        // event, and the click stands alone in the list.
        Assert.Equal([SoundRun.Click], on.Where(e => e.Audible).Select(e => e.Clip));
        Assert.All(run.Players, p => Assert.False(p.Mute, p.Owner.Name));
        Assert.True(run.Audio.IsAudible(SoundRun.Music));
        Assert.True(run.ImageShown(SoundRun.SoundOnIcon));
        Assert.Equal((1, 1), (run.Store.GetInt("SoundOn", -1), run.Store.GetInt("MusicOn", -1)));
    }

    [Fact]
    public void Music_off_stops_the_idle_music_at_once_and_music_on_starts_it_from_the_beginning()
    {
        using var run = new SoundRun();
        run.OpenSettings();
        // Moves the music well past its start, so that resuming and restarting give clearly
        // different positions later.
        run.Host.RunFor(2);
        Assert.True(run.Audio.IsAudible(SoundRun.Music));

        var off = run.Clicking(SoundRun.MusicButton);
        Assert.Single(off.Of(AudioEventKind.Stop, SoundRun.Music));
        Assert.False(run.Audio.IsPlaying(SoundRun.Music));
        Assert.True(run.ImageShown(SoundRun.MusicOffMark));
        Assert.Equal((1, 0), (run.Store.GetInt("SoundOn", -1), run.Store.GetInt("MusicOn", -1)));

        run.Host.RunFor(1);
        var on = run.Clicking(SoundRun.MusicButton);
        var play = Assert.Single(on.Of(AudioEventKind.Play, SoundRun.Music));
        Assert.True(play.Audible);
        // Exactly one voice may carry the music, so the stopped one must not linger beside the new
        // one.
        var voice = Assert.Single(run.Audio.Voices, v => v.Clip.Name == SoundRun.Music);
        // A resumed track would stand at about two seconds or more; a restarted one is less than a
        // frame in.
        Assert.True(voice.Position < run.Host.FrameTime, $"The music went on at {voice.Position} s, not at its start.");
        Assert.False(run.ImageShown(SoundRun.MusicOffMark));
        Assert.Equal(1, run.Store.GetInt("MusicOn", -1));
    }

    [Fact]
    public void The_choice_survives_a_restart()
    {
        // The first run is disposed before the second boots, so the second depends on what was
        // kept in the folder and not on a run still open.
        using (var first = new SoundRun(dataFolder))
        {
            first.OpenSettings();
            first.Host.Click(SoundRun.SoundButton);
            first.Host.Click(SoundRun.MusicButton);
        }

        using (var second = new SoundRun(dataFolder))
        {
            Assert.Equal((0, 0), (SoundManager.soundOn, SoundManager.musicOn));
            // With both switches off nothing is even started, unlike sound off alone, where the
            // idle music plays muted.
            Assert.Empty(second.Audio.Plays());
            Assert.All(second.Players, p => Assert.True(p.Mute));
            Assert.True(second.ImageShown(SoundRun.MusicOffMark));
            second.OpenSettings();
            Assert.False(second.ImageShown(SoundRun.SoundOnIcon));

            // Music is switched on while sound is still off, so it must start muted and become
            // audible only with the second click.
            second.Host.Click(SoundRun.MusicButton);
            second.Host.Click(SoundRun.SoundButton);
            Assert.True(second.Audio.IsAudible(SoundRun.Music));
        }

        // The third start checks the way back: switches turned on again must be kept just as those
        // turned off were.
        using var third = new SoundRun(dataFolder);
        Assert.Equal((1, 1), (SoundManager.soundOn, SoundManager.musicOn));
        Assert.True(third.Audio.IsAudible(SoundRun.Music));
    }

    // Buttons of the home screen and of its pop-ups click when tapped.
    [Theory]
    [InlineData("", SoundRun.SettingsButton)]
    [InlineData("settings", SoundRun.CloseButton)]
    [InlineData("message", "Canvas/PopUps/PopUpMessage/AnimationHolder/Body/ButtonOk")]
    [InlineData("dialog", "Canvas/PopUps/PopUpDialog/AnimationHolder/Body/ButtonYes")]
    [InlineData("dialog", "Canvas/PopUps/PopUpDialog/AnimationHolder/Body/ButtonNo")]
    [InlineData("", "Canvas/HomeScene/Salons/ButtonDressUp")]
    [InlineData("", "Canvas/HomeScene/Salons/ButtonSpa")]
    public void Buttons_click_audibly(string open, string button)
    {
        using var run = new SoundRun();
        // A salon that is not built yet fails to load; the click comes first all the same.
        run.ExpectError(MenuManager.LoadFailedPrefix);
        // The message and the dialog are opened through the shell, because no button of the home
        // screen is used here to raise them.
        var shell = run.Host.Find("Canvas").RequireComponent<MenuManager>();
        switch (open)
        {
            case "settings": run.OpenSettings(); break;
            case "message": shell.ShowPopUpMessage("Hello", "A message."); break;
            case "dialog": shell.ShowPopUpDialog("Sure?", "A question."); break;
        }
        // Lets a pop-up finish opening before its button is clicked. Cases without a pop-up just
        // wait, and the settings case, which has already waited, waits again.
        run.Host.RunFor(ShellPrefabs.PopUpOpenSeconds);

        // Only the click clip is counted, so other sounds set off by the same button, such as a
        // scene change, do not disturb the result.
        Assert.Single(run.Clicking(button).Audible(SoundRun.Click));
    }
}
