using System.Numerics;
using Tumblegold.Core;
using Tumblegold.Levels;
using Tumblegold.Platform.Input;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Editor;

/// <summary>
/// The level's name, typed on the name field; "Save", which keeps the layout among the player's levels (a
/// draft, or finished when the verdict on exactly this layout says it stands and wins 3 stars); the verdict
/// panel; and leaving for home, which asks first when there are changes not saved.
/// </summary>
public sealed partial class EditorScreen
{
    /// <summary>Scene value: the name field's label and its frame.</summary>
    public Label? nameLabel_;

    public SceneObject? nameField_;

    /// <summary>Scene value: the verdict panel's lines: stage, standing, taps, players; and the message line.</summary>
    public Label? stageLabel_;

    public Label? standingLabel_;

    public Label? tapsLabel_;

    public Label? playersLabel_;

    public Label? messageLabel_;

    /// <summary>Scene value: the line naming the pieces drawn red.</summary>
    public Label? problemsLabel_;

    public Button? solutionButton_;

    private string? message_;
    private string? messageShown_;
    private string savedLayout_ = "";
    private ZezidaroRezava savedWorld_;
    private int? savedSlot_;

    public string LevelName { get; private set; } = "";

    public bool Typing { get; private set; }

    /// <summary>Whether the layout or its world differs from what was last saved (an empty layout needs no saving).</summary>
    public bool Unsaved => LayoutText() != savedLayout_ || (savedLayout_.Length > 0 && World != savedWorld_);

    /// <summary>The name field pressed: typed characters go into the name until Enter, Escape or a press elsewhere.</summary>
    public void StartTyping()
    {
        Typing = true;
        ShowName();
    }

    public void StopTyping()
    {
        Typing = false;
        ShowName();
    }

    /// <summary>Escape: a name being typed stops; a question open closes; else home, asking first about unsaved changes.</summary>
    public void AskToLeave()
    {
        if (Typing)
        {
            StopTyping();
            return;
        }
        if (leaveQuestion_ is { ActiveSelf: true })
        {
            StayHere();
            return;
        }
        if (Unsaved)
        {
            leaveQuestion_?.SetActive(true);
            return;
        }
        Leave();
    }

    public void Leave()
    {
        leaveQuestion_?.SetActive(false);
        GameManager.Instance?.PlayClick();
        GameManager.Instance?.FadeToChangeLayer(ScreenChangeAction.HOME);
    }

    public void StayHere() => leaveQuestion_?.SetActive(false);

    /// <summary>Takes up one of the player's saved levels: its layout, world and name, saved as it is, with no history to undo.</summary>
    public void Open(MyLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        StopTyping();
        editor_ = new LayoutEditor(EditorLayout.FromLayout(level.Layout, PlayArea.AboveGround));
        World = level.World;
        LevelName = level.Name;
        Chosen = null;
        savedSlot_ = level.Slot;
        savedLayout_ = LayoutText();
        savedWorld_ = World;
        ShowName();
        Changed();
    }

    /// <summary>Saves the layout under the name typed, as a draft, and marks it finished when the verdict allows.</summary>
    public void Save()
    {
        StopTyping();
        var layout = LayoutText();
        // The game's own list, which the My levels page shows and later saves number from: a list of its own
        // would hand out a slot the game's list hands out again, and one save would overwrite the other.
        var mine = GameManager.Instance?.myLevels_ ?? MyLevels.Load(Engine.Store, Engine.Log);
        // Saved before under the same name: the same level changes; a new name is a new level.
        var slot = savedSlot_ is { } s && mine.All.Any(l => l.Slot == s && Tumblegold.Editor.LevelName.Comparer.Equals(l.Name, LevelName)) ? s : (int?)null;
        var saved = mine.SaveDraft(LevelName, World, layout, out var problem, slot);
        if (saved == null)
        {
            ShowMessage(problem ?? "");
            return;
        }
        savedSlot_ = saved.Slot;
        savedLayout_ = layout;
        savedWorld_ = World;
        var finished = Verdict is { Stage: VerdictStage.Done, Report: { } report } && report.Level.Layout == layout && report.Level.World == (int)World
            && mine.MarkFinished(saved.Slot, report) == null;
        GameManager.Instance?.PlayClick();
        ShowMessage(Text(finished ? "editor_saved_finished" : "editor_saved_draft"));
    }

    private void ReadTyping()
    {
        var input = Engine.Input;
        var name = LevelName;
        foreach (var c in input.Typed)
        {
            if (!char.IsControl(c) && name.Length < Tumblegold.Editor.LevelName.MaxLength)
            {
                name += c;
            }
        }
        if (input.WasPressed(Key.Backspace) && name.Length > 0)
        {
            name = name[..^1];
        }
        if (name != LevelName)
        {
            LevelName = name;
            ShowName();
        }
    }

    private bool OnNameField(Vector2 canvas) => nameField_ != null && Covers(nameField_, canvas);

    private void ShowName()
    {
        nameLabel_?.Text = LevelName.Length == 0 && !Typing ? Text("editor_name") : LevelName + (Typing ? "|" : "");
        nameLabel_?.Color = LevelName.Length == 0 && !Typing ? Ui.Cream.WithAlpha(0.6f) : Ui.Cream;
    }

    private void ShowMessage(string text)
    {
        message_ = text;
        messageLabel_?.Text = text;
        messageShown_ = text;
    }

    private void ShowVerdict()
    {
        shownVerdict_ = Verdict;
        var state = CurrentVerdict();
        stageLabel_?.Text = VerdictText.Stage(state, Text);
        standingLabel_?.Text = VerdictText.Standing(state, MovedPiece(state), Text);
        tapsLabel_?.Text = VerdictText.Taps(state, Text);
        playersLabel_?.Text = VerdictText.Players(state.Report, Text);
        solutionButton_?.SceneObject.SetActive(state.Report?.ThreeStars == true);
        messageLabel_?.Text = message_ ?? "";
        messageShown_ = message_;
    }
}
