using System.Text.Json;

namespace Tumblegold.LevelLab;

/// <summary>
/// What a worker process is asked to do: play a tap sequence (after a history, when one is given, or after
/// the stability watch, when <see cref="Stand"/> is set), or watch a level stand. With <see cref="From"/> set,
/// the taps are a path whose every prefix from that many taps on is answered (see <see cref="LevelPlayer.PlayPath"/>).
/// </summary>
public sealed record WorkRequest(int Id, LevelSource Level, List<int>? Taps, History? History = null, bool Stand = false, int From = 0);

/// <summary>A worker's answer: one of the results, or what went wrong.</summary>
public sealed record WorkResponse(int Id, PlayResult? Play, StabilityResult? Stability, string? Error, LevelTrace? Trace = null, List<PlayResult>? Path = null);

/// <summary>
/// The line protocol between the checker and its workers: one JSON object per line on the worker's
/// standard input and output. A request without taps asks for the stability watch.
/// </summary>
public static class Protocol
{
    public const string WorkerFlag = "--worker";

    public static string Write<T>(T value) => JsonSerializer.Serialize(value);

    public static T Read<T>(string line) => JsonSerializer.Deserialize<T>(line) ?? throw new FormatException("an empty message");

    /// <summary>The worker's loop: answers each request in turn until its input closes.</summary>
    public static int Serve(TextReader input, TextWriter output)
    {
        using var game = new ReusedGame(Catalogue.Levels());
        while (input.ReadLine() is { } line)
        {
            WorkResponse answer;
            var request = Read<WorkRequest>(line);
            try
            {
                answer = request switch
                {
                    // A history is a game of its own (what came before is the point), and the game's managers are
                    // single instances, so the kept game goes first.
                    { History: { } history } => Trace(request, history, game),
                    { Stand: true, Taps: { } taps } => StandThenPlay(request.Id, game.Open(request.Level), taps),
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
            output.WriteLine(Write(answer));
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
