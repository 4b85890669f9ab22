using System.Numerics;
using Tumblegold.Platform.Particles;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Gameplay;

/// <summary>
/// The piece's break and cover effects. All of them are made when the level is built, at the template's
/// markers, so that a tap only switches existing effects on and never builds anything during play.
/// </summary>
public sealed partial class Piece
{
    /// <summary>Replaces the markers by the effects this piece can show, once, after its covers are set.</summary>
    public void SetParticles()
    {
        var markers = new List<Vector2>();
        foreach (var marker in Live(baseParticlesContainer_))
        {
            markers.Add(marker.Transform.LocalPosition);
            marker.Destroy();
        }
        if (!Enum.IsDefined(type_))
        {
            return;
        }
        var world = World;
        for (var i = 0; i < markers.Count; i++)
        {
            var at = markers[i];
            switch (type_)
            {
                case PieceType.WORLD_SPECIFIC:
                    Place(At(Manager.worldSpeceificParticleBreak_Prefab_, world), baseParticlesContainer_, at, i);
                    break;
                case PieceType.WOODEN:
                    Place(Manager.woodParticleBreak_Prefab_, baseParticlesContainer_, at, i);
                    break;
                case PieceType.ROCK:
                    Place(Manager.rockBREAKParticleBreak_Prefab_, baseParticlesContainer_, at, i);
                    Place(Manager.rockHITParticleBreak_Prefab_, rockHitParticlesContainer_, at, i);
                    break;
                case PieceType.STATIC:
                    break;
            }
            if (hasSoftCover_)
            {
                Place(At(Manager.softCoverParticleBreak_Prefab_, world), softCoverParticlesContainer_, at, i);
            }
            if (hasHardCover_)
            {
                Place(At(Manager.hardCoverParticleBreak_Prefab_, world), hardCoverParticlesContainer_, at, i);
            }
        }
    }

    public void ShowPieceBreakParticles() => ShowEffects(baseParticlesContainer_);

    public void ShowSoftCoverParticles() => ShowEffects(softCoverParticlesContainer_);

    public void ShowHardCoverParticles() => ShowEffects(hardCoverParticlesContainer_);

    /// <summary>Starts the hit bursts again from the beginning, so every hit on a rock shows its own burst.</summary>
    public void ShowRockHitParticles()
    {
        foreach (var effect in Live(rockHitParticlesContainer_))
        {
            foreach (var part in effect.Children)
            {
                if (!part.ActiveSelf)
                {
                    part.SetActive(true);
                    continue;
                }
                foreach (var particles in part.GetComponents<ParticleEffect>())
                {
                    particles.Clear();
                    particles.Play();
                }
            }
        }
    }

    private static void ShowEffects(RectTransform? container)
    {
        foreach (var effect in Live(container))
        {
            foreach (var part in effect.Children)
            {
                part.SetActive(true);
            }
        }
    }

    private void Place(Template? template, RectTransform? container, Vector2 at, int marker)
    {
        if (template == null || container == null)
        {
            return;
        }
        var effect = Scene.Instantiate(template, container.Owner);
        effect.Transform.LocalPosition = at;
        foreach (var particles in effect.GetComponentsInChildren<ParticleEffect>(includeInactive: true))
        {
            particles.Seed = EffectSeed(particles.Seed, marker);
        }
    }

    /// <summary>
    /// Copies of one template would otherwise throw identical bursts. The seed mixes in the shape, the marker
    /// and where the layout put the piece, so a level looks the same every time it is built.
    /// </summary>
    private int EffectSeed(int templateSeed, int marker)
    {
        var place = Transform.LocalPosition;
        var hash = (uint)templateSeed;
        foreach (var part in new[] { pieceID_, marker, (int)MathF.Round(place.X), (int)MathF.Round(place.Y) })
        {
            hash = (hash ^ (uint)part) * 16777619u;
            hash ^= hash >> 15;
        }
        return (int)(hash & int.MaxValue);
    }

    /// <summary>The children of a container that are not on their way out (destroyed markers linger until the frame ends).</summary>
    private static IEnumerable<SceneObject> Live(RectTransform? container) =>
        container == null ? [] : container.Owner.Children.Where(c => !c.IsDestroyed).ToArray();
}
