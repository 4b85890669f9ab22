using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.Render;

/// <summary>Collects a scene's drawing into a draw list, in the order of <see cref="CanvasPlacement"/>.</summary>
public static class SceneDrawer
{
    private static readonly Func<IDrawable, bool> Everything = static _ => true;

    /// <summary>Draws into <paramref name="list"/> with placement storage of its own, kept with the list from frame to frame.</summary>
    public static void Draw(Scene.Scene scene, DrawList list)
    {
        list.Clear();
        if (Camera.Main(scene) is { } camera)
        {
            list.Background = camera.Background;
        }
        RectangleF? clip = null;
        var placed = CanvasPlacement.Collect(scene, Everything, list.Placement);
        for (var i = 0; i < placed.Count; i++)
        {
            var item = placed[i];
            // Each change of mask closes the previous clip and opens the new one, so a renderer never has
            // to nest clips: the placement already intersected masks inside masks.
            if (item.Clip != clip)
            {
                if (clip != null)
                {
                    list.PopClip();
                }
                if (item.Clip is { } open)
                {
                    list.PushClip(open);
                }
                clip = item.Clip;
            }
            item.Component.Draw(list, item.ToCanvas);
        }
        if (clip != null)
        {
            list.PopClip();
        }
    }
}
