using Tumblegold.Platform.Clock;

namespace Tumblegold.Checker;

/// <summary>What to generate: the seed, the world whose materials and physics the level is played in, and the difficulty.</summary>
public sealed record GenerationRequest(int Seed, int World, Difficulty Difficulty);

/// <summary>A proved level: the layout as a level to play, the candidate it came from, its proof, and what it took.</summary>
public sealed record GeneratedLevel(GenerationRequest Request, LevelSource Level, Candidate Candidate, Proof Proof, int CandidatesTried, TimeSpan Elapsed)
{
    public int Pieces => Candidate.Pieces.Count;
}

/// <summary>How far a generation has come: candidates whose proof is done (all dropped but the last), and the one that is being waited for.</summary>
public sealed record GenerationProgress(int CandidatesDone, int Waiting, Proof? LastProof)
{
    public string? LastRejection => LastProof?.Rejection;
}

/// <summary>
/// Generates a level that the checker proves: candidates are drawn in index order and proved several at a
/// time over the play service's workers, and the kept level is the first candidate in index order whose
/// proof passes, whichever proof finished first. So the same request gives the same level on every machine
/// and with any number of workers; more workers only get there sooner. The candidates share the plays
/// earliest first (<see cref="OrderedPlay"/>), so the one waited for is never slowed by those after it.
/// </summary>
/// <param name="slots">Plays out at once: the play service's workers (1 for plays in this process).</param>
public sealed class LevelGenerator(BuildingKit kit, IPlayService play, ProofBars bars, IReadOnlyList<CatalogueLevel> catalogue, int parallel, int slots)
{
    /// <summary>The code a generated level is played under: a level of its own, not a catalogue one.</summary>
    public const string LevelCode = "99";

    /// <summary>Candidates tried at most before a request is given up; a request that reaches it has found no level a player could enjoy.</summary>
    public const int MostCandidates = 4000;

    /// <summary>The first proved level of the request.</summary>
    public async Task<GeneratedLevel> Generate(GenerationRequest request, IProgress<GenerationProgress>? progress = null, CancellationToken token = default)
    {
        await foreach (var level in GenerateMany(request, progress, token).ConfigureAwait(false))
        {
            return level;
        }
        throw new InvalidOperationException($"No candidate of {request} was proved in {MostCandidates}");
    }

    /// <summary>
    /// The day's level (see <see cref="DailyLevel"/>): what the game asks for off the frame after start-up,
    /// showing <paramref name="progress"/> until it is proved, and stops when the player leaves.
    /// </summary>
    public Task<GeneratedLevel> Daily(DateOnly date, IProgress<GenerationProgress>? progress = null, CancellationToken token = default) =>
        Generate(DailyLevel.For(date), progress, token);

    /// <summary>The request's proved levels in candidate order, as many as are asked for.</summary>
    public async IAsyncEnumerable<GeneratedLevel> GenerateMany(GenerationRequest request, IProgress<GenerationProgress>? progress = null,
        [System.Runtime.CompilerServices.EnumeratorCancellation] CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(request);
        var watch = WallClock.StartWatch();
        var maker = new CandidateMaker(kit, request.Seed, request.World, request.Difficulty);
        var ordered = new OrderedPlay(play, slots);
        using var stop = CancellationTokenSource.CreateLinkedTokenSource(token);
        var inFlight = new Queue<(Candidate? Candidate, Task<Proof>? Proof)>();
        var next = 0;
        var done = 0;
        try
        {
            while (next < MostCandidates || inFlight.Count > 0)
            {
                token.ThrowIfCancellationRequested();
                while (inFlight.Count < Math.Max(1, parallel) && next < MostCandidates)
                {
                    var candidate = maker.Make(next++);
                    inFlight.Enqueue((candidate, candidate == null ? null : ProveOne(candidate, request, ordered.For(candidate.Index, stop.Token), stop.Token)));
                }
                var (current, proving) = inFlight.Dequeue();
                if (current == null || proving == null)
                {
                    continue;
                }
                progress?.Report(new GenerationProgress(done, current.Index, null));
                var proof = await proving.ConfigureAwait(false);
                done++;
                progress?.Report(new GenerationProgress(done, current.Index, proof));
                if (proof.Proved)
                {
                    yield return new GeneratedLevel(request, proof.Report.Level, current, proof, current.Index + 1, watch.Elapsed);
                }
            }
        }
        finally
        {
            // The proofs still running belong to candidates after the one kept: their results are not wanted.
            await stop.CancelAsync().ConfigureAwait(false);
            foreach (var (_, proving) in inFlight)
            {
                if (proving != null)
                {
                    await Quietly(proving).ConfigureAwait(false);
                }
            }
        }
    }

    private Task<Proof> ProveOne(Candidate candidate, GenerationRequest request, IPlayService lane, CancellationToken token) =>
        LevelProof.Run(new LevelSource(request.World, LevelCode, candidate.Layout()), request.Difficulty, lane, bars, catalogue, token);

    private static async Task Quietly(Task<Proof> proving)
    {
        try
        {
            await proving.ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // A dropped candidate's proof, stopped between two of its steps.
        }
    }
}
