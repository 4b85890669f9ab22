namespace Tumblegold.Platform.Scene;

/// <summary>
/// Loads scenes by name or by build index. Each scene is made by a registered builder; loading replaces the
/// active scene at the end of the current tick and carries over the objects marked to be kept.
/// </summary>
public sealed class SceneManager(Engine engine)
{
    private readonly List<(string Name, Action<Scene> Build)> builders = [];
    private PendingLoad? pending;

    public Scene? Active { get; private set; }

    public IReadOnlyList<string> SceneNames => builders.ConvertAll(b => b.Name);

    /// <summary>Registers a scene; its build index is the order of registration.</summary>
    public void Register(string name, Action<Scene> build) => builders.Add((name, build));

    /// <summary>Loads the named scene at the end of this tick; an unknown name is logged and ignored.</summary>
    public void LoadScene(string name)
    {
        var index = builders.FindIndex(b => b.Name == name);
        if (index < 0)
        {
            engine.Log.Error($"No scene named '{name}'");
            return;
        }
        pending = new PendingLoad(index, new SceneLoad(), TicksToWait: 0);
    }

    /// <summary>
    /// Starts loading the scene with this build index; the returned handle reports when it has finished. The
    /// active scene runs one more tick first, so the frame of the tick that asked (a loading screen) is drawn
    /// and stays on screen while the new scene is built.
    /// </summary>
    public SceneLoad LoadSceneInBackground(int buildIndex)
    {
        var load = new SceneLoad();
        if (buildIndex < 0 || buildIndex >= builders.Count)
        {
            engine.Log.Error($"No scene with build index {buildIndex}");
            load.IsDone = true;
            return load;
        }
        pending = new PendingLoad(buildIndex, load, TicksToWait: 1);
        return load;
    }

    /// <summary>Loads a scene at once; used by the host for the first scene and by tests.</summary>
    public Scene LoadNow(string name)
    {
        var index = builders.FindIndex(b => b.Name == name);
        if (index < 0)
        {
            throw new ArgumentException($"No scene named '{name}'", nameof(name));
        }
        return Switch(index);
    }

    /// <summary>Carries out a requested load; called by the engine after each tick.</summary>
    internal void CompletePendingLoad()
    {
        if (pending is not { } load)
        {
            return;
        }
        if (load.TicksToWait > 0)
        {
            pending = load with { TicksToWait = load.TicksToWait - 1 };
            return;
        }
        pending = null;
        Switch(load.Index);
        load.Handle.IsDone = true;
    }

    /// <summary>Destroys every object of the active scene, kept ones too, so each component gets its ending; the engine's last act.</summary>
    internal void UnloadAll()
    {
        Active?.Unload(keepNothing: true);
        Active = null;
    }

    private Scene Switch(int index)
    {
        var (name, build) = builders[index];
        var kept = Active?.Unload() ?? [];
        var scene = new Scene(name, engine);
        Active = scene;
        foreach (var k in kept)
        {
            scene.Adopt(k);
        }
        build(scene);
        engine.Log.Info($"Scene '{name}' loaded");
        return scene;
    }

    private readonly record struct PendingLoad(int Index, SceneLoad Handle, int TicksToWait);
}

/// <summary>A scene load under way.</summary>
public sealed class SceneLoad
{
    public bool IsDone { get; internal set; }
}
