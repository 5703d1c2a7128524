using System.Collections;
using Salon.Platform.Audio;
using Salon.Platform.Core;

namespace Salon.Game.Shell;

/// <summary>
/// The persistent service that plays every sound of the game, each through its own player (a child
/// object with an <see cref="AudioSource"/>). Two switches gate them: <see cref="soundOn"/> for the
/// button click, <see cref="musicOn"/> for every other effect and the music; with sound off every
/// player is muted as well, so nothing is heard. Both switches persist as "SoundOn" and "MusicOn".
/// <para>
/// The idle music starts by itself: when the service starts and <see cref="musicOn"/> is 1 it plays
/// <see cref="idleSound"/> (muted if sound is off), because a player who left music on expects to hear
/// it without touching the settings. Afterwards only <see cref="SoundSettings.MusicOnOff"/> stops and
/// restarts it.
/// </para>
/// </summary>
public sealed class SoundManager : Component
{
    public const string SoundOnKey = "SoundOn";
    public const string MusicOnKey = "MusicOn";

    /// <summary>1 = sound on, 0 = off; the button click follows it. The run's switch: on until the service reads the stored one.</summary>
    public static int soundOn { get => SalonRun.Current.soundOn; set => SalonRun.Current.soundOn = value; }

    /// <summary>1 = music on, 0 = off; every effect but the button click, and the music, follow it.</summary>
    public static int musicOn { get => SalonRun.Current.musicOn; set => SalonRun.Current.musicOn = value; }

    /// <summary>Draws the phrase <see cref="Play_RandomPhrase"/> plays: the run's draws.</summary>
    public static Random Random { get => SalonRun.Current.phraseRandom; set => SalonRun.Current.phraseRandom = value; }

    // The run of the engine this component belongs to.
    SalonRun Run => SalonRun.Of(Engine);

    public AudioSource? buttonClick;
    public AudioSource? idleSound;
    public AudioSource? kissSound;
    public AudioSource? dressUpButtonClick;
    public AudioSource? makeUpButtonClick;
    public List<AudioSource?> phrases = [];
    public AudioSource? ActionCompletedSound;
    public AudioSource? cameraChangeButtonClick;
    public AudioSource? cameraShot;
    public AudioSource? ActionCompletedSound2;
    public AudioSource? coinsSound;
    public AudioSource? failSound;
    public AudioSource? ActionCompletedSound3;
    public AudioSource? collision_sound1;

    /// <summary>The soft swish of the scene curtain covering the screen.</summary>
    public AudioSource? curtainSound;

    bool startedUp;

    /// <summary>The run's live service; null before it wakes (and once it is destroyed).</summary>
    public static SoundManager? Instance => Engine.Current?.Services.TryGet<SoundManager>();

    protected override void Awake() => Engine.Services.Set(this);

    protected override void OnDestroy() => Engine.Services.Remove(this);

    // "When first enabled": the service is created before the first scene, so the scene's settings
    // panel can show the switches as they are.
    protected override void OnEnable()
    {
        if (startedUp) return;
        startedUp = true;
        Engine.DontDestroyOnLoad(Owner);
        var store = Engine.Store;
        if (store.HasKey(SoundOnKey))
        {
            Run.musicOn = store.GetInt(MusicOnKey);
            Run.soundOn = store.GetInt(SoundOnKey);
        }
        if (Run.soundOn == 0) MuteAllSounds();
        Engine.Device.KeepScreenOn = true;
        Play_IdleMusic();
    }

    // ---- Plays ----

    public void Play_ButtonClick() => PlayIf(buttonClick, Run.soundOn, clipRequired: false);
    public void Play_DressUpButtonClick() => PlayIf(dressUpButtonClick, Run.musicOn);
    public void Play_MakeUpButtonClick() => PlayIf(makeUpButtonClick, Run.musicOn);
    public void Play_KissSound() => PlayIf(kissSound, Run.musicOn);
    public void Play_ActionCompleted1Sound() => PlayIf(ActionCompletedSound, Run.musicOn);
    public void Play_ActionCompleted2Sound() => PlayIf(ActionCompletedSound2, Run.musicOn);
    public void Play_ActionCompleted3Sound() => PlayIf(ActionCompletedSound3, Run.musicOn);
    public void Play_FailSound() => PlayIf(failSound, Run.musicOn);
    public void Play_CameraSound() => PlayIf(cameraShot, Run.musicOn);
    public void Play_CameraChangeSound() => PlayIf(cameraChangeButtonClick, Run.musicOn);
    public void Play_CoinsSound() => PlayIf(coinsSound, Run.musicOn);
    public void Collission_Sound() => PlayIf(collision_sound1, Run.musicOn);
    public void Play_CurtainSound() => PlayIf(curtainSound, Run.musicOn);
    public void Play_IdleMusic() => PlayIf(idleSound, Run.musicOn, clipRequired: false);

    /// <summary>One of <see cref="phrases"/>, drawn uniformly.</summary>
    public void Play_RandomPhrase()
    {
        if (Run.musicOn != 1 || phrases.Count == 0) return;
        PlayIf(phrases[Run.phraseRandom.Next(0, phrases.Count)], Run.musicOn);
    }

    /// <summary>Stops the idle music; like the plays, only while <see cref="musicOn"/> is 1.</summary>
    public void Stop_IdleMusic()
    {
        if (idleSound != null && Run.musicOn == 1) idleSound.Stop();
    }

    static void PlayIf(AudioSource? player, int gate, bool clipRequired = true)
    {
        if (player == null || gate != 1) return;
        if (clipRequired && player.Clip == null) return;
        player.Play();
    }

    // ---- Mute and fade ----

    /// <summary>Mutes the player of every direct child; children without one are skipped.</summary>
    public void MuteAllSounds() => SetMute(true);

    /// <summary>Clears the mute flags <see cref="MuteAllSounds"/> set.</summary>
    public void UnmuteAllSounds() => SetMute(false);

    void SetMute(bool mute)
    {
        foreach (var child in Owner.Children)
            if (child.GetComponent<AudioSource>() is { } source) source.Mute = mute;
    }

    /// <summary>
    /// A timed sequence: each frame lowers the volume by <paramref name="time"/> (a per-frame step, not
    /// a duration) until it reaches 0, then stops the player and gives it back its volume.
    /// Start it with <c>StartSequence(FadeOut(source, 0.05f))</c>.
    /// </summary>
    public IEnumerator FadeOut(AudioSource sound, float time)
    {
        var remembered = sound.Volume;
        while (true)
        {
            if (sound.Volume <= 0)
            {
                sound.Stop();
                sound.Volume = remembered;
                yield break;
            }
            sound.Volume = Math.Max(0, sound.Volume - time);
            yield return null;
        }
    }
}
