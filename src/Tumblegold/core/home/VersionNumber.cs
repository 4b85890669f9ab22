using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Core;

/// <summary>Shows the application's version on its own label.</summary>
public sealed class VersionNumber : Component
{
    protected override void OnStart() => GetComponent<Label>()?.Text = Engine.App.Version;
}
