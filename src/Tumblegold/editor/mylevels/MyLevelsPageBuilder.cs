using System.Numerics;
using Tumblegold.Core;
using Tumblegold.Platform;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Editor;

/// <summary>
/// The "My levels" page on the settings' wooden board: the title, a page of rows (the name on a pill that
/// opens the level, its stars and mark, then rename, delete and export), the page arrows, export all, import
/// and back; over it, the board that asks and tells.
/// </summary>
internal static class MyLevelsPageBuilder
{
    /// <summary>Over the level selection, under the notice that answers a draft chosen.</summary>
    public const int PanelOrder = 120;

    public const int QuestionOrder = 125;

    private const float RowHeight = 170f;
    private const float FirstRowY = 500f;

    /// <summary>The answers a question can offer at most: four files, the clipboard and back.</summary>
    private const int Answers = SharedFiles.Offered + 2;

    private static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    private static readonly Color Gold = Color.FromHex("#FFD24A");

    /// <summary>A draft's mark is quieter than a finished level's gold.</summary>
    private static readonly Color Draft = Color.FromHex("#D9C7A3");

    public static SceneObject Build(Engine engine, GameManager gm)
    {
        var root = new SceneObject("My Levels");
        var page = root.AddComponent(new MyLevelsPage
        {
            starLit_ = Ui.Sprite(engine, "UI/Stars/Full"),
            starUnlit_ = Ui.Sprite(engine, "UI/Stars/Empty"),
            draftColor_ = Draft,
            finishedColor_ = Gold,
        });
        var panel = Ui.Overlay(root, "Panel", PanelOrder, Dim);
        var card = Ui.Rect(panel, "Card", Vector2.Zero, new Vector2(860f, 1560f));
        card.AddComponent(new Image { Sprite = Ui.Sprite(engine, "UI/Panels/Settings") });
        Ui.Title(card, "mylevels_title", new Vector2(0f, 680f), new Vector2(800f, 140f), 84f, Ui.Cream);

        page.rows_ = [.. Enumerable.Range(0, MyLevelsPage.RowsPerPage).Select(r => Row(engine, card, page, r))];
        var empty = Ui.Localised(card, "mylevels_empty", new Vector2(0f, 200f), new Vector2(700f, 400f), 46f, Ui.Cream);
        page.empty_ = empty.SceneObject;

        page.previous_ = Ui.Button(card, "Previous Page", new Vector2(-300f, -350f), new Vector2(100f, 100f),
            Ui.Sprite(engine, "UI/Buttons/ArrowLeft"), page.PreviousPage).SceneObject;
        page.next_ = Ui.Button(card, "Next Page", new Vector2(300f, -350f), new Vector2(100f, 100f),
            Ui.Sprite(engine, "UI/Buttons/ArrowRight"), page.NextPage).SceneObject;
        page.pageText_ = Ui.Label(card, "Page", new Vector2(0f, -350f), new Vector2(300f, 80f), 48f, Ui.Cream, Ui.TitleFont);

        var half = Ui.Sprite(engine, "UI/Buttons/Half");
        page.exportAll_ = Ui.Button(card, "Export All", new Vector2(-200f, -500f), new Vector2(340f, 110f), half, page.ExportAll).SceneObject;
        Ui.Localised(page.exportAll_, "mylevels_export_all", Vector2.Zero, new Vector2(320f, 100f), 36f, Ui.Cream, Ui.TitleFont);
        page.import_ = Ui.Button(card, "Import", new Vector2(200f, -500f), new Vector2(340f, 110f), half, page.AskImport).SceneObject;
        page.importBesideX_ = 200f;
        Ui.Localised(page.import_, "mylevels_import", Vector2.Zero, new Vector2(320f, 100f), 36f, Ui.Cream, Ui.TitleFont);
        var back = Ui.Button(card, "Back", new Vector2(0f, -660f), new Vector2(520f, 110f), Ui.Sprite(engine, "UI/Buttons/Wide"), page.Close).SceneObject;
        Ui.Localised(back, "settings_back", Vector2.Zero, new Vector2(500f, 100f), 50f, Ui.Cream, Ui.TitleFont);

        page.panel_ = panel;
        page.question_ = Question(engine, root);
        panel.SetActive(false);
        page.EditLevel += gm.EditOwnLevel;
        gm.myLevelsPage_ = page;
        return root;
    }

