using Salon.Platform.Core;
using Salon.Platform.UI;

namespace Salon.Game.Shell;

/// <summary>
/// The two switches of the settings panel. Expects a child "SoundOn" with an image (the icon shown
/// while sound is on) and an object "MusicOnOff" somewhere in the scene with an image (the mark shown
/// while music is off). Every toggle writes both "SoundOn" and "MusicOn" and saves the store.
/// </summary>
public sealed class SoundSettings : Component
{
    public const string SoundOnIcon = "SoundOn";
    public const string MusicOffMark = "MusicOnOff";

    bool initialised;

    protected override void OnEnable()
    {
        if (initialised) return;
        initialised = true;
        InitialiseSoundSettings();
    }

    /// <summary>With sound off, hides the "SoundOn" icon and mutes every player; otherwise nothing.</summary>
    public void InitialiseSoundSettings()
    {
        if (SoundManager.soundOn != 0) return;
        SetImage(SoundIcon(), false);
        SoundManager.Instance?.MuteAllSounds();
    }

    public void SoundOnOff()
    {
        var sounds = SoundManager.Instance;
        if (SoundManager.soundOn == 1)
        {
            SoundManager.soundOn = 0;
            SetImage(SoundIcon(), false);
            sounds?.MuteAllSounds();
        }
        else
        {
            sounds?.UnmuteAllSounds();
            SoundManager.soundOn = 1;
            // The player hears the switch come on.
            sounds?.Play_ButtonClick();
            SetImage(SoundIcon(), true);
        }
        Save();
    }

    public void MusicOnOff()
    {
        var sounds = SoundManager.Instance;
        // The music player acts only while the flag is 1: stop before clearing it, play after setting it.
        if (SoundManager.musicOn == 1)
        {
            sounds?.Stop_IdleMusic();
            SoundManager.musicOn = 0;
            SetImage(MusicMark(), true);
        }
        else
        {
            SoundManager.musicOn = 1;
            sounds?.Play_IdleMusic();
            SetImage(MusicMark(), false);
        }
        Save();
    }

    void Save()
    {
        var store = Engine.Store;
        store.SetInt(SoundManager.SoundOnKey, SoundManager.soundOn);
        store.SetInt(SoundManager.MusicOnKey, SoundManager.musicOn);
        store.Save();
    }

    SceneObject? SoundIcon() => Owner.FindDeep(SoundOnIcon) ?? Missing(SoundOnIcon);

    SceneObject? MusicMark()
    {
        foreach (var root in Owner.Scene?.Roots ?? [])
            if (root.FindDeep(MusicOffMark) is { } found) return found;
        return Missing(MusicOffMark);
    }

    SceneObject? Missing(string name)
    {
        Log.Warning($"The settings panel '{Owner.Path}' finds no '{name}'.");
        return null;
    }

    void SetImage(SceneObject? o, bool enabled)
    {
        if (o == null) return;
        if (o.GetComponent<Image>() is { } image) image.Enabled = enabled;
        else Log.Warning($"'{o.Path}' has no image to show or hide.");
    }
}
