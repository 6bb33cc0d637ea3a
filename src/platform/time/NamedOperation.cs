using System.Collections.Concurrent;
using System.Reflection;

namespace Mergefield.Platform;

/// <summary>
/// A component's parameterless operation called by its name (delayed calls, clip events), compiled
/// once per type and name so that calling it later costs no reflection and allocates nothing.
/// </summary>
internal static class NamedOperation
{
    private static readonly ConcurrentDictionary<(Type Type, string Name), Action<Component>?> Cache = new();
    private static readonly MethodInfo OpenCall = typeof(NamedOperation).GetMethod(nameof(Call), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>The operation, or null when the type has no parameterless operation of that name.</summary>
    public static Action<Component>? Find(Type type, string methodName) =>
        Cache.GetOrAdd((type, methodName), static key => Compile(key.Type, key.Name));

    public static Action<Component> Resolve(Type type, string methodName) =>
        Find(type, methodName)
        ?? throw new ArgumentException($"{type.Name} has no parameterless operation '{methodName}'.", nameof(methodName));

    private static Action<Component>? Compile(Type type, string methodName)
    {
        var method = type.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An operation does something; a method that returns a value is not one.
        if (method is null || method.ReturnType != typeof(void)) return null;
        return (Action<Component>)OpenCall.MakeGenericMethod(type).Invoke(null, [method])!;
    }

    /// <summary>
    /// A delegate straight to the method, taking the component as its own type. Components are
    /// classes, so every type shares this one compiled helper: nothing is compiled per operation,
    /// as building and compiling an expression would (a few milliseconds for the first).
    /// </summary>
    private static Action<Component> Call<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T>>();
        return component => call((T)component);
    }
}
