/*
 * Checks where a rect element ends up on a 1080 by 1920 canvas whose origin is the bottom left and
 * whose y runs up. The table-driven test places one element straight under the canvas, while the
 * second test builds a panel with two children and changes the panel step by step. Both measure
 * through CanvasGeometry.Bounds, fed with the element's own rectangle and its local-to-canvas
 * transform, and compare by AssertRect, which SceneDrawerTests also calls.
 */
using System.Numerics;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.Tests.UI;

public class RectLayoutTests
{
    public sealed record Layout(string Name, Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position,
        Vector2 SizeDelta, RectangleF Expected)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Size is the anchor span plus SizeDelta, and the pivot sits at its matching point in the
    /// anchor span plus the position. In the bottom half with margins, the span is 1080 x 960, so
    /// -40 gives 1040 x 920. With the pivot at the top left it hangs from (0, 960), so its bottom
    /// is at 960 - 920 = 40.
    /// </summary>
    public static TheoryData<Layout> Layouts =>
    [
        new("centred", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new(440, 910, 200, 100)),
        new("top right corner", Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(200, 100), new(870, 1800, 200, 100)),
        new("bottom left offset", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(30, 40), new(200, 100), new(30, 40, 200, 100)),
        new("stretched whole", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new(0, 0, 1080, 1920)),
        new("bottom half with margins", Vector2.Zero, new(1, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(-40, -40), new(20, 20, 1040, 920)),
        new("bottom half pivot top left", Vector2.Zero, new(1, 0.5f), new(0, 1), Vector2.Zero, new(-40, -40), new(0, 40, 1040, 920)),
        new("stretched across the top", new(0, 1), Vector2.One, new(0.5f, 1), new(0, -50), new(0, 120), new(0, 1750, 1080, 120)),
    ];

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_and_size_place_the_rectangle_on_the_canvas(Layout layout)
    {
        using var ui = new UiScene();
        var canvas = ui.ScreenCanvas();
        var obj = new SceneObject("Element", isRect: true);
        var rect = obj.RectTransform;
        rect.AnchorMin = layout.AnchorMin;
        rect.AnchorMax = layout.AnchorMax;
        rect.Pivot = layout.Pivot;
        rect.SizeDelta = layout.SizeDelta;
        rect.AnchoredPosition = layout.Position;
        obj.SetParent(canvas);

        AssertRect(layout.Expected, CanvasGeometry.Bounds(rect.Rect, CanvasPlacement.LocalToCanvas(obj)));
    }

    [Fact]
    public void Children_follow_their_parent_rectangle_and_the_canvas_own_transform_is_ignored()
    {
        using var ui = new UiScene();
        var canvas = ui.ScreenCanvas();
        // A screen canvas always covers the screen, whatever was left on its transform.
        canvas.RectTransform.LocalPosition = new Vector2(100, 100);
        canvas.RectTransform.LocalScale = new Vector2(3, 3);
        canvas.RectTransform.SizeDelta = new Vector2(10, 10);

        // Centred on (540, 960), the panel covers x 340 to 740 and y 860 to 1060.
        var panel = RectPlacement.Place(canvas, "Panel", new Vector2(540, 960), new Vector2(400, 200));
        var filler = new SceneObject("Filler", isRect: true);
        filler.RectTransform.Stretch();
        filler.SetParent(panel);
        var corner = new SceneObject("Corner", isRect: true);
        // Anchor and pivot both lie at the panel's top left, (340, 1060), so the 50-unit square
        // hangs down to y 1010.
        corner.RectTransform.AnchorMin = corner.RectTransform.AnchorMax = new Vector2(0, 1);
        corner.RectTransform.Pivot = new Vector2(0, 1);
        corner.RectTransform.SizeDelta = new Vector2(50, 50);
        corner.SetParent(panel);

        AssertRect(new RectangleF(340, 860, 400, 200), Bounds(filler));
        AssertRect(new RectangleF(340, 1010, 50, 50), Bounds(corner));

        // Scale and rotation of a parent carry to its children about the parent's pivot.
        panel.RectTransform.LocalScale = new Vector2(2, 2);
        AssertRect(new RectangleF(140, 760, 800, 400), Bounds(filler));
        panel.RectTransform.LocalScale = Vector2.One;
        panel.RectTransform.LocalRotation = 90;
        // A quarter turn about the centre swaps the sides, 400 x 200 becoming 200 x 400. The scale
        // was put back to one first, so only the rotation shows.
        AssertRect(new RectangleF(440, 760, 200, 400), Bounds(filler));

        // A parent resized, or a child moved under another parent, after the sizes were last asked for.
        panel.RectTransform.LocalRotation = 0;
        AssertRect(new RectangleF(340, 860, 400, 200), Bounds(filler));
        panel.RectTransform.SizeDelta = new Vector2(600, 300);
        AssertRect(new RectangleF(240, 810, 600, 300), Bounds(filler));
        filler.SetParent(corner);
        // The filler still stretches, so it takes the corner's 50 x 50 size. The enlarged panel's
        // top left is (240, 1110), which puts the bottom at 1060.
        AssertRect(new RectangleF(240, 1060, 50, 50), Bounds(filler));
    }

    private static RectangleF Bounds(SceneObject obj) =>
        CanvasGeometry.Bounds(obj.RectTransform.Rect, CanvasPlacement.LocalToCanvas(obj));

    internal static void AssertRect(RectangleF expected, RectangleF actual)
    {
        const float tolerance = 0.01f;
        Assert.True(MathF.Abs(expected.X - actual.X) < tolerance && MathF.Abs(expected.Y - actual.Y) < tolerance
            && MathF.Abs(expected.Width - actual.Width) < tolerance && MathF.Abs(expected.Height - actual.Height) < tolerance,
            $"expected {expected}, got {actual}");
    }
}
