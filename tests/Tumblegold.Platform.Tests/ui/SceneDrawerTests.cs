/*
 * Checks what SceneDrawer.Draw writes to a DrawList for small scenes: the order of commands, what
 * is left out, the camera mapping, clips, and the geometry of images and labels. Order tests give
 * each object a colour through Paint and turn the tints back into names in DrawOrder. Geometry
 * tests read commands by index, so they depend on the hierarchy order in which the objects were
 * placed, and CommandBounds recovers a rectangle from a command's vertices.
 */
using System.Numerics;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Platform.Tests.UI;

public class SceneDrawerTests
{
    private static readonly Vector2 Centre = new(540, 960);
    private static readonly Vector2 Small = new(100, 100);

    [Fact]
    public void Groups_draw_by_sorting_order_then_hierarchy_and_nested_canvases_sort_on_their_own()
    {
        using var ui = new UiScene();
        var a = ui.ScreenCanvas("A", 2);
        Paint(RectPlacement.Place(a, "a", Centre, Small), "a");
        var nested = RectPlacement.Place(a, "Nested", Centre, Small);
        // A nested canvas that sorts on its own leaves its parent's group: at -1 it draws before
        // all of order 0, although its parent has order 2.
        nested.AddComponent(new Canvas { SortingOrder = -1 });
        Paint(nested, "a nested at -1");

        var b = ui.ScreenCanvas("B");
        Paint(RectPlacement.Place(b, "b", Centre, Small), "b");
        var inline = RectPlacement.Place(b, "Inline", Centre, Small);
        // Without OverrideSorting the order of 99 has no effect, and the object keeps its place
        // between its siblings "b" and "b last".
        inline.AddComponent(new Canvas { SortingOrder = 99, OverrideSorting = false });
        Paint(inline, "b inline");
        Paint(RectPlacement.Place(b, "b last", Centre, Small), "b last");

        Paint(RectPlacement.Place(ui.ScreenCanvas("C"), "c", Centre, Small), "c");

        // Objects outside any canvas live in the world, in one group of order 0 ahead of the canvases of that order.
        var loose = new SceneObject("Loose", isRect: true);
        Paint(loose, "world");
        ui.Scene.AddRoot(loose);

        // B and C share order 0, so they follow the order in which they were added to the scene.
        Assert.Equal(["a nested at -1", "world", "b", "b inline", "b last", "c", "a"], DrawOrder(ui));

        // Only the parent's own group moves. The nested canvas stays at -1, which now puts it
        // after its parent.
        a.GetComponent<Canvas>()!.SortingOrder = -5;
        Assert.Equal(["a", "a nested at -1", "world", "b", "b inline", "b last", "c"], DrawOrder(ui));
    }

    [Fact]
    public void Hidden_things_are_not_drawn()
    {
        using var ui = new UiScene();
        var canvas = ui.ScreenCanvas();
        Paint(RectPlacement.Place(canvas, "shown", Centre, Small), "shown");
        var inactive = RectPlacement.Place(canvas, "inactive", Centre, Small);
        Paint(inactive, "inactive");
        inactive.SetActive(false);
        // Three ways of hiding are covered: an inactive object, a disabled image, and a disabled
        // canvas above an image that is itself enabled.
        Paint(RectPlacement.Place(canvas, "disabled", Centre, Small), "disabled").Enabled = false;
        var hiddenCanvas = ui.ScreenCanvas("Hidden", 3);
        Paint(RectPlacement.Place(hiddenCanvas, "under a disabled canvas", Centre, Small), "under a disabled canvas");
        hiddenCanvas.GetComponent<Canvas>()!.Enabled = false;

        Assert.Equal(["shown"], DrawOrder(ui));
    }

