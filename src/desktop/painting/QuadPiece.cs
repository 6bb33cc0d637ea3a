using System.Numerics;
using Raylib_cs;

namespace Mergefield.Desktop;

/// <summary>
/// One textured rectangle of a drawn item, ready for Raylib: the source in picture pixels (a
/// negative width or height flips it), its size on screen, and where the item's pivot lies
/// relative to the piece's top left corner (y down), so every piece turns about the same pivot.
/// </summary>
internal readonly record struct QuadPiece(Rectangle Source, Vector2 Size, Vector2 Origin);
