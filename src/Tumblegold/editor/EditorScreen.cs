using System.Numerics;
using Tumblegold.Checker;
using Tumblegold.Core;
using Tumblegold.Levels;
using Tumblegold.Platform.Input;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;
using Tumblegold.Texts;

namespace Tumblegold.Editor;

/// <summary>
/// The level editor's screen: the layout on the chosen world's backdrop, the palette, the undo and redo,
/// test-play, the live verdict and the save. Every change of the layout goes through the
/// <see cref="LayoutEditor"/>, so each is one undo step; what the screen holds besides (the world, the
/// choice, the chosen piece) lives here and stays while a test-play shows.
/// </summary>
public sealed partial class EditorScreen : Component
{
    /// <summary>The code the verdict's checker knows the edited layout by: none of the catalogue's.</summary>
    public const string DraftCode = "99";

    /// <summary>Scene value: what draws the layout.</summary>
    public LayoutDrawing? drawing_;

    /// <summary>Scene value: the piece shapes, for their outlines.</summary>
    public PieceShapes? shapes_;

    /// <summary>Scene value: the backdrop's images, dressed for the world shown.</summary>
    public Image? sky_;

    public Image? ground_;

    public RawImage? leftWall_;

    public RawImage? rightWall_;

    public Label? worldLabel_;

    public Button? undoButton_;

    public Button? redoButton_;

    /// <summary>Scene value: the palette's shape tiles, drawn in the current choice.</summary>
    public SceneObject[] shapeTiles_ = [];

    /// <summary>Scene value: the palette's container tile.</summary>
    public SceneObject? containerTile_;

    /// <summary>Scene value: the material buttons, in <see cref="Gameplay.PieceType"/> order, and the cover switches.</summary>
    public Button[] materialButtons_ = [];

    public Button? softCoverButton_;

    public Button? hardCoverButton_;

    /// <summary>Scene value: the rock button's tap count.</summary>
    public Label? rockTapsLabel_;

    /// <summary>Scene value: the question asked when leaving with unsaved changes.</summary>
    public SceneObject? leaveQuestion_;

    private LayoutEditor editor_ = new();
    private LayoutProblems? problems_;
    private VerdictService? verdict_;
    private EditorLayout? drawnLayout_;
    private int? drawnChosen_;
    private int? drawnMoved_;
    private int drawnWorld_ = -1;
    private VerdictState? shownVerdict_;
    private (EditorLayout Layout, string Text)? layoutText_;

    public LayoutEditor Editor => editor_;

    public ZezidaroRezava World { get; private set; } = ZezidaroRezava.FOREST;

    public PaletteChoice Choice { get; private set; } = PaletteChoice.Start;

    /// <summary>The chosen piece's layout index, <see cref="LayoutDrawing.ContainerIndex"/> for the container, or null.</summary>
    public int? Chosen { get; private set; }

    public VerdictState Verdict => verdict_?.State ?? VerdictState.Idle;

    /// <summary>The checker the verdict asks; the builder sets it from the game's settings.</summary>
    public ILayoutChecker? checker_;

    /// <summary>How a check is started off the frame; tests run it in place, so its answer comes on the next tick.</summary>
    internal Func<Func<Task>, Task>? startCheck_;

    protected override void OnCreate()
    {
        if (shapes_ != null)
        {
            problems_ = new LayoutProblems(shapes_, PlayArea.AboveGround);
        }
    }

    protected override void OnActivate()
    {
        if (verdict_ == null)
        {
            var checker = checker_ ?? EditorChecking.Checker(Engine);
            verdict_ = startCheck_ == null ? new VerdictService(checker, Engine.MainThread) : new VerdictService(checker, Engine.MainThread, startCheck_);
        }
        if (checker_ == null)
        {
            // The workers start as the editor opens, so the first verdict does not wait for them.
            EditorChecking.Checker(Engine).Prepare();
        }
        leaveQuestion_?.SetActive(false);
        // The screen is built before the game manager loads the sprites it draws with: draw afresh on showing.
        drawnLayout_ = null;
        drawnWorld_ = -1;
        Redraw();
    }

