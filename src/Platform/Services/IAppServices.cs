namespace Salon.Platform.Services;

/// <summary>The outcome of the app-services dependency check.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdating,
    UnavailableUpdateRequired,
    UnavailableOther,
}

/// <summary>The app-services SDK's default app, once its dependencies are in place.</summary>
public sealed record AppHandle(string Name);

/// <summary>The app-services SDK started at launch (analytics and the like).</summary>
public interface IAppServices
{
    /// <summary>Checks the SDK's dependencies and fixes what it can; the task may complete on a worker thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>The default app; only meaningful after a check reported <see cref="DependencyStatus.Available"/>.</summary>
    AppHandle DefaultApp { get; }
}
