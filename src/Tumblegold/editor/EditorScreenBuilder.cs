/*
 * Builds the level editor's object tree and wires it to one EditorScreen, which is the state the
 * helper methods share. Build creates the canvas and that EditorScreen, then passes both to the
 * helpers for the backdrop, top bar, palette, verdict and leave question. The helpers place
 * controls, bind presses to EditorScreen's methods and store in its fields the controls it needs
 * to reach later. The editor joins the tree only once those fields are filled, and the screen is
 * hidden last, after the game manager has been given it. The class itself holds only constants, so
 * nothing here remembers an earlier build.
 */
using System.Numerics;
using Tumblegold.Core;
using Tumblegold.Gameplay;
using Tumblegold.Levels;
using Tumblegold.Platform;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Editor;

/// <summary>
/// The level editor's screen: the world's sky, walls and ground with the layout on them; the bar with home,
/// the world switch, undo, redo and play, and the name and save; below the ground the palette and the
/// verdict. Built hidden; the game manager shows it.
/// </summary>
internal static class EditorScreenBuilder
{
    /// <summary>Over the home screen's order, under the game screen's sky; only one of them shows at a time.</summary>
    public const int SortingOrder = -150;

    /// <summary>
    /// Passed as the anchor, this makes positions count from the canvas's lower-left corner, the
    /// same coordinates EditorView uses. Calls that leave the anchor out place a child relative to
    /// its parent instead.
    /// </summary>
    private static readonly Vector2 Corner = Vector2.Zero;
    /// <summary>
    /// Slightly see-through for the top bar; the palette reuses the colour with its alpha raised to
    /// 1.
    /// </summary>
    private static readonly Color Band = new(0.16f, 0.11f, 0.07f, 0.92f);

    /// <summary>
    /// These three numbers must fit the 1080-pixel canvas together: the twelfth tile is centred at
    /// 46 + 11 * 86 = 992 and ends at 1032. The pitch exceeds the size by 6, which is the gap
    /// between tiles.
    /// </summary>
    private const int TilesPerRow = 12;
    private const float TilePitch = 86f;
    private const float TileSize = 80f;

    /// <summary>
    /// Children are created from back to front: sky, backdrop, layout, bars, and the leave question
    /// last. The palette's opaque band relies on coming after the ground it covers.
    /// </summary>
    public static SceneObject Build(Engine engine, GameManager gm, GameSettings settings)
    {
        var screen = new SceneObject("Layer_Editor", isRect: true);
        screen.AddComponent(new Canvas { SortingOrder = SortingOrder });
        var shapes = LoadShapes(engine);
        var editor = new EditorScreen { shapes_ = shapes, checker_ = settings.LayoutChecker };

        editor.sky_ = Ui.Fill(screen, "Sky").AddComponent(new Image { RaycastTarget = false });
        Backdrop(screen, editor);
        var layout = Ui.Fill(screen, "Layout");
        // Without shapes the drawing_ field stays unset, yet the rest of the screen is still
        // built, so code using shapes_ or drawing_ has to allow for null.
        if (shapes != null)
        {
            editor.drawing_ = new LayoutDrawing(layout, shapes, Ui.Sprite(engine, GoldTemplates.ContainerSpritePath));
        }

        TopBar(engine, screen, editor);
        Palette(engine, screen, editor);
        VerdictPanel(engine, screen, editor);
        editor.leaveQuestion_ = LeaveQuestion(engine, screen, editor);

        // Attached after the helpers have run, so whatever attaching sets off finds the controls
        // already in the editor's fields.
        screen.AddComponent(editor);
        gm.Layer_Editor = screen;
        screen.AddComponent(new ArtWarmup());
        screen.SetActive(false);
        return screen;
    }

