using Salon.Game.Shell;
using Salon.Platform.Audio;
using Salon.Platform.Core;
using Salon.Platform.Diagnostics;
using Salon.Platform.Graphics;

namespace Salon.Content.Shell;

/// <summary>
/// The "SoundManager" object: the service and one child per player, each an <see cref="AudioSource"/>
/// with its clip from Sounds/, volume and loop setting. Phrases are direct children too, so muting
/// every child silences them as well.
/// </summary>
public static class SoundManagerPrefab
{
    public const string Name = "SoundManager";

    /// <summary>The players: child name, clip, volume, loop, and the service field that holds it.</summary>
    public static readonly (string Player, string Clip, float Volume, bool Loop, Action<SoundManager, AudioSource> Bind)[] Players =
    [
        ("buttonClick", "click", 0.55f, false, (s, p) => s.buttonClick = p),
        ("idleSound", "idle-music", 0.35f, true, (s, p) => s.idleSound = p),
        ("kissSound", "kiss", 0.8f, false, (s, p) => s.kissSound = p),
        ("dressUpButtonClick", "dressup-click", 0.5f, false, (s, p) => s.dressUpButtonClick = p),
        ("makeUpButtonClick", "makeup-click", 0.5f, false, (s, p) => s.makeUpButtonClick = p),
        ("ActionCompletedSound", "complete1", 0.7f, false, (s, p) => s.ActionCompletedSound = p),
        ("cameraChangeButtonClick", "camera-change", 0.6f, false, (s, p) => s.cameraChangeButtonClick = p),
        ("cameraShot", "camera-shutter", 0.8f, false, (s, p) => s.cameraShot = p),
        ("ActionCompletedSound2", "complete2", 0.7f, false, (s, p) => s.ActionCompletedSound2 = p),
        ("coinsSound", "coins", 0.75f, false, (s, p) => s.coinsSound = p),
        ("failSound", "fail", 0.6f, false, (s, p) => s.failSound = p),
        ("ActionCompletedSound3", "complete3", 0.7f, false, (s, p) => s.ActionCompletedSound3 = p),
        ("collision_sound1", "collision", 0.6f, false, (s, p) => s.collision_sound1 = p),
        ("curtainSound", "curtain", 0.5f, false, (s, p) => s.curtainSound = p),
    ];

    /// <summary>The spoken phrases, one player each: child name and clip.</summary>
    public static readonly (string Player, string Clip)[] Phrases =
    [
        ("Phrase_Wow", "phrase-wow"),
        ("Phrase_Gorgeous", "phrase-gorgeous"),
        ("Phrase_SoPretty", "phrase-so-pretty"),
        ("Phrase_Perfect", "phrase-perfect"),
        ("Phrase_LoveIt", "phrase-love-it"),
    ];

    const float PhraseVolume = 0.9f;

    /// <summary>The service object, ready to go into the survivors' scene. A sound that fails to load leaves its player without a clip.</summary>
    public static SceneObject Build(Assets assets, Log log)
    {
        var root = new SceneObject(Name);
        var service = new SoundManager();
        foreach (var (player, clip, volume, loop, bind) in Players)
            bind(service, AddPlayer(root, player, Load(assets, log, clip), volume, loop));
        foreach (var (player, clip) in Phrases)
            service.phrases.Add(AddPlayer(root, player, Load(assets, log, clip), PhraseVolume, false));
        root.AddComponent(service);
        return root;
    }

    static AudioSource AddPlayer(SceneObject root, string name, AudioClip? clip, float volume, bool loop)
    {
        var o = root.AddChild(new SceneObject(name));
        return o.AddComponent(new AudioSource { Clip = clip, Volume = volume, Loop = loop });
    }

    static AudioClip? Load(Assets assets, Log log, string clip)
    {
        try
        {
            return assets.Clip(clip);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            log.Error($"Sound '{clip}' not loaded, its player stays silent: {e.Message}");
            return null;
        }
    }
}
