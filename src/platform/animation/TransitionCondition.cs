namespace Mergefield.Platform;

/// <summary>One test of a transition, on a parameter of the controller by its index.</summary>
internal readonly record struct TransitionCondition(int Parameter, ConditionMode Mode, float Threshold)
{
    public bool Holds(float[] values) => Mode switch
    {
        ConditionMode.If => values[Parameter] != 0f,
        ConditionMode.IfNot => values[Parameter] == 0f,
        ConditionMode.Greater => values[Parameter] > Threshold,
        _ => values[Parameter] < Threshold,
    };
}