    protected override void Update()
    {
        if (GameManager.Instance is not { activeLayer_: VorelinLayer.EDITOR } gm || gm.fade_ is { ActiveSelf: true })
        {
            Redraw();
            return;
        }
        verdict_?.Update(Engine.Clock.DeltaTime);
        if (leaveQuestion_ is not { ActiveSelf: true })
        {
            if (!Typing)
            {
                ReadKeys();
            }
            else
            {
                ReadTyping();
            }
            ReadPointer();
        }
        Redraw();
    }

    /// <summary>Shows the next world (or the one before): its backdrop and block; the layout stays.</summary>
    public void SwitchWorld(int step)
    {
        var count = Enum.GetValues<ZezidaroRezava>().Length;
        World = (ZezidaroRezava)(((int)World + step + count) % count);
        GameManager.Instance?.PlayClick();
        Changed();
    }

    public void Undo()
    {
        editor_.Undo();
        Changed();
    }

    public void Redo()
    {
        editor_.Redo();
        Changed();
    }

    /// <summary>A material picked: the palette hands it out, and the chosen piece takes it.</summary>
    public void PickMaterial(Gameplay.PieceType material)
    {
        Choice = Choice.WithMaterial(material);
        ApplyChoiceToChosen();
    }

    public void ToggleSoftCover()
    {
        Choice = Choice with { SoftCover = !Choice.SoftCover, HardCover = false };
        ApplyChoiceToChosen();
    }

    public void ToggleHardCover()
    {
        Choice = Choice with { HardCover = !Choice.HardCover, SoftCover = false };
        ApplyChoiceToChosen();
    }

    /// <summary>A shape tile pressed as a button (a click or Enter): the piece goes to the middle of the view, chosen.</summary>
    public void PlaceInMiddle(int shape)
    {
        var at = EditorView.ToLayout(new Vector2(540f, (EditorView.PaletteTop + EditorView.ViewTop) / 2f));
        Chosen = editor_.Place(Choice.Piece(shape, at.X, at.Y));
        Changed();
    }

    public void PlaceContainerInMiddle()
    {
        editor_.PlaceContainer(0f, EditorView.ToLayout(new Vector2(540f, EditorView.ViewTop - 400f)).Y);
        Chosen = LayoutDrawing.ContainerIndex;
        Changed();
    }

    /// <summary>Turns the chosen piece by whole steps, or by single degrees when <paramref name="free"/>.</summary>
    public void TurnChosen(int steps, bool free)
    {
        if (Chosen is not { } index || index < 0)
        {
            return;
        }
        if (free)
        {
            editor_.TurnTo(index, editor_.Layout.Pieces[index].Rotation + steps, free: true);
        }
        else
        {
            editor_.Turn(index, steps);
        }
        Changed();
    }

    public void RemoveChosen()
    {
        if (Chosen is not { } index || index < 0)
        {
            return;
        }
        editor_.Remove(index);
        Chosen = null;
        Changed();
    }

    /// <summary>Test-plays the layout as a real level; the editor keeps everything as it is until it shows again.</summary>
    public void Play()
    {
        if (editor_.Layout.Container == null || editor_.Layout.Pieces.Count == 0)
        {
            ShowMessage(Text("editor_needs_chest"));
            return;
        }
        GameManager.Instance?.StartTestPlay(World, LayoutText());
    }

    /// <summary>Test-plays the layout with the tutorial hand pointing at the 3-star taps the verdict found, one by one.</summary>
    public void ShowSolution()
    {
        if (Verdict.Report?.Search?.Solutions.GetValueOrDefault(3) is { } taps && Verdict.Level?.Layout == LayoutText())
        {
            GameManager.Instance?.StartTestPlay(World, LayoutText(), taps);
        }
    }

