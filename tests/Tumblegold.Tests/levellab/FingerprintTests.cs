/*
 * Traces a level's fall as checkpoints and checks that comparing two traces reports where they
 * part. Play makes real traces, with an optional change to the level, and the other tests feed
 * short handwritten text to Fingerprint.Read. Differences takes the recorded trace first and the
 * new one second, and its messages depend on that order.
 */
using Tumblegold.Checker;
using Tumblegold.LevelLab;
using Tumblegold.Platform.Physics;
using Tumblegold.Tests.Ads;

namespace Tumblegold.Tests.LevelLab;

/// <summary>The golden fall: a change to how one body falls is caught with its level, its tick and the body named.</summary>
[Collection(SingletonCollection.Name)]
public sealed class FingerprintTests
{
    // A short plank on a slab under one end of the long slab: tapping the plank drops that end onto the slab.
    private static readonly LevelSource Level = new(0, "9");

    private static readonly IReadOnlyList<int> Taps = [2];

    private static List<Checkpoint> Play(Action<GameRun>? change = null)
    {
        using var run = new GameRun(Level);
        // The change is made after one tick and before the trace starts, so it holds for all the
        // checkpoints.
        run.Tick();
        change?.Invoke(run);
        return Fingerprint.Trace(run, Level.Name, Taps);
    }

    [Fact]
    public void Halving_one_blocks_friction_is_caught_at_the_first_checkpoint_it_changes_with_that_block_named()
    {
        // Goes through the text form and back, so anything lost in writing or reading would show
        // up as a difference from the unchanged replay.
        var recorded = Fingerprint.Read(Fingerprint.Write(Play()));

        var again = Play();
        var slippery = Play(run =>
        {
            foreach (var collider in run.LevelObjects().ElementAt(1).GetComponents<Collider2D>())
            {
                collider.Friction *= 0.5f;
            }
        });

        Assert.Empty(Fingerprint.Differences(recorded, again));
        // Finds the first changed tick from the hashes alone, independent of Differences. A tick
        // with no recorded checkpoint counts as changed too.
        var first = slippery.First(c => recorded.Find(r => r.Tick == c.Tick)?.Hash != c.Hash);
        Assert.True(first.Tick > 0, "the block falls the same until it touches something");
        // Later checkpoints may differ as well, but a level gets one message, for the first
        // difference.
        var difference = Assert.Single(Fingerprint.Differences(recorded, slippery));
        Assert.StartsWith("layout entry 1 (", first.Names![1], StringComparison.Ordinal);
        Assert.Equal($"level 0-9: falls differently from tick {first.Tick} after the build, first at {first.Names[1]}", difference);
    }

    /// <summary>
    /// A line holds the level, the tick, a hash and one field per body, with bodies counted from 0.
    /// In the second row 0003 became 0004, so body 1 is named; in the third only the hash differs,
    /// so the gold count is named. An empty expectation means no differences.
    /// </summary>
    public static TheoryData<string, string[], string> Plays => new()
    {
        { "the same fall", ["0-1 0 aa 0001 0002", "0-1 60 bb 0001 0003"], "" },
        { "the second body moved at tick 60", ["0-1 0 aa 0001 0002", "0-1 60 cc 0001 0004"], "level 0-1: falls differently from tick 60 after the build, first at body 1" },
        { "only the gold count moved", ["0-1 0 aa 0001 0002", "0-1 60 cc 0001 0003"], "level 0-1: falls differently from tick 60 after the build, first at the gold count" },
        { "a body fewer", ["0-1 0 aa 0001 0002", "0-1 60 cc 0001"], "level 0-1: at tick 60 it has 1 bodies, recorded 2" },
        { "ended sooner", ["0-1 0 aa 0001 0002", "0-1 30 bb 0001 0003"], "level 0-1: the play ended at tick 30, recorded ending at 60" },
        { "stopped before the last checkpoint", ["0-1 0 aa 0001 0002"], "level 0-1: the play ended at tick 0, before the recorded checkpoint at tick 60" },
        { "another level", ["0-2 0 aa 0001 0002", "0-2 60 bb 0001 0003"], "level 0-1: recorded, but not played (no longer in the catalogue?)\nlevel 0-2: played, but not recorded (a new level? write the file again)" },
    };

    [Theory]
    [MemberData(nameof(Plays))]
    public void Names_the_first_difference_of_each_level(string name, string[] played, string expected)
    {
        var recorded = Fingerprint.Read("# comment\n0-1 0 aa 0001 0002\n0-1 60 bb 0001 0003\n");

        var found = Fingerprint.Differences(recorded, Fingerprint.Read(string.Join('\n', played)));

        // Uses True with a message rather than Equal, so a failure shows the row's name.
        Assert.True(string.Join('\n', found) == expected, $"{name}: {string.Join(" / ", found)}");
    }

    [Theory]
    [InlineData("0-1 x aa")]
    [InlineData("0-1 60")]
    public void A_broken_line_is_a_format_error_naming_it(string line)
    {
        var error = Assert.Throws<FormatException>(() => Fingerprint.Read("# comment\n" + line));
        Assert.Contains("line 2", error.Message, StringComparison.Ordinal);
    }
}
