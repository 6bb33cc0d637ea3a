namespace Mergefield.TestSupport;

/// <summary>One recorded request: the application key for <see cref="AdOperation.Initialize"/>, the placement for a show.</summary>
public readonly record struct AdCall(AdOperation Operation, string? Argument = null);
