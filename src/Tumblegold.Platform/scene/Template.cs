namespace Tumblegold.Platform.Scene;

/// <summary>
/// A recipe for an object tree. Each build makes a fresh tree, outside any scene, with its components'
/// fields already set; placing it in a scene creates the components.
/// </summary>
public sealed class Template(string name, Func<SceneObject> build)
{
    public string Name { get; } = name;

    public SceneObject Build() => build();

    public override string ToString() => Name;
}
