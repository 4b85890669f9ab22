namespace Tumblegold.Editor;

/// <summary>
/// What a shared file gave: the levels that passed every check, and a refusal for each one that did not (or
/// for the whole file, when it is not a levels file at all, is too big or was cut short; then no level is taken).
/// </summary>
public sealed record ShareReading(IReadOnlyList<SharedLevel> Levels, IReadOnlyList<ImportRefusal> Refusals);
