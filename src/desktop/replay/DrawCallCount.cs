namespace Mergefield.Desktop;

/// <summary>What a frame's calls cost Raylib; see <see cref="DrawReplay.Count"/>.</summary>
internal readonly record struct DrawCallCount(int Calls, int Quads, int Textures, int Switches, int Batches);
