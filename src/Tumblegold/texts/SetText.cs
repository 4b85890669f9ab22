using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Texts;

/// <summary>
/// Makes the label on its object show one text of the table in the game language, in the game's font. It
/// waits, frame after frame, until the game manager and the text container exist, and shows the text again
/// whenever the game language differs from that of the text on display, also on a paused game's panels.
/// </summary>
public sealed class SetText : Component, IRunsWhilePaused
{
    /// <summary>What the table writes for a line break inside a cell, which cannot hold a real one.</summary>
    public const string EscapedLineBreak = "\\r\\n";

    /// <summary>What a label without a code shows, so that a forgotten code is seen on screen.</summary>
    public const string MissingCode = "Missing";

    /// <summary>The code of the text to show.</summary>
    public string textCode = "";

    /// <summary>True: the label keeps the font it was given in the scene; only its text is set.</summary>
    public bool manualFont;

    private bool textChanged;
    private Label? textComponent;
    private string text_ = "";
    private LanguageCode language_ = LanguageCode.EN;

    /// <summary>The text last looked up, with its line breaks still written as in the table.</summary>
    public string GetRawText() => text_;

    protected override void OnCreate()
    {
        textComponent = GetComponent<Label>();
        // Whatever the scene data wrote on the label is a placeholder; nothing of it should flash on screen.
        ApplyText("");
        if (textCode.Length == 0)
        {
            ApplyText(MissingCode);
            textChanged = true;
            return;
        }
        CheckAndChangeText();
    }

    protected override void Update()
    {
        if (!textChanged || (LocalisationSettings.Current is { } settings && language_ != settings.Language))
        {
            CheckAndChangeText();
        }
    }

    private void CheckAndChangeText()
    {
        var settings = LocalisationSettings.Current;
        if (!manualFont && settings != null && textComponent != null)
        {
            textComponent.Font = settings.GetFont();
        }
        if (settings == null || GameTextsContainer.Instance is not { } container)
        {
            return;
        }
        language_ = settings.Language;
        text_ = container.texts_.GetText(language_, textCode);
        ApplyText(text_);
        textChanged = true;
    }

    private void ApplyText(string text)
    {
        if (textComponent != null)
        {
            textComponent.Text = text.Replace(EscapedLineBreak, "\r\n", StringComparison.Ordinal);
        }
    }
}
