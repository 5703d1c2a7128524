using Salon.Content.Shell;
using Salon.Game.Shell;
using Salon.Platform.Core;

namespace Salon.Content;

public static partial class SalonGame
{
    // The switches go back to "on" before the service reads the stored ones as it starts.
    static partial void CreateAudioServices(Engine engine)
    {
        SoundManager.ResetForNewRun();
        engine.PersistentScene.Add(SoundManagerPrefab.Build(engine.Assets, engine.Log));
    }
}
