using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Gameplay;

/// <summary>
/// A block of the sandbox tower. A click cracks or breaks it: rock takes three clicks and shows its
/// cracks, metal only clanks, the others break at once into a burst of chips.
/// </summary>
public sealed class SandboxBlock : Component
{
    private static readonly Color Pressed = new(0.75f, 0.75f, 0.75f);

    public required SandboxMaterial Material { get; init; }

    public required Image Face { get; init; }

    /// <summary>The sprites shown with 3, 2 and 1 clicks left (rock); other materials use only the first.</summary>
    public required IReadOnlyList<Sprite?> Stages { get; init; }

    public required Template BreakEffect { get; init; }

    public required SandboxStack Stack { get; init; }

    public int TapsLeft { get; private set; }

    protected override void OnCreate()
    {
        TapsLeft = Material == SandboxMaterial.Rock ? 3 : 1;
        var events = Face.SceneObject.AddComponent<PointerEvents>();
        events.Down.Add(() => Face.Color = Pressed);
        events.Up.Add(() => Face.Color = Color.White);
        events.Click.Add(Tap);
    }

    public void Tap()
    {
        if (Material == SandboxMaterial.Metal)
        {
            Stack.Play(Stack.MetalHit);
            return;
        }
        TapsLeft--;
        if (TapsLeft > 0)
        {
            Face.Sprite = Stages[Stages.Count - TapsLeft] ?? Face.Sprite;
            Stack.Play(Stack.RockHit);
            return;
        }
        Stack.Play(Material switch
        {
            SandboxMaterial.Rock => Stack.RockBreak,
            SandboxMaterial.Forest => Stack.ForestBreak,
            _ => Stack.WoodBreak,
        });
        // The burst lives on its own, at the block's place, after the block is gone.
        var burst = Scene.Instantiate(BreakEffect);
        burst.Transform.Position = Transform.Position;
        Stack.BlockBroken();
        Engine.Log.Info($"Sandbox: {Name} broken");
        SceneObject.Destroy();
    }
}
