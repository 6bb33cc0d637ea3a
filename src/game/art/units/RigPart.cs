using System.Numerics;
using Mergefield.Platform;

namespace Mergefield.Game.Art;

/// <summary>
/// One separately animated piece of a unit. <see cref="Offset"/> is where the sprite's pivot sits
/// at rest, in world units from the unit's root (its feet, centre x, facing +x). Parts with a
/// <see cref="Parent"/> move with that part (the weapon with the hand that holds it).
/// </summary>
public sealed record RigPart(string Name, Sprite Sprite, Vector2 Offset, int Order, string? Parent);
