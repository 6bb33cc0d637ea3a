namespace Mergefield.Desktop.Tests;

/// <summary>Window tests share one display and run one at a time, so no window covers another's pointer.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<DisplayServer>
{
    public const string Name = "Window";
}
