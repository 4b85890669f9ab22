using System.Numerics;
using Tumblegold.Core;
using Tumblegold.Platform.Physics;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Gameplay;

/// <summary>
/// One tappable block of a level's tower: its kind, the taps it still needs and its two optional covers. The
/// layout builder sets it up (type, taps, covers, sprites, effects, in that order); taps then peel the hard
/// cover, then the soft cover, then work on the block. Its taps, effects and sprites live in the other parts
/// of this class.
/// </summary>
public sealed partial class Piece : Component
{
    /// <summary>Name of the child that holds the block's image; it goes when the block breaks.</summary>
    public const string BaseName = "Base";

    private static readonly Color PressedTint = new(0.7f, 0.7f, 0.7f, 1f);
    private static readonly Vector2 ForestBlockScale = new(1.05f, 1.05f);
    private static readonly Vector2 ForestHardCoverScale = new(1.1f, 1.1f);

    /// <summary>The piece is whole and takes part in play; false once it has broken.</summary>
    public bool enabled_ = true;

    /// <summary>Holds the template's effect markers; after set-up, the block's break effects, one per marker.</summary>
    public RectTransform? baseParticlesContainer_;

    public RectTransform? softCoverParticlesContainer_;

    public RectTransform? hardCoverParticlesContainer_;

    public RectTransform? rockHitParticlesContainer_;

    /// <summary>Minimum opacity of the block's pixel under a tap for the tap to land; clearer pixels let it through.</summary>
    public static float interactableAlphaThreshold_ = 0.5f;

    public Rigidbody2D? rigidBody2D_;

    // Kept for the scene's record of which effects belong to the piece; the effects shown come from the
    // game manager's templates, which follow the world being played.
    public Template? softCoverPS_Prefab;

    public Template? hardCoverPS_Prefab;

    public Template? basePS_Prefab;

    /// <summary>The one piece that answers taps during the tutorial.</summary>
    public bool isTutorialPiece_;

    /// <summary>The layout entry the piece was built from: how taps are recorded, replayed and hinted.</summary>
    public int entry_ = -1;

    /// <summary>The shape number, equal to the template number; it picks the sprites.</summary>
    public int pieceID_;

    public PieceType type_;

    /// <summary>Taps can still break it: whole, and not a static block, which only clanks.</summary>
    public bool LeftToTap => CanBreak(type_, enabled_);

    /// <summary>Whether a piece of this kind, whole or not, can still be broken by taps; the level checker asks it of the states it plans.</summary>
    public static bool CanBreak(PieceType type, bool whole) => whole && type != PieceType.STATIC;

    /// <summary>Taps the piece was built with.</summary>
    public int taps_ = 3;

    /// <summary>Taps still needed; only rock counts them down.</summary>
    public int tapsLeft_ = 3;

    public bool hasSoftCover_;

    public bool hasHardCover_;

    public bool softCoverDestroyed_;

    public bool hardCoverDestroyed_;

    public Image? pieceImage_;

    public Image? softCoverImage_;

    public Image? hardCoverImage_;

    /// <summary>Scene value: density, friction and bounce by kind and world.</summary>
    public IPieceMaterials? materials_;

    private static GameManager Manager => GameManager.Instance;

    private static int World => (int)Manager.currentWorld_.world_;

    private bool HardCoverPresent => hasHardCover_ && !hardCoverDestroyed_;

    private bool SoftCoverPresent => hasSoftCover_ && !softCoverDestroyed_;

    protected override void OnCreate()
    {
        rigidBody2D_ = GetComponent<Rigidbody2D>();
        if (pieceImage_ != null)
        {
            pieceImage_.AlphaHitThreshold = interactableAlphaThreshold_;
        }
    }

    /// <summary>The speed bound runs after every update, so nothing that frame can push the piece past it.</summary>
    protected override void LateUpdate()
    {
        if (!enabled_ || rigidBody2D_ == null || rigidBody2D_.BodyType == BodyType.Static)
        {
            return;
        }
        var max = Manager.maxVelocity_;
        var velocity = rigidBody2D_.Velocity;
        var bounded = Vector2.Clamp(velocity, new Vector2(-max), new Vector2(max));
        // Writing an unchanged velocity would only keep a resting body awake.
        if (bounded != velocity)
        {
            rigidBody2D_.Velocity = bounded;
        }
    }

