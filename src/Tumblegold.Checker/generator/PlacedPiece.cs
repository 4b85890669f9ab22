using System.Globalization;

namespace Tumblegold.Checker;

/// <summary>One block of a generated layout, unturned, by its centre in layout centimetres.</summary>
public sealed record PlacedPiece(BlockShape Shape, Material Material, int Taps, bool SoftCover, bool HardCover, float X, float Y)
{
    public float Left => X - Shape.Width / 2f;

    public float Right => X + Shape.Width / 2f;

    public float Bottom => Y - Shape.Height / 2f;

    public float Top => Y + Shape.Height / 2f;

    /// <summary>The piece's layout entry: template, material, taps, covers, the unused field, position, no turn.</summary>
    public string Entry() => string.Create(CultureInfo.InvariantCulture,
        $"{Shape.Id}${(int)Material}${Taps}${(SoftCover ? 1 : 0)}${(HardCover ? 1 : 0)}$0${Number(X)}${Number(Y)}$0");

    internal static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}

/// <summary>A generated layout before it is proved: its pieces, where the container stands, and the template it came from.</summary>
public sealed record Candidate(int Index, string Template, IReadOnlyList<PlacedPiece> Pieces, float ContainerX, float ContainerY)
{
    /// <summary>The layout string, pieces from the bottom up and the container last.</summary>
    public string Layout() =>
        string.Join('#', Pieces.Select(p => p.Entry()).Append($"100${PlacedPiece.Number(ContainerX)}${PlacedPiece.Number(ContainerY)}"));
}
