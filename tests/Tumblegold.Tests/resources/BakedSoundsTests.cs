/*
 * Measures each clip in the sound catalogue from its WAV file and expects ClipRules to find no
 * violations. The files are read from the source tree, not from the test output.
 */
using Tumblegold.SoundBake.Check;
using Tumblegold.SoundBake.Clips;
using Tumblegold.SoundBake.Wav;

namespace Tumblegold.Tests.Resources;

/// <summary>The committed sound files are the ones the baker would accept: present, clean-edged, level-safe, seamless where they loop.</summary>
public sealed class BakedSoundsTests
{
    /// <summary>
    /// One case per clip, named by its relative path, which must be unique because the test finds
    /// the clip again with Single.
    /// </summary>
    public static TheoryData<string> Clips() => [.. Catalogue.All.Select(c => c.RelativePath)];

    [Theory]
    [MemberData(nameof(Clips))]
    public void Committed_clip_meets_the_sound_rules(string relativePath)
    {
        var clip = Catalogue.All.Single(c => string.Equals(c.RelativePath, relativePath, StringComparison.Ordinal));
        var path = Path.Combine(ResourceRoot(), relativePath);
        Assert.True(File.Exists(path), $"{relativePath} has not been baked");

        var problems = ClipRules.Violations(clip, ClipStats.Measure(WavFile.Read(path)));

        Assert.Empty(problems);
    }

    /// <summary>
    /// Climbs from the test output folder until a folder holds Tumblegold.slnx, so the depth of the
    /// build folders does not matter.
    /// </summary>
    private static string ResourceRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tumblegold.slnx")))
            {
                return Path.Combine(dir.FullName, "src", "Tumblegold", "Resources");
            }
        }
        throw new DirectoryNotFoundException("the repository root (Tumblegold.slnx) is not above the test output");
    }
}
