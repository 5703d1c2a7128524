using Salon.Content.Shell;
using Salon.Game.Shell;
using Salon.Platform.Core;

namespace Salon.Content;

public static partial class SalonGame
{
    // A new run's switches are "on" until the service reads the stored ones as it starts.
    static partial void CreateAudioServices(Engine engine) =>
        engine.PersistentScene.Add(SoundManagerPrefab.Build(engine.Assets, engine.Log));
}
