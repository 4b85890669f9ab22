using System.Numerics;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Core;

/// <summary>The keyboard: what each key does, and the gold frame round the button the keyboard has in focus.</summary>
internal static class KeysBuilder
{
    /// <summary>Over every panel and question, under the fade, so a screen change hides it with the rest.</summary>
    public const int FrameOrder = FadeBuilder.SortingOrder - 10;

    private const float Thickness = 8f;

    private static readonly Color FrameColour = Color.FromHex("#FFD24A");

    public static SceneObject Build()
    {
        var keys = new SceneObject("Keys", isRect: true);
        keys.AddComponent(new Canvas { SortingOrder = FrameOrder });
        var frame = Ui.Rect(keys, "Focus Frame", Vector2.Zero, new Vector2(100f, 100f), Vector2.Zero);
        foreach (var (name, anchorMin, anchorMax, size) in new[]
        {
            ("Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, Thickness)),
            ("Bottom", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, Thickness)),
            ("Left", Vector2.Zero, new Vector2(0f, 1f), new Vector2(Thickness, 0f)),
            ("Right", new Vector2(1f, 0f), Vector2.One, new Vector2(Thickness, 0f)),
        })
        {
            var edge = new SceneObject(name, isRect: true);
            var rt = edge.RectTransform;
            rt.AnchorMin = anchorMin;
            rt.AnchorMax = anchorMax;
            rt.SizeDelta = size;
            rt.AnchoredPosition = Vector2.Zero;
            edge.SetParent(frame);
            edge.AddComponent(new Image { Color = FrameColour, RaycastTarget = false });
        }
        frame.SetActive(false);
        var focus = keys.AddComponent(new ButtonFocus { frame_ = frame });
        keys.AddComponent(new KeyboardNavigation { focus_ = focus });
        return keys;
    }
}
