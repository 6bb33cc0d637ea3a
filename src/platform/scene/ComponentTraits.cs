using System.Collections.Concurrent;
using System.Reflection;

namespace Mergefield.Platform;

/// <summary>What the runtime needs to know about a component type, worked out once per type.</summary>
internal sealed class ComponentTraits
{
    private static readonly ConcurrentDictionary<Type, ComponentTraits> Cache = new();

    public int Order { get; }
    public bool HasFrameStep { get; }
    public bool HasLateFrameStep { get; }

    private ComponentTraits(Type type)
    {
        Order = type.GetCustomAttribute<RunOrderAttribute>()?.Order ?? 0;
        HasFrameStep = Overrides(type, nameof(Component.OnFrame));
        HasLateFrameStep = Overrides(type, nameof(Component.OnLateFrame));
    }

    public static ComponentTraits Of(Type type) => Cache.GetOrAdd(type, static t => new ComponentTraits(t));

    // Only components that override a step join its list, so empty steps cost nothing per frame.
    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)
            ?.DeclaringType != typeof(Component);
}
