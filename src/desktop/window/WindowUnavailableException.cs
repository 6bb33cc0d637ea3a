namespace Mergefield.Desktop;

/// <summary>No window can be opened (no display); its message is the one line the player reads.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
