using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Tumblegold.Levels;

/// <summary>
/// The table of the 22 piece shapes, read from the "Pieces" resource (Pieces.json). The game's piece
/// templates, the art tool and the level checker all read the same file, so a shape is defined once.
/// </summary>
/// <remarks>
/// File format: an object with "spritePixelsPerMetre" (the resolution the piece sprites are drawn at) and
/// "shapes", an array of 22 objects in id order, each with "id", "name", "size" [w, h], "outline" (at least
/// three [x, y] points), "markers" (one to four [x, y] points) and, for round pieces, "circle" (the radius).
/// </remarks>
public sealed class PieceShapes
{
    public const int Count = 22;
    public const int MaxEffectMarkers = 4;

    private readonly PieceShape[] shapes;

    private PieceShapes(int spritePixelsPerMetre, PieceShape[] shapes)
    {
        SpritePixelsPerMetre = spritePixelsPerMetre;
        this.shapes = shapes;
    }

    /// <summary>Pixels per metre of every piece and cover sprite.</summary>
    public int SpritePixelsPerMetre { get; }

    public IReadOnlyList<PieceShape> All => shapes;

    public PieceShape this[int id] => shapes[id];

    /// <summary>The pixel size of the sprites drawn for a shape: its image rectangle at the sprite resolution.</summary>
    public (int Width, int Height) SpritePixelSize(PieceShape shape) =>
        ((int)MathF.Round(shape.ImageSize.X * SpritePixelsPerMetre), (int)MathF.Round(shape.ImageSize.Y * SpritePixelsPerMetre));

    public static PieceShapes Load(string path) => Parse(File.ReadAllText(path));

    /// <exception cref="FormatException">The text is not valid JSON or does not describe 22 well-formed shapes; the message names the shape and field.</exception>
    public static PieceShapes Parse(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new FormatException($"Pieces: not valid JSON ({e.Message})", e);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("Pieces: the file must hold one JSON object");
            }
            var pixelsPerMetre = ReadNumber(Property(root, "spritePixelsPerMetre", "Pieces"), "Pieces: spritePixelsPerMetre");
            if (pixelsPerMetre <= 0 || pixelsPerMetre != MathF.Floor(pixelsPerMetre))
            {
                throw new FormatException("Pieces: spritePixelsPerMetre must be a positive whole number");
            }
            var list = Property(root, "shapes", "Pieces");
            if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() != Count)
            {
                throw new FormatException($"Pieces: shapes must be an array of {Count} shapes");
            }
            var shapes = new PieceShape[Count];
            var index = 0;
            foreach (var element in list.EnumerateArray())
            {
                shapes[index] = ReadShape(element, index);
                index++;
            }
            return new PieceShapes((int)pixelsPerMetre, shapes);
        }
    }

    private static PieceShape ReadShape(JsonElement element, int index)
    {
        var where = string.Create(CultureInfo.InvariantCulture, $"Pieces: shape at position {index}");
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"{where} is not an object");
        }
        var id = ReadNumber(Property(element, "id", where), $"{where}: id");
        if (id != index)
        {
            throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"{where} has id {id}; shapes must be listed in id order from 0"));
        }
        where = string.Create(CultureInfo.InvariantCulture, $"Pieces: shape {index}");
        var name = Property(element, "name", where);
        if (name.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(name.GetString()))
        {
            throw new FormatException($"{where}: name must be a non-empty string");
        }
        var size = ReadPoint(Property(element, "size", where), $"{where}: size");
        if (size.X <= 0 || size.Y <= 0)
        {
            throw new FormatException($"{where}: size must be positive");
        }
        var outline = ReadPoints(Property(element, "outline", where), $"{where}: outline");
        if (outline.Length < 3)
        {
            throw new FormatException($"{where}: outline needs at least 3 points");
        }
        var markers = ReadPoints(Property(element, "markers", where), $"{where}: markers");
        if (markers.Length is < 1 or > MaxEffectMarkers)
        {
            throw new FormatException($"{where}: markers must hold 1 to {MaxEffectMarkers} points");
        }
        float? circle = null;
        if (element.TryGetProperty("circle", out var radius))
        {
            circle = ReadNumber(radius, $"{where}: circle");
            if (circle <= 0)
            {
                throw new FormatException($"{where}: circle must be a positive radius");
            }
        }
        return new PieceShape(index, name.GetString()!, size, outline, markers, circle);
    }

    private static JsonElement Property(JsonElement element, string name, string where) =>
        element.TryGetProperty(name, out var value) ? value : throw new FormatException($"{where}: missing \"{name}\"");

    private static float ReadNumber(JsonElement element, string where) =>
        element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out var value) && float.IsFinite(value)
            ? value
            : throw new FormatException($"{where} must be a number");

    private static Vector2 ReadPoint(JsonElement element, string where)
    {
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != 2)
        {
            throw new FormatException($"{where} must be a pair [x, y]");
        }
        return new Vector2(ReadNumber(element[0], where), ReadNumber(element[1], where));
    }

    private static Vector2[] ReadPoints(JsonElement element, string where)
    {
        if (element.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException($"{where} must be an array of [x, y] points");
        }
        var points = new Vector2[element.GetArrayLength()];
        var i = 0;
        foreach (var point in element.EnumerateArray())
        {
            points[i] = ReadPoint(point, string.Create(CultureInfo.InvariantCulture, $"{where} point {i}"));
            i++;
        }
        return points;
    }
}
