using Mergefield.Game.Art;

namespace Mergefield.Game.Tests.Art;

/// <summary>One creation of the game's art and sounds, shared by the art tests: it takes a moment.</summary>
public sealed class ArtFixture
{
    public GameArt Art { get; } = GameArt.Create(GameTables.LoadBuiltIn().WheelMarks);
}