    private void ApplyChoiceToChosen()
    {
        GameManager.Instance?.PlayClick();
        if (Chosen is { } index && index >= 0)
        {
            editor_.Change(index, Choice.On(editor_.Layout.Pieces[index]));
        }
        Changed();
    }

    private void ReadKeys()
    {
        var input = Engine.Input;
        var ctrl = input.Held.HasFlag(Modifiers.Ctrl);
        var shift = input.Held.HasFlag(Modifiers.Shift);
        foreach (var key in input.KeysPressed)
        {
            switch (key)
            {
                case Key.Z when ctrl && shift:
                case Key.Y when ctrl:
                    Redo();
                    break;
                case Key.Z when ctrl:
                    Undo();
                    break;
                case Key.Q:
                    TurnChosen(+1, shift);
                    break;
                case Key.E:
                    TurnChosen(-1, shift);
                    break;
                case Key.Delete or Key.Backspace:
                    RemoveChosen();
                    break;
            }
        }
        if (input.WheelDelta != 0f && dragging_ == null)
        {
            TurnChosen(MathF.Sign(input.WheelDelta), shift);
        }
    }

    /// <summary>The layout, the world or the verdict changed: the verdict hears of a new layout, the drawing follows.</summary>
    private void Changed()
    {
        if (Chosen is { } index && index >= editor_.Layout.Pieces.Count)
        {
            Chosen = null;
        }
        if (Chosen == LayoutDrawing.ContainerIndex && editor_.Layout.Container == null)
        {
            Chosen = null;
        }
        var layout = LayoutText();
        if (verdict_ != null && (verdict_.State.Level is not { } checking || checking.Layout != layout || checking.World != (int)World))
        {
            // Without the chest there is no gold to win; the verdict waits for one.
            if (editor_.Layout.Container != null && editor_.Layout.Pieces.Count > 0)
            {
                verdict_.Edited(new LevelSource((int)World, DraftCode, layout));
            }
        }
        undoButton_?.Interactable = editor_.CanUndo;
        redoButton_?.Interactable = editor_.CanRedo;
        message_ = null;
    }

    private void Redraw()
    {
        if (GameManager.Instance is not { } gm || drawing_ == null || problems_ == null)
        {
            return;
        }
        var moved = MovedPiece(CurrentVerdict());
        if ((int)World != drawnWorld_)
        {
            DressWorld(gm);
        }
        if ((int)World != drawnWorld_ || !Equals(paletteChoice_, Choice))
        {
            DressPalette(gm);
        }
        if (!ReferenceEquals(drawnLayout_, editor_.Layout) || drawnChosen_ != Chosen || drawnMoved_ != moved || (int)World != drawnWorld_)
        {
            var (pieces, containerOutside) = problems_.Find(editor_.Layout);
            drawing_.Draw(gm, (int)World, editor_.Layout, pieces, containerOutside, Chosen, moved);
            problemsLabel_?.Text = VerdictText.Problems(pieces, containerOutside, Text);
            drawnLayout_ = editor_.Layout;
            drawnChosen_ = Chosen;
            drawnMoved_ = moved;
            drawnWorld_ = (int)World;
            ShowVerdict();
        }
        if (!ReferenceEquals(shownVerdict_, Verdict) || messageShown_ != message_)
        {
            ShowVerdict();
        }
        undoButton_?.Interactable = editor_.CanUndo;
        redoButton_?.Interactable = editor_.CanRedo;
    }

    /// <summary>
    /// The piece the verdict saw move, by its place among the pieces as the panel and the outline count them. The
    /// checker names a layout entry, and the chest's entry sits among the pieces' wherever it was written.
    /// </summary>
    private int? MovedPiece(VerdictState state) => state.MovedPiece is not { } entry ? null
        : editor_.Layout.Container != null && entry > editor_.Layout.ContainerEntry ? entry - 1
        : entry;