    /// <summary>One row: the name pill that opens the level, three stars over the mark, and three small actions stacked.</summary>
    private static MyLevelRow Row(Engine engine, SceneObject card, MyLevelsPage page, int r)
    {
        var row = Ui.Rect(card, $"Row {r}", new Vector2(0f, FirstRowY - r * RowHeight), new Vector2(800f, RowHeight - 10f));
        var open = Ui.Button(row, "Open", new Vector2(-170f, 0f), new Vector2(440f, 100f), Ui.Sprite(engine, "UI/Buttons/Wide"), () => page.Choose(r));
        var name = Ui.Label(open.SceneObject, "Name", Vector2.Zero, new Vector2(400f, 90f), MyLevelRow.NameSize, Ui.Cream, Ui.TitleFont);
        var full = Ui.Sprite(engine, "UI/Stars/Full");
        var stars = Enumerable.Range(0, 3)
            .Select(i => Ui.Image(row, $"Star {i}", new Vector2(95f + i * 50f, 28f), new Vector2(46f, 46f), full)).ToArray();
        var mark = Ui.Label(row, "Mark", new Vector2(145f, -32f), new Vector2(170f, 50f), 30f, Ui.Cream, Ui.TitleFont);
        var tag = Ui.Sprite(engine, "UI/Buttons/Tag");
        var rename = SmallAction(row, "Rename", 50f, tag, () => page.AskRename(r), "mylevels_rename");
        var delete = SmallAction(row, "Delete", 0f, Ui.Sprite(engine, "UI/Buttons/TagRed"), () => page.AskDelete(r), "mylevels_delete");
        var export = SmallAction(row, "Export", -50f, tag, () => page.ExportRow(r), "mylevels_export");
        row.SetActive(false);
        return new MyLevelRow { Root = row, Name = name, Stars = stars, Mark = mark, Open = open, Rename = rename, Delete = delete, Export = export };
    }

    private static Button SmallAction(SceneObject row, string name, float y, Sprite? face, Action click, string text)
    {
        var button = Ui.Button(row, name, new Vector2(310f, y), new Vector2(180f, 46f), face, click);
        Ui.Localised(button.SceneObject, text, Vector2.Zero, new Vector2(170f, 44f), 23f, Ui.Cream, Ui.TitleFont);
        return button;
    }

    /// <summary>The board that asks and tells: a title, a few lines, the name being typed, and the answers top to bottom.</summary>
    private static PageQuestion Question(Engine engine, SceneObject root)
    {
        var overlay = Ui.Overlay(root, "Question", QuestionOrder, Dim);
        var card = Ui.Rect(overlay, "Card", Vector2.Zero, new Vector2(860f, 1560f));
        card.AddComponent(new Image { Sprite = Ui.Sprite(engine, "UI/Panels/Settings") });
        var question = root.AddComponent(new PageQuestion
        {
            overlay_ = overlay,
            title_ = Ui.Label(card, "Title", new Vector2(0f, 660f), new Vector2(780f, 160f), 56f, Ui.Cream, Ui.TitleFont),
            detail_ = Ui.Label(card, "Detail", new Vector2(0f, 370f), new Vector2(740f, 420f), 34f, Ui.Cream),
            answerFace_ = Ui.Sprite(engine, "UI/Buttons/Wide"),
            finalFace_ = Ui.Sprite(engine, "UI/Buttons/TagRed"),
        });
        // The name is typed on a pale field, as a text box reads.
        var field = Ui.Rect(card, "Name Field", new Vector2(0f, 110f), new Vector2(740f, 90f));
        field.AddComponent(new Image { Color = Ui.Cream, RaycastTarget = false });
        question.nameField_ = Ui.Label(field, "Name", Vector2.Zero, new Vector2(720f, 90f), 50f, Ui.Ink, Ui.TitleFont);
        var answers = new Button[Answers];
        var texts = new Label[Answers];
        for (var i = 0; i < Answers; i++)
        {
            var index = i;
            answers[i] = Ui.Button(card, $"Answer {i}", new Vector2(0f, -40f - i * 125f), new Vector2(560f, 110f), question.answerFace_,
                () => question.Choose(index));
            texts[i] = Ui.Label(answers[i].SceneObject, "Text", Vector2.Zero, new Vector2(520f, 100f), 40f, Ui.Cream, Ui.TitleFont);
        }
        question.answers_ = answers;
        question.answerTexts_ = texts;
        overlay.SetActive(false);
        return question;
    }
}
