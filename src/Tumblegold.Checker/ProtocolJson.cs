using System.Text.Json.Serialization;

namespace Tumblegold.Checker;

/// <summary>
/// The protocol's messages read and written by code generated at build time, without reflection, so the game
/// can carry the checker in its trimmed release. The results are here too, for tests that compare two of them.
/// </summary>
[JsonSerializable(typeof(WorkRequest))]
[JsonSerializable(typeof(WorkResponse))]
[JsonSerializable(typeof(PlayResult))]
[JsonSerializable(typeof(AttemptResult))]
[JsonSerializable(typeof(List<TimedTap>))]
internal sealed partial class ProtocolJson : JsonSerializerContext;
