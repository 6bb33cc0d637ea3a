namespace Mergefield.Platform;

/// <summary>
/// Components with a lower order take their creation, start and frame steps before the others
/// (the service locator uses it to be wired before anyone asks it for a manager).
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class RunOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
