using Salon.Content;
using Salon.Content.Shell;
using Salon.Game.Shell;
using Salon.Platform.Audio;
using Salon.Platform.Storage;
using Salon.Platform.UI;

namespace Salon.Tests.Sound;

/// <summary>
/// A run of the real game from the home screen, with a stored name and today's gift taken, so the
/// screen opens with no pop-up of its own. The curtain has lifted; clicks land. The host records
/// every sound. Disposing fails the test on any error logged that it did not expect.
/// </summary>
sealed class SoundRun : GameFixture
{
    public const string SettingsButton = "Canvas/HomeScene/ButtonSettings";
    public const string Settings = "Canvas/PopUps/PopUpSettings";
    public const string Body = Settings + "/AnimationHolder/Body";
    public const string SoundButton = Body + "/ButtonSound";
    public const string MusicButton = Body + "/ButtonMusic";
    public const string CloseButton = Body + "/ButtonClose";
    public const string SoundOnIcon = SoundButton + "/SoundOn";
    public const string MusicOffMark = MusicButton + "/MusicOnOff";

    public const string Click = "click";
    public const string Music = "idle-music";

    /// <param name="dataFolder">Reuse it for a second start on the same device.</param>
    /// <param name="stored">Writes to the store before the boot (the state a previous run left).</param>
    public SoundRun(string? dataFolder = null, Action<PreferenceStore>? stored = null)
        : base(new RunOptions { DataFolder = dataFolder, Rated = false, Prepare = stored == null ? null : h => stored(h.Store) })
    {
        SalonGame.Boot(Host.Engine, HomeSceneBuilder.Name);
        Settle();
    }

    public RecordingAudioBackend Audio => Host.Audio;
    public PreferenceStore Store => Host.Store;

    public SoundManager Sounds => SoundManager.Instance ?? throw new InvalidOperationException("No SoundManager in the run.");

    /// <summary>Every player of the service (its direct children's audio sources).</summary>
    public IReadOnlyList<AudioSource> Players =>
        Sounds.Owner.Children.Select(c => c.GetComponent<AudioSource>()).OfType<AudioSource>().ToList();

    public void OpenSettings()
    {
        Host.Click(SettingsButton);
        Host.RunFor(ShellPrefabs.PopUpOpenSeconds);
        Assert.True(Host.Find(Settings).ActiveSelf, "The settings button did not open the settings pop-up.");
    }

    /// <summary>The sounds played and stopped while <paramref name="act"/> ran.</summary>
    public IReadOnlyList<AudioEvent> During(Action act)
    {
        var before = Audio.Events.Count;
        act();
        return Audio.Events.Skip(before).ToList();
    }

    /// <summary>The sounds a real click on the object set off.</summary>
    public IReadOnlyList<AudioEvent> Clicking(string path) => During(() => Host.Click(path));

    public bool ImageShown(string path) => Host.Find(path).RequireComponent<Image>().Enabled;

}

static class AudioEvents
{
    public static IEnumerable<AudioEvent> Audible(this IEnumerable<AudioEvent> events, string clip) =>
        events.Where(e => e.Audible && e.Clip == clip);

    public static IEnumerable<AudioEvent> Of(this IEnumerable<AudioEvent> events, AudioEventKind kind, string clip) =>
        events.Where(e => e.Kind == kind && e.Clip == clip);
}
