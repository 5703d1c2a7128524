namespace Salon.Platform.Core;

/// <summary>
/// The services of one engine, one per type: registered at boot (or when a persistent object
/// wakes), found by type. A second engine in the process has its own, so nothing a run registers
/// leaks into another.
/// </summary>
public sealed class ServiceRegistry
{
    readonly Dictionary<Type, object> services = [];

    /// <summary>Registers <paramref name="service"/> as the engine's <typeparamref name="T"/>, replacing one registered before (a new run's).</summary>
    public T Set<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        services[typeof(T)] = service;
        return service;
    }

    /// <summary>The registered <typeparamref name="T"/>.</summary>
    /// <exception cref="InvalidOperationException">None is registered: the message names the type.</exception>
    public T Get<T>() where T : class =>
        TryGet<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} service is registered on this engine.");

    /// <summary>The registered <typeparamref name="T"/>, or null where the service is optional.</summary>
    public T? TryGet<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Forgets <paramref name="service"/> if it is still the registered <typeparamref name="T"/> (one that is going away); a later one is kept.</summary>
    public void Remove<T>(T service) where T : class
    {
        if (services.TryGetValue(typeof(T), out var s) && ReferenceEquals(s, service)) services.Remove(typeof(T));
    }
}
