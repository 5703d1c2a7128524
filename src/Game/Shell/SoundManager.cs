using Salon.Platform.Core;

namespace Salon.Game.Shell;

/// <summary>The persistent service that plays every sound of the game. (Players arrive with the audio work.)</summary>
public sealed class SoundManager : Component
{
    static SoundManager? instance;

    /// <summary>The live service, looked up on first use; null when there is none.</summary>
    public static SoundManager? Instance => instance ??= Engine.Current?.PersistentScene.Roots
        .Select(r => r.GetComponentInChildren<SoundManager>()).FirstOrDefault(s => s != null);

    public void Play_ButtonClick() { }
    public void Play_DressUpButtonClick() { }
    public void Play_MakeUpButtonClick() { }
    public void Play_KissSound() { }
    public void Play_RandomPhrase() { }
    public void Play_ActionCompleted1Sound() { }
    public void Play_ActionCompleted2Sound() { }
    public void Play_ActionCompleted3Sound() { }
    public void Play_FailSound() { }
    public void Play_CameraSound() { }
    public void Play_CameraChangeSound() { }
    public void Play_CoinsSound() { }
    public void Collission_Sound() { }
    public void Play_IdleMusic() { }
    public void Stop_IdleMusic() { }
}
