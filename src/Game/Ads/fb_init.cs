using Salon.Platform.Core;
using Salon.Platform.Services;

namespace Salon.Game.Ads;

/// <summary>
/// Starts the app-services SDK when its scene starts: asks it to check and fix its dependencies. The
/// check completes on a worker thread, so its completion only stores <see cref="app"/> or logs.
/// </summary>
public sealed class fb_init : Component
{
    AppHandle? appHandle;
    bool startedUp;

    /// <summary>The SDK's default app, once its dependencies are available; null until then or when they are not.</summary>
    public AppHandle? app => Volatile.Read(ref appHandle);

    /// <summary>The running check and its completion; done once <see cref="app"/> is stored or the failure logged.</summary>
    public Task? dependencyCheck { get; private set; }

    protected override void OnEnable()
    {
        if (startedUp) return;
        startedUp = true;
        var log = Log;
        var sdk = AdsSdk.AppServices;
        dependencyCheck = sdk.CheckAndFixDependenciesAsync().ContinueWith(check =>
        {
            if (!check.IsCompletedSuccessfully)
            {
                if (check.Exception is { } failure) log.Exception(failure.GetBaseException(), "App-services dependency check");
                else log.Error("The app-services dependency check was cancelled.");
                return;
            }
            var status = check.Result;
            if (status == DependencyStatus.Available) Volatile.Write(ref appHandle, sdk.DefaultApp);
            else log.Error($"Could not resolve all app-services dependencies: {status}");
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
