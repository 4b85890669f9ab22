/*
 * Checks how SetText fills labels from the text container and the game manager's settings, on a
 * headless engine. xUnit builds a new instance for each test, so the constructor writes a fresh
 * table into a fresh scene, and Dispose lets go of the statics afterwards. A test usually starts
 * the game manager, adds labels, changes a setting and ticks a frame before it looks at the
 * labels. LocalisationSettings.Current and GameTextsContainer.Instance are shared by the whole
 * process, which is why the class joins the non-parallel collection.
 */
using Tumblegold.Platform.Logging;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;
using Tumblegold.Texts;

namespace Tumblegold.Tests.Texts;

[Collection(LocalisationSingletons.Name)]
public sealed class LocalisedLabelTests : IDisposable
{
    /// <summary>
    /// The doubled backslashes put the four typed characters \r\n inside a cell, while the single
    /// ones end a row. Both kinds are needed to tell a written line break from a real one.
    /// </summary>
    private const string Table = "Code,EN,ES\r\nplay,Play,Jugar\r\ntwo_lines,Level\\r\\ncomplete,Nivel\\r\\nsuperado";

    private readonly LocalisationScene game = new();

    public LocalisedLabelTests() => game.WriteTable("Texts/Table", Table);

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_container_loads_the_table_the_game_manager_names()
    {
        var container = game.StartGameManager();

        Assert.Same(container, GameTextsContainer.Instance);
        Assert.Equal("Jugar", container.texts_.GetText(LanguageCode.ES, "play"));
    }

    [Fact]
    public void A_second_container_stays_inert_until_the_first_is_gone()
    {
        var first = game.StartGameManager();
        // The second table differs from the first in its text, so the lookups below tell three
        // states apart: "Play" is the first table, "Go" the other one, and "play Key Not Found"
        // means nothing was loaded.
        game.WriteTable("Texts/Other", "Code,EN\r\nplay,Go");
        game.GameManager.TextsFile = "Texts/Other";

        var second = game.AddContainer();

        Assert.Same(first, GameTextsContainer.Instance);
        Assert.Equal("play Key Not Found", second.texts_.GetText(LanguageCode.EN, "play"));

        first.SceneObject.Destroy();
        game.Tick();
        var third = game.AddContainer();

        // The second container still exists here, yet the third becomes the instance: one that
        // started inert does not take over when the first goes.
        Assert.Same(third, GameTextsContainer.Instance);
        Assert.Equal("Go", third.texts_.GetText(LanguageCode.EN, "play"));
    }

    [Theory]
    [InlineData("Code,EN,ES\r\nplay,Play", "line 2")]
    [InlineData(null, "Text table not found: Texts/Table")]
    public void A_broken_or_missing_table_is_logged_and_every_text_shows_its_code(string? csv, string logged)
    {
        if (csv == null)
        {
            // The constructor has already written the table, so the missing case must delete it
            // before the container starts.
            File.Delete(Path.Combine(game.Engine.Resources.Root, "Texts", "Table.csv"));
        }
        else
        {
            game.WriteTable("Texts/Table", csv);
        }

        var container = game.StartGameManager();
        var label = game.AddLabel("play");

        Assert.True(game.Engine.Log.Contains(LogLevel.Error, logged), logged);
        // The container registers even though loading failed, which lets the label look up its
        // code and show it instead of staying blank.
        Assert.Same(container, GameTextsContainer.Instance);
        Assert.Equal("play Key Not Found", label.Text);
    }

    [Fact]
    public void A_label_made_before_the_game_manager_waits_for_it_and_its_container()
    {
        var label = game.AddLabel("play");
        game.Tick(3);

        // The placeholder is already cleared, so a waiting label shows nothing rather than the
        // text it was built with.
        Assert.Equal("", label.Text);
        Assert.Null(label.Font);

        LocalisationSettings.Current = game.GameManager;
        game.Tick();

        // Font and text arrive separately: the settings alone are enough for the font, but the
        // text needs the container as well.
        Assert.Equal("", label.Text);
        Assert.Same(game.GameManager.Font, label.Font);

        game.AddContainer();
        game.Tick();

        Assert.Equal("Play", label.Text);
    }

    [Fact]
    public void A_written_line_break_shows_as_a_real_one()
    {
        game.StartGameManager();

        var label = game.AddLabel("two_lines");

        Assert.Equal("Level\r\ncomplete", label.Text);
        // The conversion touches only what the label shows; the raw text keeps the backslashes as
        // the table holds them.
        Assert.Equal("Level\\r\\ncomplete", label.SceneObject.GetComponent<SetText>()!.GetRawText());
    }

