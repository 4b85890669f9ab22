/*
 * Assembles the level screen around one Game component, which the world and head-up display
 * builders fill with references to the objects they create. The countdown's container, template
 * and digit pictures go to the game manager instead, as do the sky pictures, the component and the
 * finished screen.
 */
using Tumblegold.Core;
using Tumblegold.Platform;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Gameplay;

/// <summary>
/// The game screen: the level component and everything it shows, wired to the game manager's fields. The
/// screen is built hidden; showing it starts the current level.
/// </summary>
internal static class GameScreenBuilder
{
    public static SceneObject Build(Engine engine, GameManager gm)
    {
        var screen = new SceneObject("Layer_Game");
        // Created before the builders run, because they write into its fields and the power-up
        // buttons' handlers capture it.
        var game = screen.AddComponent(new Gameplay.Game());
        GameWorldBuilder.Build(engine, screen, game);
        GameHudBuilder.Build(engine, screen, game);
        EndPanelsBuilder.Build(engine, screen, game);
        HintAndReplayBuilder.Build(engine, screen, game);
        EndingBuilder.Build(engine, screen, game);
        PauseBuilder.BuildButton(engine, screen, gm);

        var countdown = new SceneObject("Countdown", isRect: true);
        // Order 110 draws the numbers over the head-up display (100) and power-up bar (105), but
        // under canvases at EndOrder (120).
        countdown.AddComponent(new Canvas { SortingOrder = GameScreenLayout.CountdownOrder });
        countdown.SetParent(screen);
        gm.CountdownContainer_ = Ui.Rect(countdown, "Numbers", new System.Numerics.Vector2(0f, 180f), new System.Numerics.Vector2(300f, 360f)).RectTransform;
        gm.countdownNumberPrefab_ = CountdownNumberTemplate.Create();
        // Index equals digit: entry 7 holds UI/Digits/7.
        gm.numberSprites = [.. Enumerable.Range(0, 10).Select(d => Ui.Sprite(engine, $"UI/Digits/{d}"))];
        gm.skySprites_ = [.. Enumerable.Range(0, 3).Select(w => Ui.FullSizeSprite(engine, $"Selector/{w}/Sky"))];

        game.tutorialHandPrefab_ = TutorialHandTemplate.Create(engine);
        gm.gameBehavior_ = game;
        gm.Layer_Game = screen;
        screen.AddComponent(new ArtWarmup());
        screen.SetActive(false);
        return screen;
    }
}
