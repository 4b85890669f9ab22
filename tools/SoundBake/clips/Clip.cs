using Tumblegold.SoundBake.Dsp;

namespace Tumblegold.SoundBake.Clips;

/// <summary>How a clip is played, which decides the rules it must meet.</summary>
public enum ClipKind
{
    /// <summary>A one-shot effect.</summary>
    Effect,

    /// <summary>An effect the game starts and stops itself; it loops while it runs.</summary>
    EffectLoop,

    /// <summary>Background music that loops.</summary>
    MusicLoop,

    /// <summary>A short musical piece played once.</summary>
    MusicPiece,
}

/// <summary>One clip the game plays: where it lives, how it is played, and how it is made.</summary>
public sealed record Clip(string Folder, string FileName, ClipKind Kind, string Role, Func<Rng, double[][]> Render)
{
    public const string EffectsFolder = "Sounds";
    public const string MusicFolder = "Music";

    public string RelativePath => Path.Combine(Folder, FileName);

    public bool Loops => Kind is ClipKind.EffectLoop or ClipKind.MusicLoop;
}
