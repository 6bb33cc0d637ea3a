namespace Mergefield.Platform;

/// <summary>The outside services the game talks to. (Filled in by the services work.)</summary>
public sealed class RuntimeServices
{
}
