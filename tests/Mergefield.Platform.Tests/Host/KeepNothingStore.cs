using System.Reflection;

namespace Mergefield.Platform.Tests;

/// <summary>
/// A save store for tests that never save: every load returns its fallback and nothing is kept.
/// Built as a proxy so that it answers whatever the store's interface asks.
/// </summary>
public class KeepNothingStore : DispatchProxy
{
    public static ISaveStore Create() => Create<ISaveStore, KeepNothingStore>();

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
    {
        if (targetMethod is null) return null;
        if (targetMethod.Name.StartsWith("Load", StringComparison.Ordinal)) return args![^1];
        var returns = targetMethod.ReturnType;
        return returns == typeof(void) || !returns.IsValueType ? null : Activator.CreateInstance(returns);
    }
}
