namespace Mergefield.Game.MovementSystem;

/// <summary>One slot beside a warrior from which an attacker strikes it; the slot's own object is its place.</summary>
public sealed class AttackPoint : Component
{
    /// <summary>The side of the owner on which the slot lies (scene data).</summary>
    internal Position _position;

    /// <summary>Kept for slot bookkeeping; nothing in the game reads or changes it yet.</summary>
    public bool Free { get; set; } = true;

    public Position Position => _position;
}
