using System.Numerics;

namespace Tumblegold.Levels;

/// <summary>
/// One of the block shapes a layout can place, in metres around the piece's centre (y up).
/// </summary>
/// <param name="Id">The shape number a layout entry names; it also picks the piece's sprites.</param>
/// <param name="Name">A short human name, for tools and logs.</param>
/// <param name="ImageSize">Width and height of the rectangle, centred on the piece, that its sprite covers.</param>
/// <param name="Outline">The collision outline, counter-clockwise; it may be concave.</param>
/// <param name="EffectMarkers">Local points where the break and cover effects start (1 to 4).</param>
/// <param name="CircleRadius">For round pieces, the radius of the circle the outline approximates; physics can use a true circle instead.</param>
public sealed record PieceShape(
    int Id,
    string Name,
    Vector2 ImageSize,
    IReadOnlyList<Vector2> Outline,
    IReadOnlyList<Vector2> EffectMarkers,
    float? CircleRadius);
