using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Gameplay;

/// <summary>
/// The gold a star needs, written on the star: dark on the lit gold face, cream on the dark empty one, so the
/// number reads whether the gold inside would earn the star or not.
/// </summary>
internal sealed class TargetLabelLook : Component
{
    public Label? label_;

    /// <summary>The star's lit face, shown while the gold inside would earn it.</summary>
    public SceneObject? lit_;

    public Color onLit_;

    public Color onEmpty_;

    protected override void LateUpdate()
    {
        if (label_ == null || lit_ == null)
        {
            return;
        }
        var colour = lit_.ActiveSelf ? onLit_ : onEmpty_;
        if (label_.Color != colour)
        {
            label_.Color = colour;
        }
    }
}
