/*
 * Compares the catalogue with the WAV files on disk, printing one row per clip and one per stray
 * file. Run reads each clip, has ClipStats measure it and ClipRules list its violations, then
 * checks for strays and the total size. Failures are gathered rather than ending the run, so one
 * pass reports them all.
 */
using System.Globalization;
using Tumblegold.SoundBake.Clips;
using Tumblegold.SoundBake.Wav;

namespace Tumblegold.SoundBake.Check;

/// <summary>Measures every clip of the catalogue under a resource folder and prints the table.</summary>
public static class Checker
{
    public static bool Run(string resourceRoot, TextWriter output)
    {
        var ok = true;
        // The column widths repeat those of the clip row below; change both together.
        output.WriteLine(F($"{"file",-36} {"kind",-11} {"ch",2} {"sec",7} {"peak",7} {"rms",7} {"dc",8} {"seam",7} {"cent Hz",8} {"t-40",5}  {"role",-40} verdict"));
        long bytes = 0;
        foreach (var clip in Catalogue.All)
        {
            var path = Path.Combine(resourceRoot, clip.RelativePath);
            if (!File.Exists(path))
            {
                output.WriteLine(F($"{clip.RelativePath,-36} missing"));
                ok = false;
                continue;
            }
            // Counts catalogue clips that exist; strays add nothing to the total.
            bytes += new FileInfo(path).Length;
            var stats = ClipStats.Measure(WavFile.Read(path));
            var problems = ClipRules.Violations(clip, stats);
            ok &= problems.Count == 0;
            // Shows the jump at the loop point relative to a typical step: 0.02 against 0.01
            // prints 2.00. The floor of 1e-9 avoids dividing by zero when the typical step is 0.
            var seam = clip.Loops ? (stats.SeamJump / Math.Max(stats.TypicalStep, 1e-9)).ToString("0.00", CultureInfo.InvariantCulture) : "-";
            output.WriteLine(F($"{clip.RelativePath,-36} {clip.Kind,-11} {stats.Channels,2} {stats.Seconds,7:0.000} {stats.PeakDb,7:0.00} {stats.RmsDb,7:0.00} {stats.Dc,8:0.000000} {seam,7} {stats.CentroidHz,8:0} {stats.DecaySeconds,5:0.00}  {clip.Role,-40} {(problems.Count == 0 ? "ok" : string.Join("; ", problems))}"));
        }
        // The list runs the lazy search once, though its result is both printed and counted.
        var strays = Stray(resourceRoot).ToList();
        foreach (var stray in strays)
        {
            output.WriteLine(F($"{stray,-36} not in the catalogue"));
        }
        ok &= strays.Count == 0;
        var sizeOk = bytes <= ClipRules.MaxTotalBytes;
        output.WriteLine(F($"total {bytes / 1048576.0:0.0} MB{(sizeOk ? "" : " (too large)")}"));
        return ok && sizeOk;
    }

    /// <summary>WAV files left in the clip folders that no catalogue entry writes any more.</summary>
    private static IEnumerable<string> Stray(string resourceRoot)
    {
        var known = Catalogue.All.Select(c => c.RelativePath).ToHashSet(StringComparer.Ordinal);
        foreach (var folder in new[] { Clip.EffectsFolder, Clip.MusicFolder })
        {
            var dir = Path.Combine(resourceRoot, folder);
            if (!Directory.Exists(dir))
            {
                // A missing folder holds no strays; its absent clips were already reported as
                // missing.
                continue;
            }
            // Sorted because the file system promises no order.
            foreach (var file in Directory.EnumerateFiles(dir, "*.wav").Order(StringComparer.Ordinal))
            {
                var relative = Path.Combine(folder, Path.GetFileName(file));
                if (!known.Contains(relative))
                {
                    yield return relative;
                }
            }
        }
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting, so numbers keep a decimal point whatever
    /// the machine's culture.
    /// </summary>
    private static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
