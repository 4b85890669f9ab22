using System.Globalization;
using System.Text;
using Tumblegold.Core;
using Tumblegold.Platform.Input;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;
using Tumblegold.Texts;

namespace Tumblegold.Editor;

/// <summary>
/// The "My levels" page over the level selection: the player's levels by name, a page of rows at a time,
/// each with its best stars and whether it is a draft or finished. A finished level is played as a level of
/// the catalogue is; a draft belongs to the editor, which takes it through <see cref="EditLevel"/>. Renaming
/// and deleting ask first; export and import go through <see cref="LevelExchange"/>.
/// </summary>
public sealed class MyLevelsPage : Component
{
    public const int RowsPerPage = 5;

    /// <summary>Scene value: the page's overlay.</summary>
    public SceneObject? panel_;

    public MyLevelRow[] rows_ = [];

    /// <summary>Scene value: the friendly line shown while there is no level to list.</summary>
    public SceneObject? empty_;

    public Label? pageText_;

    public SceneObject? previous_;

    public SceneObject? next_;

    /// <summary>Scene value: the export of every level, hidden while there is none.</summary>
    public SceneObject? exportAll_;

    /// <summary>Scene value: import, at <see cref="importBesideX_"/> beside export all, and alone in the middle while there is nothing to export.</summary>
    public SceneObject? import_;

    public float importBesideX_;

    public PageQuestion? question_;

    public Sprite? starLit_;

    public Sprite? starUnlit_;

    public Color draftColor_ = Color.White;

    public Color finishedColor_ = Color.White;

    private string typed = "";
    private MyLevel? renaming;

    /// <summary>
    /// A draft was chosen: the editor opens it by name. Until an editor listens a draft opens nothing, and the
    /// page says where drafts are opened.
    /// </summary>
    public event Action<string>? EditLevel;

    public bool IsOpen => panel_ is { ActiveSelf: true };

    public bool QuestionOpen => question_ is { IsOpen: true };

    public bool Renaming => renaming != null && QuestionOpen;

    public int PageIndex { get; private set; }

    public int PageCount => Math.Max(1, (Levels.Count + RowsPerPage - 1) / RowsPerPage);

    /// <summary>The levels in the order the page lists them: by name, as a player looks one up.</summary>
    public IReadOnlyList<MyLevel> Levels =>
        [.. (GameManager.Instance.myLevels_?.All ?? []).OrderBy(l => l.Name, StringComparer.InvariantCultureIgnoreCase).ThenBy(l => l.Slot)];

    public LevelExchange Exchange => new(this);

    public void Open()
    {
        var gm = GameManager.Instance;
        if (gm.activeLayer_ != VorelinLayer.LEVEL_SELECTION || gm.fade_ is { ActiveSelf: true } || IsOpen)
        {
            return;
        }
        gm.PlayClick();
        Show();
    }

    /// <summary>Opens the page whatever screen is changing; for coming back from one of the player's levels.</summary>
    public void Show()
    {
        PageIndex = Math.Min(PageIndex, PageCount - 1);
        panel_?.SetActive(true);
        Refresh();
    }

    public void Close()
    {
        question_?.Close();
        renaming = null;
        panel_?.SetActive(false);
    }

    public void NextPage() => Turn(+1);

    public void PreviousPage() => Turn(-1);

    /// <summary>The level on row <paramref name="row"/> of the page showing, if there is one.</summary>
    public MyLevel? LevelOnRow(int row)
    {
        var index = PageIndex * RowsPerPage + row;
        var levels = Levels;
        return row >= 0 && row < RowsPerPage && index < levels.Count ? levels[index] : null;
    }

    /// <summary>A finished level is played; a draft goes to the editor.</summary>
    public void Choose(int row)
    {
        if (LevelOnRow(row) is not { } level || QuestionOpen)
        {
            return;
        }
        var gm = GameManager.Instance;
        if (!level.Finished)
        {
            Close();
            EditLevel?.Invoke(level.Name);
            return;
        }
        Close();
        gm.PlayOwnLevel(level);
    }

    public void AskRename(int row)
    {
        if (LevelOnRow(row) is not { } level || QuestionOpen)
        {
            return;
        }
        GameManager.Instance.PlayClick();
        renaming = level;
        typed = level.Name;
        question_?.AskName(Text("mylevels_rename_title"), typed, "",
            new PageAnswer(Text("mylevels_ok"), ConfirmRename),
            new PageAnswer(Text("mylevels_cancel"), CloseQuestion));
    }

    public void ConfirmRename()
    {
        if (!Renaming || renaming is not { } level || GameManager.Instance.myLevels_ is not { } mine)
        {
            return;
        }
        GameManager.Instance.PlayClick();
        if (typed != level.Name && mine.Rename(level.Slot, typed) is { } problem)
        {
            question_?.Tell(problem);
            return;
        }
        CloseQuestion();
    }

