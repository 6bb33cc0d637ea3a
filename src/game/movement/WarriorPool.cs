using System.Collections.ObjectModel;

namespace Mergefield.Game.MovementSystem;

/// <summary>
/// A holder of warriors set in the scene data. The search does not read it: opponents come from the
/// game controller's lists of living units, which follow purchases, merges and deaths.
/// </summary>
public sealed class WarriorPool : Component
{
    internal List<Warrior> _warriors = new();

    public ReadOnlyCollection<Warrior> Warriors => _warriors.AsReadOnly();
}
