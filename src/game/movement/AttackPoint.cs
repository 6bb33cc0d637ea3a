namespace Mergefield.Game.MovementSystem;

/// <summary>One slot beside a warrior from which an attacker strikes it; the slot's own object is its place.</summary>
public sealed class AttackPoint : Component
{
    /// <summary>The side of the owner on which the slot lies (scene data).</summary>
    internal Position _position;

    /// <summary>
    /// False while a warrior that found the slot free heads for it or stands on it; attackers take
    /// free slots first, so that a crowd spreads round its opponent before two share a place.
    /// </summary>
    public bool Free { get; set; } = true;

    public Position Position => _position;
}
