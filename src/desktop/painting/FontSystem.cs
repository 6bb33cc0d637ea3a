namespace Mergefield.Desktop;

/// <summary>The systems whose usual font folders the game knows.</summary>
public enum FontSystem
{
    Linux,
    Windows,
    MacOs,
}
