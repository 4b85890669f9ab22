namespace Tumblegold.Platform.Render;

/// <summary>Collects a scene's drawing into a draw list.</summary>
public static class SceneDrawer
{
    public static void Draw(Scene.Scene scene, DrawList list)
    {
        _ = scene;
        list.Clear();
    }
}
