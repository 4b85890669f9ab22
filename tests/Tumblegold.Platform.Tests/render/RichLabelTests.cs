/*
 * Checks the text runs that rich labels send to the draw list, both on a canvas and in the scene.
 * Each test builds a `UiScene`, places labels and draws it with `SceneDrawer`; most then look at
 * the text commands through `Runs`. Runs come in drawing order, so with an outlined font the
 * shadow is first and the letters, drawn over everything else, are last. The last test measures
 * memory instead, and depends on a first draw having been done before it starts counting.
 */
using System.Numerics;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.Tests.UI;
using Tumblegold.Platform.UI;

namespace Tumblegold.Platform.Tests.Render;

/// <summary>Rich labels draw their font asset's shadow and outline under the letters, on a canvas or in the scene.</summary>
[Collection(AllocationCounting.Name)]
public sealed class RichLabelTests
{
    /// <summary>
    /// Outline and shadow are given as fractions of the font size: at size 50 they become 5 and -10
    /// canvas units. The tests share this one asset, so they must not change it.
    /// </summary>
    private static readonly RichFont Outlined = new(new Font("Fonts/Title"))
    {
        Outline = 0.1f,
        OutlineColor = Color.FromHex("#3B2A1A"),
        Shadow = new Vector2(0f, -0.2f),
        ShadowColor = Color.Black.WithAlpha(0.5f),
    };

    private static List<TextRun> Runs(UiScene ui)
    {
        var list = new DrawList();
        SceneDrawer.Draw(ui.Scene, list);
        return [.. list.Commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!)];
    }

    [Fact]
    public void A_canvas_rich_label_draws_its_shadow_then_an_even_outline_then_its_letters_all_fading_with_it()
    {
        using var ui = new UiScene();
        var obj = RectPlacement.Place(ui.ScreenCanvas(), "Title", new Vector2(540, 960), new Vector2(600, 100));
        var label = obj.AddComponent(new CanvasRichLabel { Text = "Level\r\ncomplete", FontAsset = Outlined, FontSize = 50f });
        label.Color = Color.White.WithAlpha(0.5f);

        var runs = Runs(ui);

        // One shadow, eight copies for the outline and the letters themselves.
        Assert.Equal(10, runs.Count);
        // The text was set with `\r\n` and must arrive with a plain `\n`, in the shadow and
        // outline runs as well.
        Assert.All(runs, r => Assert.Equal(("Level\ncomplete", Outlined.Face, 50f), (r.Text, r.Font, r.Size)));
        var face = runs[^1];
        Assert.Equal(Color.White.WithAlpha(0.5f), face.Color);
        // Where a run's origin lands on the canvas, relative to that of the letters, so the
        // label's own position drops out.
        Vector2 Offset(TextRun r) => Vector2.Transform(Vector2.Zero, r.ToCanvas) - Vector2.Transform(Vector2.Zero, face.ToCanvas);
        // The label's alpha multiplies the shadow's own: 0.5 * 0.5 = 0.25. The outline colour is
        // fully opaque and so ends at 0.5.
        Assert.Equal(Color.Black.WithAlpha(0.25f), runs[0].Color);
        Assert.Equal(new Vector2(0f, -10f), Offset(runs[0]), new Near(1e-3f));
        var outline = runs.Skip(1).Take(8).ToList();
        Assert.All(outline, r => Assert.Equal(Outlined.OutlineColor.WithAlpha(0.5f), r.Color));
        Assert.All(outline, r => Assert.Equal(5f, Offset(r).Length(), 3));
        // Equal distances alone would allow all eight copies on one side; a sum of zero shows that
        // they balance around the letters.
        Assert.Equal(Vector2.Zero, outline.Aggregate(Vector2.Zero, (sum, r) => sum + Offset(r)), new Near(1e-3f));
    }

    [Fact]
    public void Without_outline_or_shadow_or_a_font_asset_only_the_letters_are_drawn()
    {
        using var ui = new UiScene();
        var canvas = ui.ScreenCanvas();
        RectPlacement.Place(canvas, "Plain asset", new Vector2(540, 960), new Vector2(600, 100))
            .AddComponent(new CanvasRichLabel { Text = "a", FontAsset = new RichFont(new Font("Fonts/Title")) });
        // A label without a font asset must still draw its letters.
        RectPlacement.Place(canvas, "No asset", new Vector2(540, 760), new Vector2(600, 100))
            .AddComponent(new CanvasRichLabel { Text = "b" });

        Assert.Equal(["a", "b"], Runs(ui).Select(r => r.Text));
    }

    [Fact]
    public void A_scene_rich_label_stands_in_world_units_under_the_camera_and_moves_with_its_object()
    {
        using var ui = new UiScene();
        var camera = new SceneObject("Main Camera");
        camera.AddComponent(new Camera());
        ui.Scene.AddRoot(camera);
        var sign = new SceneObject("Sign");
        sign.AddComponent(new SceneRichLabel { Text = "Gold!", FontAsset = Outlined, FontSize = 0.5f, Size = new Vector2(3f, 1f) });
        ui.Scene.AddRoot(sign);
        sign.Transform.Position = new Vector2(1f, 2f);

        var face = Runs(ui)[^1];

        var worldToCanvas = camera.GetComponent<Camera>()!.WorldToCanvas;
        // The box is centred on the object and stays in world units, 3 by 1; scaling to the canvas
        // is left to `ToCanvas`.
        Assert.Equal(new Scene.RectangleF(-1.5f, -0.5f, 3f, 1f), face.Box);
        Assert.Equal(0.5f, face.Size);
        Assert.Equal(Vector2.Transform(new Vector2(1f, 2f), worldToCanvas), Vector2.Transform(Vector2.Zero, face.ToCanvas), new Near(1e-2f));
    }

    [Fact]
    public void Rich_labels_built_hidden_that_get_their_font_asset_later_allocate_nothing_when_they_first_show()
    {
        using var ui = new UiScene();
        var panel = RectPlacement.Place(ui.ScreenCanvas(), "Panel", new Vector2(540, 960), new Vector2(800, 800));
        var title = RectPlacement.Place(panel, "Title", new Vector2(400, 600), new Vector2(600, 100)).AddComponent(new CanvasRichLabel { Text = "Won" });
        var sign = new SceneObject("Sign");
        var inScene = sign.AddComponent(new SceneRichLabel { Text = "Gold" });
        // As a child of the panel, the scene label is hidden and shown together with the canvas
        // label.
        sign.SetParent(panel);
        panel.SetActive(false);
        title.FontAsset = Outlined;
        inScene.FontAsset = Outlined;
        var list = new DrawList();
        // Draws once while the labels are hidden, so that one-time costs of drawing are paid
        // before the measurement and the labels have still never been shown.
        SceneDrawer.Draw(ui.Scene, list);

        panel.SetActive(true);
        // Counting starts after the panel is switched on and ends before the assertions, whose own
        // allocations would otherwise be included. The counter covers this thread alone.
        var before = GC.GetAllocatedBytesForCurrentThread();
        SceneDrawer.Draw(ui.Scene, list);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Two labels of ten runs each; without this check, drawing nothing would also pass as
        // allocating nothing.
        Assert.Equal(20, list.Commands.Count(c => c.Kind == DrawKind.Text));
        Assert.Equal(0, allocated);
    }

    private sealed class Near(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal but would hash differently, so all share one
        /// hash code to keep the comparer's contract.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