    public PieceType GetPieceType() => type_;

    /// <summary>Sets the kind: a static block never moves; the others fall. The body takes the kind's material.</summary>
    public void SetPieceType(PieceType type)
    {
        type_ = type;
        if (rigidBody2D_ != null)
        {
            rigidBody2D_.BodyType = type == PieceType.STATIC ? BodyType.Static : BodyType.Dynamic;
        }
        ApplyMaterial();
        SetSprites();
    }

    public void EnableSoftCover(bool opt)
    {
        hasSoftCover_ = opt;
        softCoverImage_?.SceneObject.SetActive(opt);
    }

    public void EnableHardCover(bool opt)
    {
        hasHardCover_ = opt;
        hardCoverImage_?.SceneObject.SetActive(opt);
    }

    /// <summary>The block sprite for the kind (rock: by the taps left) and the world's cover sprites.</summary>
    public void SetSprites()
    {
        var world = World;
        if (pieceImage_ != null)
        {
            pieceImage_.Sprite = BlockSprite(world);
            pieceImage_.AlphaHitThreshold = interactableAlphaThreshold_;
            // Forest stone and its frames are drawn slightly oversized, so stacked blocks overlap instead of showing seams.
            pieceImage_.RectTransform.LocalScale = type_ == PieceType.WORLD_SPECIFIC && world == 0 ? ForestBlockScale : Vector2.One;
        }
        if (hardCoverImage_ != null)
        {
            hardCoverImage_.Sprite = At(At(Manager.hardCoverSprites_, world), pieceID_);
            hardCoverImage_.RectTransform.LocalScale = world == 0 ? ForestHardCoverScale : Vector2.One;
        }
        if (softCoverImage_ != null)
        {
            softCoverImage_.Sprite = At(At(Manager.softCoverSprites_, world), pieceID_);
        }
    }

    /// <summary>Darkens the block and its covers while the finger is down.</summary>
    public void SetSelectedColor(bool isSelected)
    {
        var tint = isSelected ? PressedTint : Color.White;
        foreach (var image in new[] { pieceImage_, softCoverImage_, hardCoverImage_ })
        {
            if (image != null)
            {
                image.Color = tint;
            }
        }
    }

    private Sprite? BlockSprite(int world) => type_ switch
    {
        PieceType.WORLD_SPECIFIC => At(At(At(Manager.pieceSprites_, world), (int)type_), pieceID_),
        PieceType.WOODEN => At(Manager.woodenSprites_, pieceID_),
        PieceType.ROCK => At(At(Manager.rockSprites_, RockStage(tapsLeft_)), pieceID_),
        PieceType.STATIC => At(Manager.staticSprites_, pieceID_),
        _ => null,
    };

    /// <summary>The crack stage shown with a number of taps left; a count the rock art has no stage for gives none.</summary>
    private static int RockStage(int tapsLeft) => tapsLeft switch
    {
        3 => 0,
        2 => 1,
        1 => 2,
        _ => -1,
    };

    private void ApplyMaterial()
    {
        if (materials_ == null)
        {
            return;
        }
        var material = materials_.For(type_, Manager.currentWorld_.world_);
        foreach (var collider in SceneObject.GetComponents<Collider2D>())
        {
            collider.Density = material.Density;
            collider.Friction = material.Friction;
            collider.Restitution = material.Restitution;
        }
        if (rigidBody2D_ != null)
        {
            rigidBody2D_.LinearDamping = material.LinearDamping;
            rigidBody2D_.AngularDamping = material.AngularDamping;
        }
    }

    /// <summary>An entry of a sprite or template table, or nothing when the table is missing or too short.</summary>
    private static T? At<T>(IReadOnlyList<T?>? table, int index) where T : class =>
        table != null && index >= 0 && index < table.Count ? table[index] : null;
}