    [Fact]
    public void World_space_canvases_and_loose_world_objects_are_seen_through_the_main_camera()
    {
        using var ui = new UiScene();
        var cameraObj = new SceneObject("Camera");
        cameraObj.Transform.LocalPosition = new Vector2(0, 3);
        var background = Color.FromHex("#336699");
        cameraObj.AddComponent(new Camera { Background = background });
        ui.Scene.AddRoot(cameraObj);

        var area = new SceneObject("PieceArea", isRect: true);
        // At this scale 100 units make one metre, so the piece is 1 m wide and its position of
        // (200, 300) is (2, 3) in the world.
        area.Transform.LocalScale = new Vector2(0.01f, 0.01f);
        area.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace });
        ui.Scene.AddRoot(area);
        var piece = new SceneObject("Piece", isRect: true);
        piece.RectTransform.AnchoredPosition = new Vector2(200, 300);
        piece.RectTransform.SizeDelta = new Vector2(100, 100);
        piece.AddComponent(new Image());
        piece.SetParent(area);

        var loose = new SceneObject("Loose", isRect: true);
        loose.RectTransform.SizeDelta = Vector2.One;
        loose.Transform.LocalPosition = new Vector2(-3, 3);
        loose.AddComponent(new Image());
        ui.Scene.AddRoot(loose);

        var list = new DrawList();
        SceneDrawer.Draw(ui.Scene, list);

        // The default camera shows 6 m across: 180 canvas pixels per metre around the camera's position.
        // The loose object draws first: the world group leads the canvases of its order.
        Assert.Equal(background, list.Background);
        // The loose object is 3 m left of the camera and level with it: 540 - 3 * 180 = 0 is its
        // centre, and half of its 180 pixels lies off the screen.
        RectLayoutTests.AssertRect(new RectangleF(-90, 870, 180, 180), CommandBounds(list, 0));
        // The piece is 2 m right of the camera, so its centre is at 540 + 360 = 900 and its left
        // edge at 810.
        RectLayoutTests.AssertRect(new RectangleF(810, 870, 180, 180), CommandBounds(list, 1));

        cameraObj.Transform.LocalPosition = new Vector2(1, 4);
        // Drawing into the same list again must replace the earlier commands, or index 1 would
        // still hold the piece's old place. Seen from (1, 4) the piece is 1 m right and 1 m down,
        // centred on (720, 780).
        SceneDrawer.Draw(ui.Scene, list);
        RectLayoutTests.AssertRect(new RectangleF(630, 690, 180, 180), CommandBounds(list, 1));
    }

    [Fact]
    public void A_scroll_view_clips_its_content_and_nothing_else()
    {
        using var ui = new UiScene();
        var canvas = ui.ScreenCanvas();
        Paint(RectPlacement.Place(canvas, "before", Centre, Small), "before");
        var viewport = RectPlacement.Place(canvas, "Scroll", Centre, new Vector2(400, 400));
        var content = new SceneObject("Content", isRect: true);
        content.RectTransform.Stretch();
        content.SetParent(viewport);
        Paint(RectPlacement.Place(content, "item", new Vector2(200, 200), Small), "item");
        // The panel is centred in the 400-unit content and lies wholly inside the viewport, so its
        // overlap with the viewport is its own rectangle, 440 to 640 across and 860 to 1060 up.
        var panel = RectPlacement.Place(content, "Panel", new Vector2(200, 200), new Vector2(200, 200));
        panel.AddComponent(new RectMask());
        Paint(RectPlacement.Place(panel, "inner", new Vector2(100, 100), Small), "inner");
        // The viewport has no RectMask: the ScrollView itself causes the clip.
        viewport.AddComponent(new ScrollView { Content = content.RectTransform });
        Paint(RectPlacement.Place(canvas, "after", Centre, Small), "after");

        var list = new DrawList();
        SceneDrawer.Draw(ui.Scene, list);

        // The viewport's clip is popped before the panel's is pushed, so the second push has to
        // carry the complete overlap by itself. "before" and "after" fall outside both pairs.
        Assert.Equal(
            [DrawKind.Triangles, DrawKind.PushClip, DrawKind.Triangles, DrawKind.PopClip, DrawKind.PushClip, DrawKind.Triangles, DrawKind.PopClip, DrawKind.Triangles],
            list.Commands.Select(c => c.Kind));
        RectLayoutTests.AssertRect(new RectangleF(340, 760, 400, 400), list.Commands[1].Clip);
        // A mask inside a mask clips to the overlap of both.
        RectLayoutTests.AssertRect(new RectangleF(440, 860, 200, 200), list.Commands[4].Clip);
    }

    [Fact]
    public void Images_draw_their_fill_and_aspect_and_labels_their_text_box()
    {
        using var ui = new UiScene();
        var canvas = ui.ScreenCanvas();
        var tint = new Color(1, 0, 0, 0.5f);
        RectPlacement.Place(canvas, "Cooldown", new Vector2(200, 200), new Vector2(200, 100)).AddComponent(new Image
        {
            Type = ImageType.Filled,
            FillMethod = FillMethod.Radial360,
            FillAmount = 0.5f,
            Color = tint,
        });
        RectPlacement.Place(canvas, "Icon", new Vector2(600, 600), new Vector2(100, 100)).AddComponent(new Image
        {
            Sprite = PointerRoutingTests.LeftHalfClear(),
            PreserveAspect = true,
        });
        RectPlacement.Place(canvas, "Title", new Vector2(540, 1800), new Vector2(600, 100)).AddComponent(new Label
        {
            Text = "Level\r\ncleared",
            FontSize = 60,
        });

        var list = new DrawList();
        SceneDrawer.Draw(ui.Scene, list);

        var fill = list.Commands[0];
        Assert.Equal(tint, fill.Tint);
        var fillCorners = list.Vertices.Skip(fill.FirstVertex).Take(fill.VertexCount).Select(v => v.Position).ToList();
        // Half of a 200 x 100 image is 10,000 square units. Summing the triangles' area checks the
        // radial fill without fixing how it is cut into triangles.
        Assert.Equal(10_000f, FillGeometryTests.TotalArea(fillCorners), 0.5f);

        // A 2:1 sprite in a square keeps its shape, centred by the pivot.
        RectLayoutTests.AssertRect(new RectangleF(550, 575, 100, 50), CommandBounds(list, 1));

        var text = list.Commands[2].Text!;
        // The Windows line break in the label's text reaches the draw list as a single newline.
        Assert.Equal("Level\ncleared", text.Text);
        RectLayoutTests.AssertRect(new RectangleF(240, 1750, 600, 100), CanvasGeometry.Bounds(text.Box, text.ToCanvas));
    }

    /// <summary>
    /// Names in the order painted; a name's place in the list, counted from one, is what its colour
    /// encodes. xUnit creates a new instance of the class for each test, so the list starts empty.
    /// </summary>
    private readonly List<string> painted = [];

    /// <summary>Gives an object an image whose colour names it, so the draw list tells which object drew what.</summary>
    private Image Paint(SceneObject obj, string name)
    {
        painted.Add(name);
        // The name is added first, so the first object gets a red of 1/64 rather than 0. Up to 64
        // names fit before red passes 1.
        return obj.AddComponent(new Image { Color = new Color(painted.Count / 64f, 0f, 0f) });
    }

    private List<string> DrawOrder(UiScene ui)
    {
        var list = new DrawList();
        SceneDrawer.Draw(ui.Scene, list);
        // Reverses Paint: a red of 3/64 times 64 rounds to 3, which is index 2. Clip and text
        // commands are filtered out, as they carry no painted name.
        return list.Commands.Where(c => c.Kind == DrawKind.Triangles).Select(c => painted[(int)MathF.Round(c.Tint.R * 64f) - 1]).ToList();
    }

    private static RectangleF CommandBounds(DrawList list, int index)
    {
        var c = list.Commands[index];
        var points = list.Vertices.Skip(c.FirstVertex).Take(c.VertexCount).Select(v => v.Position).ToList();
        // Aggregate without a seed throws on an empty sequence, so a command with no vertices
        // fails the test here instead of giving an empty rectangle.
        var min = points.Aggregate(Vector2.Min);
        var max = points.Aggregate(Vector2.Max);
        return new RectangleF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
