namespace Mergefield.Desktop;

/// <summary>
/// Takes every Raylib call the painter makes, as it makes it, for whoever wants a frame's calls
/// (the draw bench replays them). The game paints with none.
/// </summary>
internal interface IDrawCallRecorder
{
    /// <summary>Whether calls are taken now; between recordings the painter makes no record of a call, so it allocates nothing.</summary>
    bool Recording { get; }

    void Record(in DrawCall call);
}
