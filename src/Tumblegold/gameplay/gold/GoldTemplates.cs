using System.Numerics;
using Tumblegold.Core;
using Tumblegold.Platform.Physics;
using Tumblegold.Platform.Randomness;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Gameplay;

/// <summary>
/// The gold container and the three gold groups. Both live under the level's world canvas, where one local
/// unit is a centimetre. The container's origin is the middle of its bottom edge, so a layout places it by
/// the point where it stands on the tower; a gold group placed at that same point holds its pieces resting
/// on the container's floor, inside its trigger area.
/// </summary>
/// <remarks>
/// Drawing order: pieces draw at 10 and their covers at 11, the container above them at 15, and the gold at
/// 20 over the container's back panel (the art is opaque inside, so the gold must draw in front of it).
/// </remarks>
public static class GoldTemplates
{
    public const string ContainerSpritePath = "Game/Container";
    public const int ContainerSortingOrder = 15;
    public const int GoldSortingOrder = 20;

    // The container art is 440 x 320 px: side walls 48 px wide, a floor 44 px high, open at the top.
    private const float CentimetresPerPixel = 0.45f;
    public const float ContainerWidth = 440 * CentimetresPerPixel;
    public const float ContainerHeight = 320 * CentimetresPerPixel;
    public const float WallThickness = 48 * CentimetresPerPixel;
    public const float FloorThickness = 44 * CentimetresPerPixel;

    // Materials. The container weighs about as much as its gold (1.4 kg against 1.2 to 1.9 kg), so the load
    // goes where the container goes and a leaning tower tips them together. The container does not bounce.
    private const float ContainerDensity = 1.5f;
    private const float ContainerFriction = 0.6f;
    // Discs roll for ever on a flat floor; damping their spin lets a heap come to rest.
    private const float GoldAngularDamping = 2.0f;

    /// <summary>Space left between neighbouring pieces when a group is laid out, so none starts in contact.</summary>
    private const float LayoutGap = 1f;

    /// <summary>The gold sprites' round part fills about this share of the image.</summary>
    private const float DiscShareOfImage = 0.8f;

    /// <summary>The inside of the container (its trigger area) in the container's local units, origin at its bottom middle.</summary>
    public static RectangleF Inside { get; } = new(
        -ContainerWidth / 2f + WallThickness, FloorThickness,
        ContainerWidth - 2f * WallThickness, ContainerHeight - FloorThickness);

    /// <summary>How many pieces of gold a group of <paramref name="size"/> holds, and their collision radius (cm).</summary>
    public static (int Count, float Radius) GroupOf(GoldSize size) => size switch
    {
        GoldSize.SMALL => (100, 5.5f),
        // The game's gold: four more than the three-star count, so a stray piece does not cost the third
        // star, in discs large enough to fill the chest close to its rim, where a tilt spills the top of the heap.
        GoldSize.MEDIUM => (34, 11f),
        GoldSize.BIG => (10, 14f),
        _ => throw new ArgumentOutOfRangeException(nameof(size), size, "no gold group of this size"),
    };

    /// <summary>
    /// The gold's material by size. The game's medium gold is slippery and a little lively, so that a chest
    /// landing tilted or on a corner throws some of it over the rim while an upright landing keeps it in. The
    /// small and large gold keep a heavier, dead material that settles at once.
    /// </summary>
    public static (float Density, float Friction, float Restitution) MaterialOf(GoldSize size) =>
        size == GoldSize.MEDIUM ? (0.9f, 0.2f, 0.4f) : (2.0f, 0.5f, 0f);

    /// <summary>The template of <c>GoldContainerPrefab_</c>.</summary>
    public static Template Container(Sprite? sprite) => new("Gold Container", () =>
    {
        var root = new SceneObject("Gold Container", isRect: true);
        var rect = root.RectTransform;
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(ContainerWidth, ContainerHeight);
        root.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace, SortingOrder = ContainerSortingOrder });
        root.AddComponent(new Image { Sprite = sprite, RaycastTarget = false });
        root.AddComponent(new Rigidbody2D { BodyType = BodyType.Dynamic });