    /// <summary>The walls and the ground where the level screen has them, at the editor's scale.</summary>
    private static void Backdrop(SceneObject screen, EditorScreen editor)
    {
        const float cmPerMetre = 100f;
        // GameScreenLayout measures in metres, so 1.8 pixels per cm becomes 180 pixels per metre.
        // Using the same factor as EditorView.ToCanvas keeps walls and ground lined up with the
        // pieces.
        var scale = EditorView.PixelsPerCm * cmPerMetre;
        // The walls rise from the layout's origin to the canvas top: 1920 - 760 = 1160 pixels, or
        // about 6.4 m.
        var wallWidth = GameScreenLayout.WallWidth * scale;
        var wallHeight = 1920f - EditorView.Origin.Y;
        foreach (var side in new[] { -1f, 1f })
        {
            // WallInnerX is the wall's inner face, while the rectangle is placed by its centre, so
            // half the width is added outwards. Without it the walls would stand half their width
            // too far in.
            var x = EditorView.Origin.X + side * (GameScreenLayout.WallInnerX * scale + wallWidth / 2f);
            // The UV height is the number of texture tiles that fit the wall's height, so the
            // pattern repeats at the game's scale rather than stretching over 1160 pixels.
            var wall = Ui.Rect(screen, side < 0 ? "Left Wall" : "Right Wall", new Vector2(x, EditorView.Origin.Y + wallHeight / 2f),
                new Vector2(wallWidth, wallHeight), Corner).AddComponent(new RawImage
                {
                    RaycastTarget = false,
                    UvRect = new RectangleF(0f, 0f, 1f, wallHeight / (GameScreenLayout.WallTile * scale)),
                });
            if (side < 0)
            {
                editor.leftWall_ = wall;
            }
            else
            {
                editor.rightWall_ = wall;
            }
        }
        // The image's centre is offset from the origin, because the origin is the middle of the
        // ground's top, not of its picture.
        var ground = Ui.Image(screen, "Ground", EditorView.Origin + new Vector2(0f, GameScreenLayout.GroundImageCentreY * scale),
            GameScreenLayout.GroundSize * scale, null, Corner);
        ground.PreserveAspect = false;
        editor.ground_ = ground;
    }

    private static void TopBar(Engine engine, SceneObject screen, EditorScreen editor)
    {
        // Spans ViewTop to the canvas top: centre 1805, height 230. Both rows of controls below,
        // at 1840 and 1735, have their centres inside it.
        var bar = Ui.Rect(screen, "Bar", new Vector2(540f, (EditorView.ViewTop + 1920f) / 2f), new Vector2(1080f, 1920f - EditorView.ViewTop), Corner);
        bar.AddComponent(new Image { Color = Band });
        const float top = 1840f;
        Ui.Button(screen, "Home", new Vector2(80f, top), new Vector2(130f, 130f), Ui.Sprite(engine, "UI/Buttons/Home"), editor.AskToLeave, Corner);
        Ui.Button(screen, "Previous World", new Vector2(205f, top), new Vector2(100f, 100f), Ui.Sprite(engine, "UI/Buttons/ArrowLeft"),
            () => editor.SwitchWorld(-1), Corner);
        editor.worldLabel_ = Ui.Label(screen, "World", new Vector2(355f, top), new Vector2(200f, 80f), 44f, Ui.Cream, Ui.TitleFont, anchor: Corner);
        Ui.Button(screen, "Next World", new Vector2(505f, top), new Vector2(100f, 100f), Ui.Sprite(engine, "UI/Buttons/ArrowRight"),
            () => editor.SwitchWorld(+1), Corner);
        editor.undoButton_ = Ui.Button(screen, "Undo", new Vector2(650f, top), new Vector2(120f, 120f), Ui.Sprite(engine, "UI/Buttons/Undo"), editor.Undo, Corner);
        editor.redoButton_ = Ui.Button(screen, "Redo", new Vector2(780f, top), new Vector2(120f, 120f), Ui.Sprite(engine, "UI/Buttons/Redo"), editor.Redo, Corner);
        Ui.Button(screen, "Play", new Vector2(960f, top), new Vector2(150f, 150f), Ui.Sprite(engine, "UI/Buttons/Play"), editor.Play, Corner);

        const float row = 1735f;
        // The name field is a button that starts typing; its text is a separate child label. Both
        // are kept, the object and the label.
        var field = Ui.Button(screen, "Name", new Vector2(360f, row), new Vector2(640f, 84f), Ui.Sprite(engine, "UI/Buttons/Wide"), editor.StartTyping, Corner);
        field.GetComponent<Image>()!.PreserveAspect = false;
        editor.nameField_ = field.SceneObject;
        editor.nameLabel_ = Ui.Label(field.SceneObject, "Text", new Vector2(0f, 2f), new Vector2(600f, 70f), 40f, Ui.Cream, Ui.TitleFont);
        TextButton(screen, "editor_save", new Vector2(850f, row), new Vector2(300f, 84f), editor.Save, Ui.Sprite(engine, "UI/Buttons/Half"));
    }

