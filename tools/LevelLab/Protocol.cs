using System.Text.Json;

namespace Tumblegold.LevelLab;

/// <summary>What a worker process is asked to do: play a tap sequence (after a history, when one is given), or watch a level stand.</summary>
public sealed record WorkRequest(int Id, LevelSource Level, List<int>? Taps, History? History = null);

/// <summary>A worker's answer: one of the three results, or what went wrong.</summary>
public sealed record WorkResponse(int Id, PlayResult? Play, StabilityResult? Stability, string? Error, LevelTrace? Trace = null);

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
        while (input.ReadLine() is { } line)
        {
            WorkResponse answer;
            var request = Read<WorkRequest>(line);
            try
            {
                answer = request switch
                {
                    { History: { } history } => new WorkResponse(request.Id, null, null, null, LevelHistory.Trace(request.Level, request.Taps ?? [], history)),
                    { Taps: { } taps } => new WorkResponse(request.Id, LevelPlayer.Play(request.Level, taps), null, null),
                    _ => new WorkResponse(request.Id, null, LevelPlayer.Stability(request.Level), null),
                };
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException or NullReferenceException or IndexOutOfRangeException)
            {
                answer = new WorkResponse(request.Id, null, null, e.ToString().ReplaceLineEndings(" | "));
            }
            output.WriteLine(Write(answer));
            output.Flush();
        }
        return 0;
    }
}
