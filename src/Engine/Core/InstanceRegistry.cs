namespace Engine.Core;

/// <summary>
/// The single instances of a world, one per type. Each world starts with none, so nothing registered by one
/// run or test is seen by the next.
/// </summary>
public sealed class InstanceRegistry
{
    private readonly Dictionary<Type, object> instances = new();

    public T? Get<T>() where T : class => instances.TryGetValue(typeof(T), out var found) ? (T)found : null;

    public void Set<T>(T instance) where T : class => instances[typeof(T)] = instance;

    /// <summary>Removes the registration only if it is still this instance.</summary>
    public void Remove<T>(T instance) where T : class
    {
        if (instances.TryGetValue(typeof(T), out var found) && ReferenceEquals(found, instance)) instances.Remove(typeof(T));
    }

    /// <summary>A per-world holder of state that would otherwise be static; made on first use.</summary>
    public T GetOrAdd<T>() where T : class, new()
    {
        if (instances.TryGetValue(typeof(T), out var found)) return (T)found;
        var made = new T();
        instances[typeof(T)] = made;
        return made;
    }
}
