using System.Numerics;

namespace Tumblegold.Editor;

/// <summary>
/// Where the editor shows the layout on the 1080 x 1920 canvas: at the game's own scale (the walls 5.6 m
/// apart across the screen), the top of the ground low on the screen, the palette and the verdict below it.
/// </summary>
public static class EditorView
{
    /// <summary>The game screen shows 6 m across 1080 pixels.</summary>
    public const float PixelsPerCm = 1.8f;

    /// <summary>The canvas point of the layout's origin, the middle of the ground's top.</summary>
    public static readonly Vector2 Origin = new(540f, 760f);

    /// <summary>A press below this line is on the palette, and a piece let go there is taken off the layout.</summary>
    public const float PaletteTop = 560f;

    /// <summary>Above this line stand the editor's bars.</summary>
    public const float ViewTop = 1690f;

    public static Vector2 ToCanvas(Vector2 layoutCm) => Origin + layoutCm * PixelsPerCm;

    public static Vector2 ToLayout(Vector2 canvas) => (canvas - Origin) / PixelsPerCm;

    public static bool InView(Vector2 canvas) => canvas.Y > PaletteTop && canvas.Y < ViewTop;

    public static bool OnPalette(Vector2 canvas) => canvas.Y <= PaletteTop;
}