    /// <summary>The layout's text, made once per layout: the frame asks for it every time it compares.</summary>
    private string LayoutText()
    {
        if (layoutText_ is not { } made || !ReferenceEquals(made.Layout, editor_.Layout))
        {
            made = (editor_.Layout, editor_.Layout.ToLayout());
            layoutText_ = made;
        }
        return made.Text;
    }

    /// <summary>The verdict when it is on the layout and world on screen; an older one (the chest taken off since) says nothing.</summary>
    private VerdictState CurrentVerdict() =>
        Verdict is { Level: { } level } state && level.World == (int)World && level.Layout == LayoutText() ? state : VerdictState.Idle;

    private void DressWorld(GameManager gm)
    {
        var w = (int)World;
        sky_?.Sprite = At(gm.skySprites_, w);
        ground_?.Sprite = At(gm.groundSprites_, w);
        var wall = At(gm.wallSprites_, w);
        leftWall_?.Texture = wall;
        rightWall_?.Texture = wall;
        worldLabel_?.Text = Text("world_" + (w + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private void DressPalette(GameManager gm)
    {
        var w = (int)World;
        for (var k = 0; k < shapeTiles_.Length; k++)
        {
            var tile = shapeTiles_[k];
            if (tile.Find("Face") is { } face)
            {
                face.Destroy();
            }
            var piece = Choice.Piece(k, 0f, 0f);
            var drawn = drawing_!.Piece(gm, w, piece, trouble: false, parent: tile);
            drawn.Name = "Face";
            var size = shapes_![k].ImageSize * 100f * EditorView.PixelsPerCm;
            // A tile shows the whole shape, however big the piece.
            var fit = MathF.Min(1f, MathF.Min(tile.RectTransform.SizeDelta.X / size.X, tile.RectTransform.SizeDelta.Y / size.Y)) * 0.9f;
            drawn.RectTransform.AnchorMin = drawn.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
            drawn.RectTransform.AnchoredPosition = Vector2.Zero;
            drawn.RectTransform.LocalScale = new Vector2(fit);
        }
        for (var m = 0; m < materialButtons_.Length; m++)
        {
            var picked = (int)Choice.Material == m;
            materialButtons_[m].GetComponent<Image>()?.Color = picked ? Platform.Render.Color.White : Platform.Render.Color.White.WithAlpha(0.45f);
            if (materialButtons_[m].SceneObject.Find("Face")?.GetComponent<Image>() is { } face)
            {
                face.Sprite = PieceLook.Block(gm, w, new EditorPiece(SwatchShape, (Gameplay.PieceType)m, m == (int)Gameplay.PieceType.ROCK ? Choice.Taps : 1, false, false, 0f, 0f, 0f));
            }
        }
        rockTapsLabel_?.Text = Choice.Taps.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Switch(softCoverButton_, Choice.SoftCover, PieceLook.SoftCover(gm, w, SwatchShape));
        Switch(hardCoverButton_, Choice.HardCover, PieceLook.HardCover(gm, w, SwatchShape));
        paletteChoice_ = Choice;
    }

    /// <summary>The square block the material and cover buttons show.</summary>
    public const int SwatchShape = 4;

    private PaletteChoice? paletteChoice_;

    private static void Switch(Button? button, bool on, Platform.Render.Sprite? sprite)
    {
        if (button == null)
        {
            return;
        }
        button.GetComponent<Image>()?.Color = on ? Platform.Render.Color.White : Platform.Render.Color.White.WithAlpha(0.45f);
        button.SceneObject.Find("Face")?.GetComponent<Image>()?.Sprite = sprite;
    }

    private static T? At<T>(T?[] items, int index)
        where T : class => index >= 0 && index < items.Length ? items[index] : null;

    private static string Text(string code) =>
        GameTextsContainer.Instance?.texts_.GetText(GameManager.Instance.language_, code) ?? code;
}
