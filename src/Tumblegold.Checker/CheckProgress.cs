namespace Tumblegold.Checker;

/// <summary>
/// How far a check has come, reported while it runs: the tap sequences played of the search's budget and the
/// fewest taps found so far for each star count. The search goes by number of taps, so a count found is already
/// the fewest. Once the search has finished, <see cref="Search"/> holds it while the robustness and the players'
/// shares are still being played.
/// </summary>
public sealed record CheckProgress(int Sequences, int Budget, IReadOnlyDictionary<int, List<int>> Solutions, SearchResult? Search = null);
