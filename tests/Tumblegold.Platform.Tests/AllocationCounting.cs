namespace Tumblegold.Platform.Tests;

/// <summary>
/// Tests that count the bytes a step allocates on their own thread run alone: a collection brought on by
/// tests running beside them can make the runtime hand the thread fresh allocation room mid-count, which
/// reads as an allocation that the code under test never made.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCounting
{
    public const string Name = "Allocation counting";
}
