using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Editor;

/// <summary>One line of the "My levels" page: the level's name on the button that opens it, its stars, its mark and its three actions.</summary>
public sealed class MyLevelRow
{
    public const float NameSize = 40f;

    private const int LongName = 18;
    private const float LongNameSize = 30f;

    public required SceneObject Root { get; init; }

    public required Label Name { get; init; }

    public required Image[] Stars { get; init; }

    public required Label Mark { get; init; }

    public required Button Open { get; init; }

    public required Button Rename { get; init; }

    public required Button Delete { get; init; }

    public required Button Export { get; init; }

    /// <summary>Shows a level on the line: the stars lit up to its best, the mark saying whether it is finished.</summary>
    public void Show(MyLevel level, string mark, Sprite? lit, Sprite? unlit, Color markColor)
    {
        ArgumentNullException.ThrowIfNull(level);
        Name.Text = level.Name;
        // A long name takes two lines of a smaller size rather than spilling out of its pill.
        Name.FontSize = level.Name.Length > LongName ? LongNameSize : NameSize;
        for (var i = 0; i < Stars.Length; i++)
        {
            Stars[i].Sprite = i < level.Stars ? lit : unlit;
        }
        Mark.Text = mark;
        Mark.Color = markColor;
        Root.SetActive(true);
    }
}