    [Fact]
    public void Every_label_follows_a_change_of_language_within_a_frame_and_takes_the_font_again()
    {
        game.StartGameManager();
        var sceneFont = new Font("Fonts/Title");
        var plain = game.AddLabel("play");
        var manual = game.AddLabel("play", manualFont: true, sceneFont);
        game.Tick(2);

        var newFont = new Font("Fonts/Other");
        game.GameManager.Font = newFont;
        game.GameManager.Language = LanguageCode.ES;
        // A single tick must be enough for both labels. The one with manualFont takes the new text
        // but keeps the font it was given.
        game.Tick();

        Assert.Equal(("Jugar", newFont), (plain.Text, plain.Font));
        Assert.Equal(("Jugar", sceneFont), (manual.Text, manual.Font));
    }

    /// <summary>
    /// An empty code is treated differently by language. In English the label shows "Missing" and
    /// keeps its scene font; in Spanish it goes through the normal lookup, which puts " Key Not
    /// Found" after the empty code, and it takes the game's font.
    /// </summary>
    [Theory]
    [InlineData(LanguageCode.EN, "Missing", false)]
    [InlineData(LanguageCode.ES, " Key Not Found", true)]
    public void A_label_without_a_code_says_so(LanguageCode language, string shown, bool getsGameFont)
    {
        game.GameManager.Language = language;
        game.StartGameManager();
        var sceneFont = new Font("Fonts/Title");

        var label = game.AddLabel("", sceneFont: sceneFont);
        game.Tick();

        Assert.Equal(shown, label.Text);
        Assert.Same(getsGameFont ? game.GameManager.Font : sceneFont, label.Font);
    }

    /// <summary>
    /// Each case names the labels on the object and the one that must be filled. The order is
    /// plain, canvas, scene, so "canvas scene" fills the canvas label and leaves the other
    /// untouched.
    /// </summary>
    [Theory]
    [InlineData("canvas", "canvas")]
    [InlineData("scene", "scene")]
    [InlineData("canvas scene", "canvas")]
    [InlineData("plain canvas scene", "plain")]
    public void The_text_and_the_font_go_to_the_plain_label_else_to_the_rich_one_on_a_canvas_else_to_the_one_in_the_scene(string present, string chosen)
    {
        game.StartGameManager();
        var obj = new SceneObject("Title", isRect: true);
        var plain = present.Contains("plain", StringComparison.Ordinal) ? obj.AddComponent(new Label { Text = "placeholder" }) : null;
        var canvas = present.Contains("canvas", StringComparison.Ordinal) ? obj.AddComponent(new CanvasRichLabel { Text = "placeholder" }) : null;
        var scene = present.Contains("scene", StringComparison.Ordinal) ? obj.AddComponent(new SceneRichLabel { Text = "placeholder" }) : null;
        obj.AddComponent(new SetText { textCode = "two_lines" });
        game.Scene.AddRoot(obj);
        game.Tick();

        var shown = new Dictionary<string, (string? Text, object? Font)>
        {
            ["plain"] = (plain?.Text, plain?.Font),
            ["canvas"] = (canvas?.Text, canvas?.FontAsset),
            ["scene"] = (scene?.Text, scene?.FontAsset),
        };
        // Kinds that were not added are filtered out, since their null text would match neither
        // expected outcome.
        foreach (var (kind, (text, font)) in shown.Where(k => present.Contains(k.Key, StringComparison.Ordinal)))
        {
            object expectedFont = kind == "plain" ? game.GameManager.Font : game.GameManager.ProFont;
            // A label that was passed over must keep both its placeholder and its null font, which
            // proves that only one label is written.
            Assert.Equal(kind == chosen ? ("Level\r\ncomplete", expectedFont) : ("placeholder", null), (text, font));
        }
    }

    [Fact]
    public void A_rich_label_follows_the_language_and_takes_the_font_asset_again_unless_it_keeps_its_own()
    {
        game.StartGameManager();
        var own = new RichFont(new Font("Fonts/Own"));
        // Both labels start with the same font of their own, so whatever differs afterwards comes
        // from manualFont alone.
        CanvasRichLabel Rich(bool manualFont)
        {
            var obj = new SceneObject("Rich", isRect: true);
            var label = obj.AddComponent(new CanvasRichLabel { FontAsset = own });
            obj.AddComponent(new SetText { textCode = "play", manualFont = manualFont });
            game.Scene.AddRoot(obj);
            return label;
        }
        var given = Rich(manualFont: false);
        var kept = Rich(manualFont: true);
        game.Tick();
        Assert.Equal(("Play", game.GameManager.ProFont), (given.Text, given.FontAsset));

        var other = new RichFont(new Font("Fonts/Other")) { Outline = 0.1f };
        game.GameManager.ProFont = other;
        game.GameManager.Language = LanguageCode.ES;
        game.Tick();

        Assert.Equal(("Jugar", other), (given.Text, given.FontAsset));
        Assert.Equal(("Jugar", own), (kept.Text, kept.FontAsset));
    }
}
