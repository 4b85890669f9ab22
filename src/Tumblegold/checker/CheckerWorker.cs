namespace Tumblegold.Checker;

/// <summary>
/// A checker's worker process: it reads <see cref="WorkRequest"/> lines (see <see cref="Protocol"/>) and plays
/// each in a game it keeps (<see cref="ReusedGame"/>), one at a time, as the game's single managers allow.
/// </summary>
public static class CheckerWorker
{
    /// <summary>Answers each request in turn until the input closes.</summary>
    public static int Serve(TextReader input, TextWriter output)
    {
        using var game = new ReusedGame(Catalogue.Levels());
        while (input.ReadLine() is { } line)
        {
            WorkResponse answer;
            var request = Protocol.Read<WorkRequest>(line);
            try
            {
                answer = request switch
                {
                    // A history is a game of its own (what came before is the point), and the game's managers are
                    // single instances, so the kept game goes first.
                    { History: { } history } => Trace(request, history, game),
                    { Stand: true, Taps: { } taps } => StandThenPlay(request.Id, game.Open(request.Level), taps),
                    { Seeds: { } seeds } => new WorkResponse(request.Id, null, null, null,
                        Attempts: [.. seeds.Select(seed => PlayerAttempt.Play(game.Open(request.Level), seed))]),
                    { Timed: { } timed } => new WorkResponse(request.Id, LevelPlayer.PlayTimed(game.Open(request.Level), timed, request.PointSeed), null, null),
                    { From: > 0, Taps: { } taps } => PlayPath(request.Id, game.Open(request.Level), taps, request.From),
                    { Taps: { } taps } => new WorkResponse(request.Id, LevelPlayer.PlayBuilt(game.Open(request.Level), taps), null, null),
                    _ => new WorkResponse(request.Id, null, LevelPlayer.Stability(game.Open(request.Level)), null),
                };
                if ((answer.Play ?? answer.Path?[0])?.Outcome == PlayOutcome.BuildFailed || answer.Stability?.Errors.Count > 0)
                {
                    game.Drop();
                }
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException or NullReferenceException or IndexOutOfRangeException)
            {
                game.Drop();
                answer = new WorkResponse(request.Id, null, null, e.ToString().ReplaceLineEndings(" | "));
            }
            output.WriteLine(Protocol.Write(answer));
            output.Flush();
        }
        return 0;
    }

    private static WorkResponse Trace(WorkRequest request, History history, ReusedGame game)
    {
        game.Drop();
        return new WorkResponse(request.Id, null, null, null, LevelHistory.Trace(request.Level, request.Taps ?? [], history));
    }

    private static WorkResponse PlayPath(int id, GameRun run, List<int> taps, int from) =>
        new(id, null, null, null, Path: LevelPlayer.PlayPath(run, taps, from));

    private static WorkResponse StandThenPlay(int id, GameRun run, List<int> taps)
    {
        var (stood, played) = LevelPlayer.StandThenPlay(run, taps);
        return new WorkResponse(id, played, stood, null);
    }
}