    /// <summary>The materials and covers on a row, the 22 shapes and the container on two rows of tiles below it.</summary>
    private static void Palette(Engine engine, SceneObject screen, EditorScreen editor)
    {
        var band = Ui.Rect(screen, "Palette", new Vector2(540f, EditorView.PaletteTop / 2f), new Vector2(1080f, EditorView.PaletteTop), Corner);
        // Opaque: the palette stands on the ground's foot, where the backdrop ends.
        band.AddComponent(new Image { Color = Band with { A = 1f } });
        var round = Ui.Sprite(engine, "UI/Buttons/Round");
        const float row = 500f;
        var materials = new[] { PieceType.WORLD_SPECIFIC, PieceType.WOODEN, PieceType.ROCK, PieceType.STATIC };
        // The list order must match the numeric values of PieceType, because the array is indexed
        // by (int)PieceType just below. The same value sets the swatch's x, in steps of 110.
        editor.materialButtons_ = [.. materials.Select(m => Swatch(screen, "Material " + m, new Vector2(70f + (int)m * 110f, row), round,
            () => editor.PickMaterial(m)))];
        editor.rockTapsLabel_ = Ui.Label(editor.materialButtons_[(int)PieceType.ROCK].SceneObject, "Taps", new Vector2(32f, -32f), new Vector2(50f, 50f),
            38f, Ui.Cream, Ui.TitleFont);
        editor.softCoverButton_ = Swatch(screen, "Soft Cover", new Vector2(540f, row), round, editor.ToggleSoftCover);
        editor.hardCoverButton_ = Swatch(screen, "Hard Cover", new Vector2(650f, row), round, editor.ToggleHardCover);

        var tiles = new List<SceneObject>();
        // Runs one step past the last shape, and that extra step makes the container's tile.
        for (var k = 0; k <= PieceShapes.Count; k++)
        {
            // Integer division picks the row and the remainder the column. Shape 11 lands at (992,
            // 400), shape 12 starts the second row at (46, 314), and with 22 shapes the container
            // comes at (906, 314).
            var at = new Vector2(46f + k % TilesPerRow * TilePitch, 400f - k / TilesPerRow * TilePitch);
            // A for loop has a single k shared by its lambdas, so without this copy each shape
            // tile would place the final value of k.
            var shape = k;
            Action press = k < PieceShapes.Count ? () => editor.PlaceInMiddle(shape) : editor.PlaceContainerInMiddle;
            var tile = Ui.Button(screen, k < PieceShapes.Count ? "Shape " + k : "Container", at, new Vector2(TileSize, TileSize), null, press, Corner);
            tile.GetComponent<Image>()!.Color = new Color(1f, 1f, 1f, 0.12f);
            if (k < PieceShapes.Count)
            {
                // Tiles are added in order, so the index in shapeTiles_ is the shape number. The
                // container is kept out of the list and held in its own field.
                tiles.Add(tile.SceneObject);
            }
            else
            {
                var chest = Ui.Image(tile.SceneObject, "Face", Vector2.Zero, new Vector2(TileSize, TileSize) * 0.9f, Ui.Sprite(engine, GoldTemplates.ContainerSpritePath));
                chest.PreserveAspect = true;
                editor.containerTile_ = tile.SceneObject;
            }
        }
        editor.shapeTiles_ = [.. tiles];
    }

    /// <summary>
    /// The face is a child with no sprite yet, smaller than the button, so a picture can be set
    /// without touching the round background.
    /// </summary>
    private static Button Swatch(SceneObject parent, string name, Vector2 at, Sprite? round, Action click)
    {
        var button = Ui.Button(parent, name, at, new Vector2(96f, 96f), round, click, Corner);
        var face = Ui.Image(button.SceneObject, "Face", Vector2.Zero, new Vector2(60f, 60f), null);
        face.PreserveAspect = true;
        return button;
    }

