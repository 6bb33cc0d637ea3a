namespace Mergefield.Platform;

public enum ConditionMode
{
    /// <summary>The bool is true, or the trigger is set.</summary>
    If,
    /// <summary>The bool is false.</summary>
    IfNot,
    Greater,
    Less,
}
