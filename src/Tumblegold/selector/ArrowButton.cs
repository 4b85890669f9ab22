using Tumblegold.Platform.Scene;

namespace Tumblegold.Selector;

/// <summary>Whether a carousel arrow may be used; the selector sets and reads it.</summary>
public sealed class ArrowButton : Component
{
    public bool enabled_ = true;
}
