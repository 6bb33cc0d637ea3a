using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Mergefield.Platform;

/// <summary>
/// A component's parameterless operation called by its name (delayed calls, clip events), compiled
/// once per type and name so that calling it later costs no reflection and allocates nothing.
/// </summary>
internal static class NamedOperation
{
    private static readonly ConcurrentDictionary<(Type Type, string Name), Action<Component>?> Cache = new();

    /// <summary>The operation, or null when the type has no parameterless operation of that name.</summary>
    public static Action<Component>? Find(Type type, string methodName) =>
        Cache.GetOrAdd((type, methodName), static key => Compile(key.Type, key.Name));

    public static Action<Component> Resolve(Type type, string methodName) =>
        Find(type, methodName)
        ?? throw new ArgumentException($"{type.Name} has no parameterless operation '{methodName}'.", nameof(methodName));

    private static Action<Component>? Compile(Type type, string methodName)
    {
        var method = type.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (method is null) return null;
        var component = Expression.Parameter(typeof(Component));
        return Expression.Lambda<Action<Component>>(Expression.Call(Expression.Convert(component, type), method), component).Compile();
    }
}
