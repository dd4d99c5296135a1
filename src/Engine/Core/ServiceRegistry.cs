namespace Talonfall.Engine;

/// <summary>
/// Outside-world services by interface type (device, ads, analytics, window, renderer...). The boot
/// code registers what the platform offers; game code asks by type.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = [];

    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? Find<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Get<T>() where T : class
        => Find<T>() ?? throw new InvalidOperationException($"No service of type {typeof(T).Name} is registered.");

    public bool Has<T>() where T : class => _services.ContainsKey(typeof(T));
}
