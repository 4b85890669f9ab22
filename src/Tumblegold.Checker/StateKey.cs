using System.Text;

namespace Tumblegold.Checker;

/// <summary>
/// The search's name for a level state: each piece's remaining taps and covers, in layout order. Two tap
/// sequences that leave the same pieces, taps and covers reach the same key, whatever order they came in,
/// and the search expands only the first.
/// </summary>
public readonly record struct StateKey(string Text)
{
    /// <summary>One character per piece: '-' broken or static, else a letter for the taps and covers left.</summary>
    public static StateKey Of(IReadOnlyList<PieceState> pieces)
    {
        var text = new StringBuilder(pieces.Count);
        foreach (var p in pieces)
        {
            text.Append(!p.Tappable ? '-' : (char)('a' + (p.TapsLeft - 1) * 4 + (p.SoftCover ? 1 : 0) + (p.HardCover ? 2 : 0)));
        }
        return new StateKey(text.ToString());
    }

    public override string ToString() => Text;
}
