using System.Numerics;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.Physics;

/// <summary>
/// The map into the parent's space of the bodies' objects, worked out once for a run of siblings while the
/// bodies carry their objects after a step: most bodies share a parent, which no body moves. Bit for bit the
/// map each object's own position setter would work out.
/// </summary>
internal sealed class ParentFrames
{
    private Transform? parent;
    private Matrix3x2 toParent;

    public Matrix3x2 ToParent(Transform of)
    {
        if (of != parent)
        {
            Matrix3x2.Invert(of.LocalToWorld, out toParent);
            parent = of;
        }
        return toParent;
    }

    /// <summary>Drops what is held, before anything above a held parent may move.</summary>
    public void Forget() => parent = null;
}
