namespace Mergefield.Platform;

/// <summary>A parameter an animator controller declares; bools and triggers are stored as 0 or 1.</summary>
internal readonly record struct AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue);
