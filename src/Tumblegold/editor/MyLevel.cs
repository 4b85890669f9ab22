using Tumblegold.Core;

namespace Tumblegold.Editor;

/// <summary>
/// One of the player's own levels. A draft is any layout the player saved; a finished level is one the
/// checker found standing and winnable with 3 stars, and only that one is counted like a shipped level.
/// </summary>
/// <param name="Slot">Its place in the store; stable across renames, never reused while the entry exists.</param>
/// <param name="Stars">Best stars reached playing it, 0 to 3.</param>
public sealed record MyLevel(int Slot, string Name, ZezidaroRezava World, string Layout, bool Finished, int Stars);
