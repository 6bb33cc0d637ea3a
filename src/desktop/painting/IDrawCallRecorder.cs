namespace Mergefield.Desktop;

/// <summary>
/// Takes every Raylib call the painter makes, as it makes it, for whoever wants a frame's calls
/// (the draw bench replays them). The game paints with none.
/// </summary>
internal interface IDrawCallRecorder
{
    void Record(in DrawCall call);
}
