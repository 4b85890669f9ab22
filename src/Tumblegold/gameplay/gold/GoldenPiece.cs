using Tumblegold.Audio;
using Tumblegold.Core;
using Tumblegold.Platform.Physics;
using Tumblegold.Platform.Randomness;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Gameplay;

/// <summary>
/// One piece of gold. It counts itself into and out of the container's inside area and is lost when it
/// stays out too long during play, or touches the ground while out. A lost piece is switched off, not
/// destroyed: it leaves with its gold group when the level is taken down.
/// </summary>
public sealed class GoldenPiece : Component, IContactListener, ITriggerListener
{
    public const string ContainerInsideLayer = "ContainerInside";
    public const string GroundLayer = "Ground";

    public bool isInsideContainer_ = true;

    /// <summary>
    /// Game clock (seconds) when the piece last left the container; a double, as a float clock would round
    /// the time outside differently the longer the session has run.
    /// </summary>
    public double startTime_;

    public float maxTimeOutsideCOntainer_ = 3.0f;

    public Image? pieceImage_;

    public Rigidbody2D? rigidBody2D_;

    /// <summary>
    /// Picks the piece's look among the gold sprites. The pieces of one gold group share one seeded picker,
    /// so a level shows the same gold every time it is built.
    /// </summary>
    public required SeededRandom spritePicker_;

    /// <summary>
    /// The game clock moves in whole frames of 1/60 s, which seconds do not hold exactly, so two readings a
    /// whole number of seconds apart can differ by a hair less; this keeps a piece out for exactly its time
    /// from lasting a frame longer.
    /// </summary>
    private const float ClockRounding = 1e-3f;

    /// <summary>Speed (m/s) above which a piece is swept against moving bodies as well as still ones.</summary>
    private const float SweptSpeed = 5f;

    private SceneObject? containerLookedUp;
    private Rigidbody2D? containerBody;

    private static GameManager Manager => GameManager.Instance;

    protected override void OnStart()
    {
        pieceImage_ = GetComponent<Image>();
        var sprites = Manager.goldenPieceSprites_;
        var pick = spritePicker_.Next(3);
        if (pieceImage_ != null)
        {
            pieceImage_.Sprite = pick < sprites.Length ? sprites[pick] : null;
        }
        rigidBody2D_ = GetComponent<Rigidbody2D>();
        if (Manager.gameBehavior_ is { } game)
        {
            game.goldInGame_ += 1;
        }
    }

    protected override void Update()
    {
        if (!isInsideContainer_
            && Manager.inGameStatus_ == InGameStatus.PLAYING
            && ((float)(Engine.Clock.Time - startTime_) + ClockRounding) / maxTimeOutsideCOntainer_ >= 1f)
        {
            DestroyGoldenPiece();
        }
    }

    protected override void LateUpdate()
    {
        SpeedBound.Apply(rigidBody2D_, Manager.maxVelocity_);
        SweepWhileFast(rigidBody2D_);
    }

    public void OnContactStart(Contact2D contact)
    {
        if (IsOn(contact.OtherObject, GroundLayer)
            && Manager.inGameStatus_ == InGameStatus.PLAYING
            && !isInsideContainer_)
        {
            DestroyGoldenPiece();
        }
    }

    public void OnTriggerEnter(Collider2D other)
    {
        if (!IsOn(other.SceneObject, ContainerInsideLayer))
        {
            return;
        }
        if (Manager.gameBehavior_ is { } game)
        {
            game.goldInside_ += 1;
        }
        isInsideContainer_ = true;
        if (pieceImage_ != null)
        {
            pieceImage_.Color = Color.White;
        }
    }

    public void OnTriggerLeave(Collider2D other)
    {
        if (!IsOn(other.SceneObject, ContainerInsideLayer))
        {
            return;
        }
        if (Manager.gameBehavior_ is { } game)
        {
            game.goldInside_ -= 1;
        }
        startTime_ = Engine.Clock.Time;
        isInsideContainer_ = false;
    }

    /// <summary>The piece is lost. It was counted out when it left the container, so only the gold in play drops.</summary>
    public void DestroyGoldenPiece()
    {
        AudioManager.Instance?.PlaySound(Manager.gemPopClip_, 1.0f);
        SceneObject.SetActive(false);
        if (Manager.gameBehavior_ is { } game)
        {
            game.LoseGoldPiece();
        }
    }

    /// <summary>
    /// Gold moving fast against what it might hit is swept (continuous collision against moving bodies too),
    /// so that it does not pass through a wall or a thin piece within one step. Gold riding in a falling
    /// container is fast but still against the container's walls, and sweeping a whole heap of it is what made
    /// the worst ticks of a collapse: each of its resting contacts became a time-of-impact event. So a piece is
    /// swept only while it is fast both on its own and against the container. At rest it is off as well; it
    /// would keep a heap from settling.
    /// </summary>
    private void SweepWhileFast(Rigidbody2D? body)
    {
        if (body == null)
        {
            return;
        }
        var velocity = body.Velocity;
        var fast = velocity.LengthSquared() > SweptSpeed * SweptSpeed;
        if (fast && ContainerBody() is { } container)
        {
            fast = (velocity - container.Velocity).LengthSquared() > SweptSpeed * SweptSpeed;
        }
        if (fast != body.IsBullet)
        {
            body.IsBullet = fast;
        }
    }

    /// <summary>The body of the level's container, looked up again only when the level has another one.</summary>
    private Rigidbody2D? ContainerBody()
    {
        var container = Manager.gameBehavior_?.goldContainer_;
        if (container != containerLookedUp)
        {
            containerLookedUp = container;
            containerBody = container?.GetComponent<Rigidbody2D>();
        }
        return containerBody;
    }

    private static bool IsOn(SceneObject obj, string layer) => string.Equals(obj.Layer, layer, StringComparison.Ordinal);
}