    private static void VerdictPanel(Engine engine, SceneObject screen, EditorScreen editor)
    {
        // Lines are centred at x 380 and 720 wide, so their text starts at x 20. The top one
        // reaches up to 254, just under the lower tile row, which ends at 274.
        Label Line(string name, float y, float size)
        {
            var label = Ui.Label(screen, name, new Vector2(380f, y), new Vector2(720f, 44f), size, Ui.Cream, align: HorizontalAlign.Left, anchor: Corner);
            // One line each: a long checker message is cut rather than spilt over the next line.
            label.Wrap = false;
            return label;
        }
        editor.stageLabel_ = Line("Stage", 232f, 34f);
        editor.standingLabel_ = Line("Standing", 192f, 34f);
        editor.tapsLabel_ = Line("Taps", 152f, 34f);
        editor.playersLabel_ = Line("Players", 112f, 30f);
        editor.problemsLabel_ = Line("Problems", 72f, 30f);
        editor.problemsLabel_.Color = LayoutDrawing.Trouble;
        editor.messageLabel_ = Line("Message", 30f, 30f);
        editor.messageLabel_.Color = Color.FromHex("#FFE45C");
        editor.solutionButton_ = TextButton(screen, "show_solution", new Vector2(880f, 170f), new Vector2(360f, 84f), editor.ShowSolution,
            Ui.Sprite(engine, "UI/Buttons/Half"));
        // Starts hidden; the editor keeps the button so that it can be shown later.
        editor.solutionButton_.SceneObject.SetActive(false);
    }

    /// <summary>The question asked when leaving with changes not saved, on the wooden board of the game's other questions.</summary>
    private static SceneObject LeaveQuestion(Engine engine, SceneObject screen, EditorScreen editor)
    {
        // The card is a child of the dimming panel, so switching this one object shows or hides
        // the whole question.
        var panel = Ui.Fill(screen, "Leave");
        panel.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.6f) });
        var card = Ui.Rect(panel, "Card", Vector2.Zero, new Vector2(860f, 520f));
        card.AddComponent(new Image { Sprite = Ui.Sprite(engine, "UI/Panels/Question") });
        Ui.Localised(card, "editor_leave_question", new Vector2(0f, 100f), new Vector2(780f, 140f), 60f, Ui.Cream, Ui.TitleFont);
        // The explicit null picks the overload that takes an anchor, so the offsets count from the
        // card. Dropping it would silently select the shorter overload, which anchors to the
        // corner.
        TextButton(card, "editor_leave", new Vector2(-200f, -100f), new Vector2(340f, 110f), editor.Leave, Ui.Sprite(engine, "UI/Buttons/HalfRed"), null);
        TextButton(card, "quit_no", new Vector2(200f, -100f), new Vector2(340f, 110f), editor.StayHere, Ui.Sprite(engine, "UI/Buttons/Half"), null);
        panel.SetActive(false);
        return panel;
    }

    private static Button TextButton(SceneObject parent, string code, Vector2 at, Vector2 size, Action click, Sprite? pill) =>
        TextButton(parent, code, at, size, click, pill, Corner);

    /// <summary>
    /// The code serves as both object name and localisation key. The label is inset by 40 by 20
    /// pixels, so a 300 by 84 button gets a 260 by 64 text box.
    /// </summary>
    private static Button TextButton(SceneObject parent, string code, Vector2 at, Vector2 size, Action click, Sprite? pill, Vector2? anchor)
    {
        var button = Ui.Button(parent, code, at, size, pill, click, anchor);
        button.GetComponent<Image>()!.PreserveAspect = false;
        Ui.Localised(button.SceneObject, code, new Vector2(0f, 4f), size - new Vector2(40f, 20f), 36f, Ui.Cream, Ui.TitleFont);
        return button;
    }

    /// <summary>
    /// Missing text and text that Parse rejects with a FormatException both end in a logged error
    /// and null, so the editor still opens. Other exceptions pass through and stop Build.
    /// </summary>
    private static PieceShapes? LoadShapes(Engine engine)
    {
        var text = engine.Resources.LoadText("Pieces");
        if (text == null)
        {
            engine.Log.Error("The piece shapes (Resources/Pieces.json) are missing: the editor has no palette");
            return null;
        }
        try
        {
            return PieceShapes.Parse(text);
        }
        catch (FormatException e)
        {
            engine.Log.Error($"The piece shapes cannot be read: {e.Message}; the editor has no palette");
            return null;
        }
    }
}
