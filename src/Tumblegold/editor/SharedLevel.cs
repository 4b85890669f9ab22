using Tumblegold.Core;

namespace Tumblegold.Editor;

/// <summary>A level as players pass it around: its name, the world it is played in and its layout string.</summary>
public sealed record SharedLevel(string Name, ZezidaroRezava World, string Layout);
