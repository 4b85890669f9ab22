using System.Numerics;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.UI;

/// <summary>
/// The buttons a keyboard can step through under one object, in reading order: top row first, left to right
/// within a row. Only buttons a player could click count: shown, interactable, and with their middle on the
/// canvas (a carousel keeps its other pages beside the screen, still active).
/// </summary>
public static class FocusOrder
{
    /// <summary>Buttons whose middles are this close in height read as one row.</summary>
    public const float RowTolerance = 40f;

    public static List<Button> Of(SceneObject scope)
    {
        ArgumentNullException.ThrowIfNull(scope);
        var found = new List<(Button Button, Vector2 At)>();
        if (!scope.ActiveInHierarchy)
        {
            return [];
        }
        foreach (var button in scope.GetComponentsInChildren<Button>())
        {
            if (!button.Interactable || !button.IsActiveAndEnabled || button.SceneObject is not { Transform: RectTransform rect } obj)
            {
                continue;
            }
            var at = Vector2.Transform(rect.Rect.Center, CanvasPlacement.LocalToCanvas(obj));
            if (at.X is >= 0f and <= DrawList.CanvasWidth && at.Y is >= 0f and <= DrawList.CanvasHeight)
            {
                found.Add((button, at));
            }
        }
        found.Sort((a, b) =>
        {
            if (MathF.Abs(a.At.Y - b.At.Y) > RowTolerance)
            {
                return b.At.Y.CompareTo(a.At.Y);
            }
            return a.At.X.CompareTo(b.At.X);
        });
        return found.ConvertAll(f => f.Button);
    }

    /// <summary>The button <paramref name="steps"/> places on from <paramref name="current"/>, round the ends; the first (or last) when there is none.</summary>
    public static Button? Step(IReadOnlyList<Button> order, Button? current, int steps)
    {
        ArgumentNullException.ThrowIfNull(order);
        if (order.Count == 0)
        {
            return null;
        }
        var index = current == null ? -1 : IndexOf(order, current);
        if (index < 0)
        {
            return steps >= 0 ? order[0] : order[^1];
        }
        var next = ((index + steps) % order.Count + order.Count) % order.Count;
        return order[next];
    }

    private static int IndexOf(IReadOnlyList<Button> order, Button button)
    {
        for (var i = 0; i < order.Count; i++)
        {
            if (ReferenceEquals(order[i], button))
            {
                return i;
            }
        }
        return -1;
    }
}
