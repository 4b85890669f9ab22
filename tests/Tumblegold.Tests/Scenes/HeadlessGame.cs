/*
 * Sets up an engine on the shipped resources, registers the scenes and loads one, after which time
 * moves only when Run is called. Each step polls the scripted input before the tick, so that tick
 * already sees it.
 */
using Tumblegold.Platform;
using Tumblegold.Platform.Input;
using Tumblegold.Scenes;
using Tumblegold.Scenes.Game;

namespace Tumblegold.Tests.Scenes;

/// <summary>The game's own resources and scenes in a headless engine with a fresh data folder, driven tick by tick.</summary>
internal sealed class HeadlessGame : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("tumblegold-game-").FullName;
    private readonly IInputSource input;

    public HeadlessGame(string scene, string script = "", GameSettings? settings = null)
    {
        Engine = new Engine(new EngineOptions
        {
            ResourceRoot = Path.Combine(AppContext.BaseDirectory, "Resources"),
            DataDirectory = dataFolder,
        });
        // Registration has to come before LoadNow, which looks the scene up by name.
        SceneCatalogue.Register(Engine, settings ?? new GameSettings());
        input = ScriptedInput.Parse(script);
        Engine.Scenes.LoadNow(scene);
    }

    public Engine Engine { get; }

    public Platform.Scene.Scene Scene => Engine.Scenes.Active!;

    public void Run(int ticks)
    {
        for (var i = 0; i < ticks; i++)
        {
            input.Poll(Engine);
            Engine.Tick();
        }
    }

    public void Dispose()
    {
        // The engine is shut down before the folder it keeps its data in is deleted.
        Engine.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }
}