    public void AskDelete(int row)
    {
        if (LevelOnRow(row) is not { } level || QuestionOpen)
        {
            return;
        }
        GameManager.Instance.PlayClick();
        question_?.Ask(Say("mylevels_delete_question", level.Name), Text("mylevels_delete_detail"),
            new PageAnswer(Text("mylevels_delete"), () => Delete(level), Final: true),
            new PageAnswer(Text("mylevels_cancel"), CloseQuestion));
    }

    public void ExportRow(int row)
    {
        if (LevelOnRow(row) is { } level && !QuestionOpen)
        {
            Exchange.Export([level], SharedFiles.FileNameFor(level.Name));
        }
    }

    public void ExportAll()
    {
        if (!QuestionOpen && Levels.Count > 0)
        {
            Exchange.Export(Levels, SharedFiles.AllLevelsName);
        }
    }

    public void AskImport()
    {
        if (!QuestionOpen)
        {
            Exchange.AskSource();
        }
    }

    /// <summary>
    /// The keys the page answers before the screen under it: Escape closes what is on top, and while a name is
    /// typed Enter takes it, Backspace takes a character back and the letter keys are only letters. The
    /// carousel's arrows wait while the page shows.
    /// </summary>
    /// <returns>Whether the key was the page's.</returns>
    public bool TakesKey(Key key)
    {
        if (!IsOpen)
        {
            return false;
        }
        switch (key)
        {
            case Key.Escape when QuestionOpen:
                GameManager.Instance.PlayClick();
                CloseQuestion();
                return true;
            case Key.Escape:
                GameManager.Instance.PlayClick();
                Close();
                return true;
            case Key.Enter when Renaming:
                ConfirmRename();
                return true;
            case Key.Backspace when Renaming:
                // A character outside the first plane is two chars; both go.
                var cut = typed.Length >= 2 && char.IsLowSurrogate(typed[^1]) ? 2 : Math.Min(1, typed.Length);
                typed = typed[..^cut];
                question_?.ShowName(typed);
                return true;
            case Key.Left or Key.Right:
                return true;
            // Letters typed into a name are not also the keys they stand for elsewhere (M would switch the sound).
            case Key.M or Key.P or Key.R or Key.N or Key.Space when Renaming:
                return true;
            default:
                return false;
        }
    }

    /// <summary>Rebuilds the rows from the saved levels.</summary>
    public void Refresh()
    {
        var levels = Levels;
        PageIndex = Math.Clamp(PageIndex, 0, PageCount - 1);
        for (var r = 0; r < rows_.Length; r++)
        {
            if (LevelOnRow(r) is { } level)
            {
                rows_[r].Show(level, Text(level.Finished ? "mylevels_finished" : "mylevels_draft"), starLit_, starUnlit_,
                    level.Finished ? finishedColor_ : draftColor_);
            }
            else
            {
                rows_[r].Root.SetActive(false);
            }
        }
        empty_?.SetActive(levels.Count == 0);
        exportAll_?.SetActive(levels.Count > 0);
        if (import_ != null)
        {
            var at = import_.RectTransform.AnchoredPosition;
            import_.RectTransform.AnchoredPosition = at with { X = levels.Count > 0 ? importBesideX_ : 0f };
        }
        previous_?.SetActive(PageCount > 1);
        next_?.SetActive(PageCount > 1);
        pageText_?.SceneObject.SetActive(PageCount > 1);
        pageText_?.Text = string.Create(CultureInfo.InvariantCulture, $"{PageIndex + 1} / {PageCount}");
    }

    public void CloseQuestion()
    {
        renaming = null;
        question_?.Close();
        Refresh();
    }

    internal static string Text(string code) =>
        GameTextsContainer.Instance?.texts_.GetText(GameManager.Instance.language_, code) ?? code;

    internal static string Say(string code, params string[] values)
    {
        var text = Text(code);
        for (var i = 0; i < values.Length; i++)
        {
            text = text.Replace("{" + i.ToString(CultureInfo.InvariantCulture) + "}", values[i], StringComparison.Ordinal);
        }
        return text;
    }

    protected override void Update()
    {
        if (!Renaming || Engine.Input.Typed is not { Length: > 0 } text)
        {
            return;
        }
        foreach (var rune in text.EnumerateRunes())
        {
            // A name is one line of what can be drawn; the name's own rules say the rest when it is taken.
            if (!Rune.IsControl(rune) && typed.Length + rune.Utf16SequenceLength <= LevelName.MaxLength)
            {
                typed += rune.ToString();
            }
        }
        question_?.ShowName(typed);
    }

    private void Turn(int pages)
    {
        if (QuestionOpen || PageCount < 2)
        {
            return;
        }
        GameManager.Instance.PlayClick();
        PageIndex = (PageIndex + pages + PageCount) % PageCount;
        Refresh();
    }

    private void Delete(MyLevel level)
    {
        var gm = GameManager.Instance;
        gm.PlayClick();
        gm.myLevels_?.Delete(level.Slot);
        gm.ForgetOwnLevelPlay(level.Slot);
        CloseQuestion();
    }
}
