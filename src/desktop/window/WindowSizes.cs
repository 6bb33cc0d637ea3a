namespace Mergefield.Desktop;

/// <summary>The portrait sizes the window opens at, largest first.</summary>
internal static class WindowSizes
{
    /// <summary>Height kept free for the desktop's panels and the title bar.</summary>
    public const int PanelRoom = 120;

    private static readonly (int Width, int Height)[] Choices = [(540, 960), (450, 800), (360, 640)];

    /// <summary>The largest choice that fits the monitor with room for panels; the smallest when none does.</summary>
    public static (int Width, int Height) ForMonitor(int monitorWidth, int monitorHeight)
    {
        foreach (var choice in Choices)
            if (choice.Width <= monitorWidth && choice.Height <= monitorHeight - PanelRoom) return choice;
        return Choices[^1];
    }
}
