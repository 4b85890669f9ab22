using System.Globalization;
using System.Numerics;
using Tumblegold.Levels;
using Tumblegold.Platform.Physics;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Gameplay;

/// <summary>
/// The 22 piece templates, one per shape of the "Pieces" resource. A piece lives in the piece area, where one
/// local unit is a centimetre, so every size and point of a shape (metres) is written here times 100.
/// </summary>
/// <remarks>
/// A template's tree:
/// <code>
/// piecePrefab_n        rect, Rigidbody2D, collider(s), [SemiCircleCollisionCreator], Piece
///   Base               rect; destroyed when the block breaks
///     Image            canvas (order 10), the block's image, press events
///     SoftCover        canvas (order 11), image that lets taps through to the block
///     HardCover        canvas (order 12), likewise; drawn over the soft cover, which it protects
///   BaseParticles      canvas (order 30) with one marker per effect point
///   SoftCoverParticles, HardCoverParticles, RockHitParticles   canvas (order 30), empty
/// </code>
/// The drawing orders of the game screen: pieces 10, their covers 11 and 12, gold 20, the container 25 (its
/// front hides the bottom of the gold), break effects 30 (debris flies in front of everything in the world),
/// the head-up display 100.
/// </remarks>
public static class PieceTemplates
{
    public const float LocalUnitsPerMetre = 100f;
    public const int BlockOrder = 10;
    public const int SoftCoverOrder = 11;
    public const int HardCoverOrder = 12;
    public const int EffectsOrder = 30;

    /// <summary>Collision layer of every piece.</summary>
    public const string Layer = "Piece";

    public const string TemplatePrefix = "piecePrefab_";

    /// <summary>The templates in shape order: entry n builds shape n.</summary>
    public static Template[] Create(PieceShapes shapes, IPieceMaterials? materials = null) =>
        [.. shapes.All.Select(shape => Create(shape, materials ?? PieceMaterials.Default))];

    private static Template Create(PieceShape shape, IPieceMaterials materials)
    {
        var name = TemplatePrefix + shape.Id.ToString(CultureInfo.InvariantCulture);
        return new Template(name, () => Build(name, shape, materials));
    }

    private static SceneObject Build(string name, PieceShape shape, IPieceMaterials materials)
    {
        var size = shape.ImageSize * LocalUnitsPerMetre;
        var root = new SceneObject(name, isRect: true) { Layer = Layer };
        root.RectTransform.SizeDelta = size;
        root.AddComponent(new Rigidbody2D());
        AddCollider(root, shape);

        var block = Rect("Base", size, root);
        var image = WorldImage("Image", size, BlockOrder, block, takesTaps: true);
        var soft = WorldImage("SoftCover", size, SoftCoverOrder, block, takesTaps: false);
        var hard = WorldImage("HardCover", size, HardCoverOrder, block, takesTaps: false);
        soft.SceneObject.SetActive(false);
        hard.SceneObject.SetActive(false);

        var markers = EffectContainer("BaseParticles", root);
        for (var i = 0; i < shape.EffectMarkers.Count; i++)
        {
            var marker = Rect("Marker " + i.ToString(CultureInfo.InvariantCulture), Vector2.Zero, markers.Owner);
            marker.Transform.LocalPosition = shape.EffectMarkers[i] * LocalUnitsPerMetre;
        }

        var piece = root.AddComponent(new Piece
        {
            pieceID_ = shape.Id,
            baseParticlesContainer_ = markers,
            softCoverParticlesContainer_ = EffectContainer("SoftCoverParticles", root),
            hardCoverParticlesContainer_ = EffectContainer("HardCoverParticles", root),
            rockHitParticlesContainer_ = EffectContainer("RockHitParticles", root),
            pieceImage_ = image,
            softCoverImage_ = soft,
            hardCoverImage_ = hard,
            materials_ = materials,
        });

        // Darkened while the finger is down; the tap itself counts on release over the piece.
        var events = image.SceneObject.AddComponent(new PointerEvents());
        events.Down.Add(() => piece.SetSelectedColor(true));
        events.Up.Add(() => piece.SetSelectedColor(false));
        events.Click.Add(piece.Tap);
        return root;
    }

    private static void AddCollider(SceneObject root, PieceShape shape)
    {
        // Round pieces get a true circle: a polygon's corners would let a rolling disc bump along.
        if (shape.CircleRadius is { } radius)
        {
            root.AddComponent(new CircleCollider2D { Radius = radius * LocalUnitsPerMetre });
            return;
        }
        var collider = root.AddComponent(new PolygonCollider2D());
        collider.SetPoints([.. shape.Outline.Select(p => p * LocalUnitsPerMetre)]);
        if (HalfDisc(shape.Id) is { } half)
        {
            root.AddComponent(new SemiCircleCollisionCreator { pieceType_ = half });
        }
    }

    private static SemiCirclePiece? HalfDisc(int shape) => shape switch
    {
        14 => SemiCirclePiece.PIECE_14,
        15 => SemiCirclePiece.PIECE_15,
        _ => null,
    };

    private static SceneObject Rect(string name, Vector2 size, SceneObject parent)
    {
        var obj = new SceneObject(name, isRect: true);
        obj.RectTransform.SizeDelta = size;
        obj.SetParent(parent);
        return obj;
    }

    /// <summary>An image on a canvas of its own; the covers let taps through so that the block's outline decides a hit.</summary>
    private static Image WorldImage(string name, Vector2 size, int order, SceneObject parent, bool takesTaps)
    {
        var obj = Rect(name, size, parent);
        // World space whatever the parent: a piece built outside the level's canvas must not be stretched over the screen.
        obj.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace, OverrideSorting = true, SortingOrder = order });
        return obj.AddComponent(new Image { RaycastTarget = takesTaps });
    }

    private static RectTransform EffectContainer(string name, SceneObject root)
    {
        var obj = Rect(name, Vector2.Zero, root);
        obj.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace, OverrideSorting = true, SortingOrder = EffectsOrder });
        return obj.RectTransform;
    }
}