        // Walls and floor as thick as the art's, so gold moving fast does not pass through them in one step.
        var wallX = ContainerWidth / 2f - WallThickness / 2f;
        Solid(root, new Vector2(-wallX, ContainerHeight / 2f), new Vector2(WallThickness, ContainerHeight));
        Solid(root, new Vector2(wallX, ContainerHeight / 2f), new Vector2(WallThickness, ContainerHeight));
        Solid(root, new Vector2(0f, FloorThickness / 2f), new Vector2(Inside.Width, FloorThickness));

        var inside = new SceneObject("Inside") { Layer = GoldenPiece.ContainerInsideLayer };
        inside.AddComponent(new BoxCollider2D { IsTrigger = true, Offset = Inside.Center, Size = new Vector2(Inside.Width, Inside.Height) });
        inside.SetParent(root);

        root.AddComponent(new GoldContainer());
        return root;
    });

    /// <summary>The template of <c>gold_SMALL_prefab</c>, <c>gold_MEDIUM_prefab</c> or <c>gold_BIG_prefab</c>.</summary>
    public static Template Gold(GoldSize size)
    {
        var (count, radius) = GroupOf(size);
        var (density, friction, restitution) = MaterialOf(size);
        var places = Arrange(count, radius);
        var imageSize = new Vector2(2f * radius / DiscShareOfImage);
        var seed = (int)size + 1;
        return new Template($"Gold {size}", () =>
        {
            var group = new SceneObject($"Gold {size}", isRect: true);
            // One seeded picker per build: the same level always shows the same gold.
            var picker = new SeededRandom(seed);
            for (var i = 0; i < places.Count; i++)
            {
                var piece = new SceneObject($"Gold {i}", isRect: true);
                piece.RectTransform.SizeDelta = imageSize;
                piece.RectTransform.AnchoredPosition = places[i];
                piece.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace, SortingOrder = GoldSortingOrder });
                piece.AddComponent(new Image { RaycastTarget = false });
                piece.AddComponent(new Rigidbody2D { BodyType = BodyType.Dynamic, AngularDamping = GoldAngularDamping });
                piece.AddComponent(new CircleCollider2D { Radius = radius, Density = density, Friction = friction, Restitution = restitution });
                piece.AddComponent(new GoldenPiece { spritePicker_ = picker });
                piece.SetParent(group);
            }
            return group;
        });
    }

    /// <summary>
    /// Centres of <paramref name="count"/> discs stacked in staggered rows from the container's floor up,
    /// each row shifted by half a step so the discs sit in the hollows below; the last, partial row takes
    /// the middle of its row. Neighbours keep a small gap, so no two pieces start in contact or at the same spot.
    /// </summary>
    internal static IReadOnlyList<Vector2> Arrange(int count, float radius)
    {
        var step = 2f * radius + LayoutGap;
        var rowHeight = step * MathF.Sqrt(3f) / 2f;
        var left = Inside.X + LayoutGap + radius;
        var right = Inside.XMax - LayoutGap - radius;
        var places = new List<Vector2>(count);
        for (var row = 0; places.Count < count; row++)
        {
            var y = Inside.Y + LayoutGap + radius + row * rowHeight;
            var first = left + (row % 2 == 1 ? step / 2f : 0f);
            var fits = (int)MathF.Floor((right - first) / step) + 1;
            if (fits < 1)
            {
                throw new ArgumentOutOfRangeException(nameof(radius), radius, "a disc this large does not fit in the container");
            }
            var inRow = Math.Min(count - places.Count, fits);
            // A partial row takes the middle slots of its row, so it still sits in the hollows below.
            first += (fits - inRow) / 2 * step;
            for (var i = 0; i < inRow; i++)
            {
                places.Add(new Vector2(first + i * step, y));
            }
        }
        return places;
    }

    private static void Solid(SceneObject container, Vector2 centre, Vector2 size) =>
        container.AddComponent(new BoxCollider2D
        {
            Offset = centre,
            Size = size,
            Density = ContainerDensity,
            Friction = ContainerFriction,
        });
}
