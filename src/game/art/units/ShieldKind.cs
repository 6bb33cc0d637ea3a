/*
 * Chooses the shape ShieldPainter draws; None marks a unit without one.
 */
namespace Mergefield.Game.Art;

internal enum ShieldKind
{
    None,
    Buckler,
    Round,
    Kite,
    Heater,
}
