using Mergefield.Platform;
using Raylib_cs;

namespace Mergefield.Desktop;

/// <summary>A window that only says something (another copy is running), until the player clicks, presses a key or closes it.</summary>
internal sealed class MessageView(IReadOnlyList<string> lines) : IDesktopView
{
    private bool _finished;

    public int TargetFrameRate => 30;

    public bool Finished => _finished;

    public void Frame(float seconds, GameArea area, DrawList list)
    {
        if (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left)) _finished = true;
        WindowMessage.Add(list, area, lines, 0.5f);
    }

    public void Dispose() { }
}
