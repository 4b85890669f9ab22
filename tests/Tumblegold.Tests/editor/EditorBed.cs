using System.Numerics;
using Tumblegold.Checker;
using Tumblegold.Core;
using Tumblegold.Editor;
using Tumblegold.Platform.Input;
using Tumblegold.Platform.Scene;
using Tumblegold.Tests.Core;

namespace Tumblegold.Tests.Editor;

/// <summary>
/// The whole game opened on the level editor through the home screen's "Create", driven through the input
/// path a player's mouse and keys take. The verdict's checker answers at once from a script, in place on the
/// frame that asks: the real one plays in a worker process, which these tests do not start.
/// </summary>
internal sealed class EditorBed : IDisposable
{
    public EditorBed(string? dataFolder = null, ILayoutChecker? checker = null)
    {
        Checker = checker ?? new ScriptedChecker();
        Bed = new ScreensBed(dataFolder, settings: new GameSettings { LayoutChecker = Checker }, ownsFolder: dataFolder == null);
        Bed.RunUntilShown(VorelinLayer.HOME);
        Screen.startCheck_ = work => work();
    }

    public ScreensBed Bed { get; }

    public ILayoutChecker Checker { get; }

    public GameManager Manager => Bed.Manager;

    public EditorScreen Screen => Manager.Layer_Editor!.GetComponent<EditorScreen>()!;

    public void OpenEditor()
    {
        Bed.Click(Find(Manager.Layer_Home!, "Create"));
        Bed.RunUntilShown(VorelinLayer.EDITOR);
    }

    /// <summary>Drags a palette tile (a shape, or the container after the 22 shapes) to a point of the layout.</summary>
    public void DragTile(SceneObject tile, Vector2 layoutCm) => Bed.Drag(Core(tile), EditorView.ToCanvas(layoutCm));

    public void ClickLayout(Vector2 layoutCm) => Bed.Click(EditorView.ToCanvas(layoutCm));

    public void Press(Key key, Modifiers held = Modifiers.None)
    {
        Bed.Engine.Input.SetHeld(held);
        Bed.Press(key);
        Bed.Engine.Input.SetHeld(Modifiers.None);
    }

    /// <summary>Types text in one tick, as the keyboard would hand it over.</summary>
    public void Type(string text) => Bed.Type(text);

    public static SceneObject Find(SceneObject root, string name) =>
        Descendants(root).FirstOrDefault(o => o.Name == name) ?? throw new InvalidOperationException($"No {name} under {root.Name}");

    private static IEnumerable<SceneObject> Descendants(SceneObject root) => root.Children.SelectMany(c => Descendants(c).Prepend(c));

    private static Vector2 Core(SceneObject element) => Testing.TestBed.CanvasCentre(element);

    public void Dispose() => Bed.Dispose();
}

/// <summary>A checker that says every layout stands and is won with 3 stars by tapping its first entry.</summary>
internal sealed class ScriptedChecker : ILayoutChecker
{
    public List<LevelSource> Asked { get; } = [];

    public Task<StabilityResult> Stands(LevelSource level)
    {
        lock (Asked)
        {
            Asked.Add(level);
        }
        return Task.FromResult(new StabilityResult { Pieces = 1 });
    }

    public Task<LevelReport> Check(LevelSource level) => Task.FromResult(new LevelReport
    {
        Level = level,
        Stability = new StabilityResult { Pieces = 1 },
        Search = new SearchResult { Start = new PlayResult { Outcome = PlayOutcome.Resting }, Solutions = { [3] = [0] } },
    });
}
