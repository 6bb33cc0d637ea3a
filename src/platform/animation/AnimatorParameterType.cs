namespace Mergefield.Platform;

public enum AnimatorParameterType
{
    Float,
    Bool,
    /// <summary>A bool that stays set until a transition that tests it is taken.</summary>
    Trigger,
}
