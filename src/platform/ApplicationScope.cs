namespace Mergefield.Platform;

/// <summary>
/// State that lives as long as the application rather than a scene: one instance of each type per
/// runtime. Games keep their "static" values here so that two runtimes in one process (tests) never
/// share them.
/// </summary>
public sealed class ApplicationScope
{
    private readonly Dictionary<Type, object> _instances = new();

    public T Get<T>() where T : class, new()
    {
        if (_instances.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var created = new T();
        _instances[typeof(T)] = created;
        return created;
    }
}
