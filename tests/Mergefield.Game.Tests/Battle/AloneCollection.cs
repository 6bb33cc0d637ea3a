namespace Mergefield.Game.Tests.Battle;

/// <summary>
/// Tests that count the bytes a thread allocates run after the others, by themselves: beside
/// dozens of parallel games a few kilobytes now and then land on the measured thread in a random
/// frame and phase, in code that allocates nothing when the test runs alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Alone";
}
