/*
 * Records lifecycle calls for the scene tests: recorders given the same list append to it in turn,
 * so calls on different objects form one sequence that a test can compare.
 */
using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.Tests.SceneGraph;

/// <summary>Writes every lifecycle call it gets into a shared journal as "name:Call".</summary>
internal class Recorder(string tag, List<string> journal) : Component
{
    public string Tag { get; } = tag;

    /// <summary>
    /// Runs within Update after the entry is written, so what it causes appears after
    /// "name:Update"; null does nothing.
    /// </summary>
    public Action? OnUpdateDo { get; set; }

    protected internal override void OnCreate() => journal.Add($"{Tag}:Create");

    protected internal override void OnActivate() => journal.Add($"{Tag}:Activate");

    protected internal override void OnStart() => journal.Add($"{Tag}:Start");

    protected internal override void Update()
    {
        journal.Add($"{Tag}:Update");
        OnUpdateDo?.Invoke();
    }

    protected internal override void LateUpdate() => journal.Add($"{Tag}:LateUpdate");

    protected internal override void OnDeactivate() => journal.Add($"{Tag}:Deactivate");

    protected internal override void OnDestroy() => journal.Add($"{Tag}:Destroy");
}
