using System.Numerics;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.UI;

/// <summary>
/// Lays its children out in rows from the top, left to right, and makes its own rectangle tall enough to
/// hold them, so a scroll view around it knows how far it can scroll. Children waiting to be destroyed take
/// no cell.
/// </summary>
public sealed class GridLayout : Component
{
    public int Columns { get; set; } = 3;

    public Vector2 CellSize { get; set; } = new(200f, 200f);

    public Vector2 Spacing { get; set; }

    /// <summary>Space above the first row and below the last.</summary>
    public float Padding { get; set; }

    protected internal override void LateUpdate() => Arrange();

    public void Arrange()
    {
        var index = 0;
        var columns = Math.Max(1, Columns);
        var rowWidth = columns * CellSize.X + (columns - 1) * Spacing.X;
        foreach (var child in SceneObject.Children)
        {
            if (child.IsDestroyed || child.Transform is not RectTransform cell)
            {
                continue;
            }
            var (row, column) = Math.DivRem(index, columns);
            cell.AnchorMin = cell.AnchorMax = new Vector2(0.5f, 1f);
            cell.LocalPosition = new Vector2(
                -rowWidth / 2f + CellSize.X / 2f + column * (CellSize.X + Spacing.X),
                -Padding - CellSize.Y / 2f - row * (CellSize.Y + Spacing.Y));
            index++;
        }
        var rows = (index + columns - 1) / columns;
        var height = 2f * Padding + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        RectTransform.SizeDelta = RectTransform.SizeDelta with { Y = height };
    }
}
