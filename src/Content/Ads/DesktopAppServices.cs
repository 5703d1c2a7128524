using Salon.Platform.Services;

namespace Salon.Content.Ads;

/// <summary>The desktop's app-services SDK: nothing to fix, so the check reports everything available, from a worker thread.</summary>
public sealed class DesktopAppServices : IAppServices
{
    public AppHandle DefaultApp { get; } = new("Salon (desktop)");

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() => DependencyStatus.Available);
}
