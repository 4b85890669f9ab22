using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Tumblegold.Checker;

/// <summary>
/// What a worker process is asked to do: play a tap sequence (after a history, when one is given, or after
/// the stability watch, when <see cref="Stand"/> is set), or watch a level stand. With <see cref="From"/> set,
/// the taps are a path whose every prefix from that many taps on is answered (see <see cref="IPlayService.PlayPath"/>).
/// With <see cref="Seeds"/>, the player model makes one attempt per seed; with <see cref="Timed"/>, the taps
/// are made at their ticks, at points drawn from <see cref="PointSeed"/>.
/// </summary>
public sealed record WorkRequest(int Id, LevelSource Level, List<int>? Taps, History? History = null, bool Stand = false, int From = 0,
    List<int>? Seeds = null, List<TimedTap>? Timed = null, int PointSeed = 0);

/// <summary>A worker's answer: one of the results, or what went wrong.</summary>
public sealed record WorkResponse(int Id, PlayResult? Play, StabilityResult? Stability, string? Error, LevelTrace? Trace = null, List<PlayResult>? Path = null,
    List<AttemptResult>? Attempts = null);

/// <summary>
/// The line protocol between the checker and its workers: one JSON object per line on the worker's
/// standard input and output. A request without taps asks for the stability watch. The game side
/// answers the requests (the worker's loop lives with the game's types).
/// </summary>
public static class Protocol
{
    public const string WorkerFlag = "--worker";

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, TypeInfo<T>());

    public static T Read<T>(string line) => JsonSerializer.Deserialize(line, TypeInfo<T>()) ?? throw new FormatException("an empty message");

    private static JsonTypeInfo<T> TypeInfo<T>() =>
        ProtocolJson.Default.GetTypeInfo(typeof(T)) as JsonTypeInfo<T>
            ?? throw new ArgumentException($"{typeof(T).Name} is not a message of the checker's protocol");
}
