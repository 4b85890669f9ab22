using Tumblegold.Platform.Logging;
using Tumblegold.Platform.Render;
using Tumblegold.Texts;

namespace Tumblegold.Tests.Texts;

[Collection(LocalisationSingletons.Name)]
public sealed class LocalisedLabelTests : IDisposable
{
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
        game.WriteTable("Texts/Other", "Code,EN\r\nplay,Go");
        game.GameManager.TextsFile = "Texts/Other";

        var second = game.AddContainer();

        Assert.Same(first, GameTextsContainer.Instance);
        Assert.Equal("play Key Not Found", second.texts_.GetText(LanguageCode.EN, "play"));

        first.SceneObject.Destroy();
        game.Tick();
        var third = game.AddContainer();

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
            File.Delete(Path.Combine(game.Engine.Resources.Root, "Texts", "Table.csv"));
        }
        else
        {
            game.WriteTable("Texts/Table", csv);
        }

        var container = game.StartGameManager();
        var label = game.AddLabel("play");

        Assert.True(game.Engine.Log.Contains(LogLevel.Error, logged), logged);
        Assert.Same(container, GameTextsContainer.Instance);
        Assert.Equal("play Key Not Found", label.Text);
    }

    [Fact]
    public void A_label_made_before_the_game_manager_waits_for_it_and_its_container()
    {
        var label = game.AddLabel("play");
        game.Tick(3);

        Assert.Equal("", label.Text);
        Assert.Null(label.Font);

        LocalisationSettings.Current = game.GameManager;
        game.Tick();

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
        game.Tick();

        Assert.Equal(("Jugar", newFont), (plain.Text, plain.Font));
        Assert.Equal(("Jugar", sceneFont), (manual.Text, manual.Font));
    }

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
}
