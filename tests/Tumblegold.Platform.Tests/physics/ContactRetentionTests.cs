using System.Numerics;
using System.Runtime.CompilerServices;
using Tumblegold.Platform.Physics;

namespace Tumblegold.Platform.Tests.Physics;

/// <summary>
/// A level that is gone is gone from memory too: the touches it left behind, kept for reuse, hold none of its
/// objects, bodies or the library world they lived in. One game plays level after level in the same scene, so
/// anything kept here stays for the whole session.
/// </summary>
public sealed class ContactRetentionTests
{
    // The library's own world keeps the bodies of its last steps in arrays it reuses, so only the start-over
    // each new level asks for, with its fresh world, can let them go.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_destroyed_level_is_collected_once_the_next_one_plays(bool inTrigger)
    {
        using var s = new PhysicsScene();
        s.Ground();
        if (inTrigger)
        {
            s.Add("Area", new Vector2(0f, 2f), new BoxCollider2D { Size = new Vector2(8f, 4f), IsTrigger = true }, new EventRecorder());
        }
        var gone = PlayAndDestroy(s, "Old");
        s.World.StartOver();
        // The next level touches less than the old one did, so most spare pairs wait unused.
        s.Box("Next", new Vector2(0f, 3f));
        s.Tick(120);

        for (var i = 0; i < 2; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true);
            GC.WaitForPendingFinalizers();
        }

        Assert.Equal(0, gone.Count(w => w.IsAlive));
    }

    /// <summary>A heap that falls and piles up, then goes; only weak references to its objects come back.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> PlayAndDestroy(PhysicsScene s, string name)
    {
        var heap = Enumerable.Range(0, 20).Select(i => s.Box(name + " " + i, new Vector2(i % 5 - 2f, 1f + 1.1f * (i / 5)))).ToList();
        s.Tick(90);
        heap.ForEach(b => b.Destroy());
        s.Tick(2);
        return [.. heap.Select(b => new WeakReference(b))];
    }
}
