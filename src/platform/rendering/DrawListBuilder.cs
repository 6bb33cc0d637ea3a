namespace Mergefield.Platform;

/// <summary>Turns the scene's sprites, canvases and particles into a <see cref="DrawList"/>. (Filled in by the drawing work.)</summary>
internal sealed class DrawListBuilder
{
    internal void Build(DrawList list) => list.Clear();
}
