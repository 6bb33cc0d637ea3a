using System.Diagnostics.CodeAnalysis;

namespace Mergefield.Platform;

/// <summary>Anything the scene can destroy: objects and their components.</summary>
public abstract class SceneObject
{
    /// <summary>Set the moment destruction is asked for; removal itself waits for the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }
}

public static class Existence
{
    /// <summary>The existence test: false for null and for anything already destroyed, whose plain fields stay readable.</summary>
    public static bool Exists([NotNullWhen(true)] this SceneObject? thing) => thing is not null && !thing.IsDestroyed;
}
