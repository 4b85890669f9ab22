using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.UI;

/// <summary>
/// Clips its object and everything below it to its rectangle: nothing draws outside it, and pointers
/// outside it do not reach what it holds. A scroll view puts one on its viewport.
/// </summary>
public sealed class RectMask : Component
{
}
