/*
 * Walks the public instance fields of the bed's GameManager by reflection and gathers every sound
 * clip it finds, so a newly added clip field is covered without touching the test. Clips held per
 * world and each world's music join the same named list. Two assertions at the end then check that
 * the list is long enough to be believable and that each entry is loaded.
 */
using System.Reflection;
using Tumblegold.Core;
using Tumblegold.Platform.Audio;
using Tumblegold.Tests.Core;

namespace Tumblegold.Tests.Resources;

/// <summary>Every clip the game manager is given by the game scene exists, decodes and has a length.</summary>
public sealed class GameClipsTests
{
    [Fact]
    public void Every_clip_field_and_every_world_music_is_loaded()
    {
        using var bed = new GameBed();
        var gm = bed.Manager;
        var clips = new List<(string Name, AudioClip? Clip)>();
        foreach (var field in typeof(GameManager).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType == typeof(AudioClip))
            {
                clips.Add((field.Name, (AudioClip?)field.GetValue(gm)));
            }
            else if (field.FieldType == typeof(AudioClip?[]))
            {
                var perWorld = (AudioClip?[])field.GetValue(gm)!;
                Assert.True(perWorld.Length == 3, $"{field.Name} should hold one clip per world");
                clips.AddRange(perWorld.Select((c, w) => ($"{field.Name}[{w}]", c)));
            }
        }
        clips.AddRange(gm.worlds_.Select(w => ($"{w.world_} music", w.musicClip_)));

        // Assert.All passes on an empty list, so this floor is what makes a scan that finds
        // nothing fail.
        Assert.True(clips.Count >= 30, $"only {clips.Count} clips found: the field scan is broken");
        Assert.All(clips, c => Assert.True(c.Clip is { Duration: > 0 }, $"{c.Name} is not loaded"));
    }
}
