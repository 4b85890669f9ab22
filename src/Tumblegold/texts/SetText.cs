using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Texts;

/// <summary>
/// Makes the label on its object show one text of the table in the game language, in the game's font: a
/// plain label, or else a rich one, on a canvas or in the scene. It waits, frame after frame, until the game
/// manager and the text container exist, and shows the text again whenever the game language differs from
/// that of the text on display, also on a paused game's panels.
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
    private CanvasRichLabel? textProCanvasComponent;
    private SceneRichLabel? textProComponent;
    private string text_ = "";
    private LanguageCode language_ = LanguageCode.EN;

    /// <summary>The text last looked up, with its line breaks still written as in the table.</summary>
    public string GetRawText() => text_;

    protected override void OnCreate()
    {
        textComponent = GetComponent<Label>();
        textProCanvasComponent = GetComponent<CanvasRichLabel>();
        textProComponent = GetComponent<SceneRichLabel>();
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
        if (!manualFont && settings != null)
        {
            SetFont(settings);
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

    // Only the label that shows the text gets a font: the plain one when there is one, else the rich one.
    private void SetFont(ILocalisationSettings settings)
    {
        if (textComponent != null)
        {
            textComponent.Font = settings.GetFont();
        }
        else if (textProCanvasComponent != null)
        {
            textProCanvasComponent.FontAsset = settings.GetProFont();
        }
        else if (textProComponent != null)
        {
            textProComponent.FontAsset = settings.GetProFont();
        }
    }

    private void ApplyText(string text)
    {
        var shown = text.Replace(EscapedLineBreak, "\r\n", StringComparison.Ordinal);
        if (textComponent != null)
        {
            textComponent.Text = shown;
        }
        else if (textProCanvasComponent != null)
        {
            textProCanvasComponent.Text = shown;
        }
        else if (textProComponent != null)
        {
            textProComponent.Text = shown;
        }
    }
}
