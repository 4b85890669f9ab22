using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Editor;

/// <summary>One answer a question offers: its text, what it does, and whether it cannot be undone (drawn red).</summary>
public readonly record struct PageAnswer(string Text, Action Chosen, bool Final = false);

/// <summary>
/// The board over the "My levels" page that asks before anything is lost, tells what an export or an import
/// did, and takes a new name. The answers are set with each question, so one board serves them all.
/// </summary>
public sealed class PageQuestion : Component
{
    /// <summary>Scene value: the overlay the board is on.</summary>
    public SceneObject? overlay_;

    public Label? title_;

    public Label? detail_;

    /// <summary>Scene value: the name being typed, shown only while renaming.</summary>
    public Label? nameField_;

    /// <summary>Scene value: the answer buttons, top to bottom, each with a label.</summary>
    public Button[] answers_ = [];

    public Label[] answerTexts_ = [];

    public Sprite? answerFace_;

    public Sprite? finalFace_;

    private readonly List<Action> chosen = [];

    public bool IsOpen => overlay_ is { ActiveSelf: true };

    public string Title => title_?.Text ?? "";

    public string Detail => detail_?.Text ?? "";

    /// <summary>The texts of the answers showing, top to bottom.</summary>
    public IReadOnlyList<string> Answers => [.. answerTexts_.Take(chosen.Count).Select(l => l.Text)];

    /// <summary>Shows the question; more answers than the board holds are left out, so callers keep to its size.</summary>
    public void Ask(string title, string detail, params IReadOnlyList<PageAnswer> answers)
    {
        ArgumentNullException.ThrowIfNull(answers);
        title_?.Text = title;
        detail_?.Text = detail;
        nameField_?.SceneObject.Parent?.SetActive(false);
        chosen.Clear();
        for (var i = 0; i < answers_.Length; i++)
        {
            var shown = i < answers.Count;
            answers_[i].SceneObject.SetActive(shown);
            if (!shown)
            {
                continue;
            }
            chosen.Add(answers[i].Chosen);
            answerTexts_[i].Text = answers[i].Text;
            answers_[i].GetComponent<Image>()?.Sprite = answers[i].Final ? finalFace_ : answerFace_;
        }
        overlay_?.SetActive(true);
    }

    /// <summary>The same board with the name field showing <paramref name="name"/>.</summary>
    public void AskName(string title, string name, string detail, params IReadOnlyList<PageAnswer> answers)
    {
        Ask(title, detail, answers);
        ShowName(name);
    }

    public void ShowName(string name)
    {
        if (nameField_ == null)
        {
            return;
        }
        // The bar shows where the next character goes.
        nameField_.Text = name + "|";
        nameField_.SceneObject.Parent?.SetActive(true);
    }

    /// <summary>The detail line alone changes, as when a typed name cannot be used.</summary>
    public void Tell(string detail) => detail_?.Text = detail;

    public void Close()
    {
        chosen.Clear();
        overlay_?.SetActive(false);
    }

    /// <summary>Carries out answer <paramref name="index"/> as its button does; the button's own click calls it.</summary>
    public void Choose(int index)
    {
        if (IsOpen && index >= 0 && index < chosen.Count)
        {
            chosen[index]();
        }
    }
}
