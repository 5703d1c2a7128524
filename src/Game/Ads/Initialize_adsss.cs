using Salon.Platform.Core;

namespace Salon.Game.Ads;

/// <summary>Starts the advertising service when its scene starts.</summary>
public sealed class Initialize_adsss : Component
{
    bool startedUp;

    protected override void OnEnable()
    {
        if (startedUp) return;
        startedUp = true;
        AdsSdk.Advertising.Initialize();
    }
}
