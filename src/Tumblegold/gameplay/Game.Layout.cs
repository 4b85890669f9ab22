/*
 * Turns the current level's layout text into scene objects, one parsed item at a time and in
 * layout order. Each build step returns null on success or an error text, and the first error is
 * logged and ends the build. Gold comes last because it is placed from the container's position.
 * LoadLevel does not clear an earlier build itself: InitGame calls DeleteLevel, restarts the
 * physics, then loads.
 */
using System.Numerics;
using Tumblegold.Levels;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Gameplay;

/// <summary>
/// The layout builder: turns the current level's layout string into its pieces, its container and the gold
/// resting in it, and removes them again. A faulty entry stops the build there with a log line naming the
/// level and the entry; what was built before it stays, so the screen shows the level as far as it got.
/// </summary>
public sealed partial class Game
{
    /// <summary>Builds the level of the game manager's current level.</summary>
    public void LoadLevel()
    {
        var gm = Manager;
        var layout = gm.currentLevel_?.levelInfo_ ?? "";
        // With no layout or no piece container, nothing is built and nothing is logged.
        if (layout.Length == 0 || pieceContainer_ == null)
        {
            return;
        }
        var parsed = LayoutParser.Parse(layout, playArea_);
        // The index counts the container's entry too: if the container is item 0, the first piece
        // gets entry 1.
        for (var i = 0; i < parsed.Items.Count; i++)
        {
            var item = parsed.Items[i];
            var error = item.IsContainer ? BuildContainer(item) : BuildPiece(item, i);
            if (error != null)
            {
                ReportLayoutError(i, layout, error);
                return;
            }
        }
        // Checked only after the loop, so the items parsed before the fault are already built;
        // returning here leaves out the gold.
        if (parsed.Error != null)
        {
            ReportLayoutError(parsed.ErrorIndex, layout, parsed.Error);
            return;
        }
        BuildGold();
    }

    /// <summary>Removes the pieces, the container and the gold of the last build.</summary>
    public void DeleteLevel()
    {
        if (pieceContainer_ != null)
        {
            foreach (var child in pieceContainer_.Owner.Children)
            {
                child.Destroy();
            }
        }
        // Gold hangs under canvasGame_, not the piece container, so the loop above does not reach
        // it.
        gold_?.Destroy();
        gold_ = null;
        goldContainer_ = null;
    }

    private string? BuildContainer(LayoutItem item)
    {
        if (Manager.GoldContainerPrefab_ is not { } template)
        {
            return "the game has no container template";
        }
        var container = Scene.Instantiate(template, pieceContainer_!.Owner);
        container.Transform.LocalPosition = new Vector2(item.X, item.Y);
        OwnDrawingOrder(container);
        goldContainer_ = container;
        // Passes the Y of Position, not LocalPosition, so this must follow the placement above.
        Manager.SetCamStartEffectParams(container.Transform.Position.Y);
        return null;
    }

    private string? BuildPiece(LayoutItem item, int entry)
    {
        if (Manager.FindPiecePrefab("piecePrefab_" + item.Kind) is not { } template)
        {
            return $"there is no piece template {item.Kind}";
        }
        var obj = Scene.Instantiate(template, pieceContainer_!.Owner);
        if (obj.GetComponent<Piece>() is not { } piece)
        {
            // The instance already hangs under the piece container, so it is removed before the
            // error is returned.
            obj.Destroy();
            return $"piece template {item.Kind} has no piece component";
        }
        obj.Transform.LocalPosition = new Vector2(item.X, item.Y);
        obj.Transform.LocalRotation = item.Rotation;
        // A piece's canvas sits on its image object, where OwnDrawingOrder, which checks only the
        // object given, would miss it.
        if (piece.pieceImage_?.GetComponent<Canvas>() is { } canvas)
        {
            canvas.OverrideSorting = true;
        }
        // Recorded taps, replays and hints find a piece by this number through PieceAt, so
        // changing the numbering makes stored attempts tap other pieces.
        piece.entry_ = entry;
        piece.SetPieceType(item.Type);
        piece.taps_ = item.Taps;
        piece.tapsLeft_ = item.Taps;
        piece.EnableSoftCover(item.SoftCover);
        piece.EnableHardCover(item.HardCover);
        piece.SetSprites();
        piece.SetParticles();
        return null;
    }

    private void BuildGold()
    {
        if (Manager.GetGoldPiecesPrefab() is not { } template || canvasGame_ == null)
        {
            Engine.Log.Error($"Level {LevelName()}: the game has no gold template for the gold size {Manager.goldSize_}");
            return;
        }
        var gold = Scene.Instantiate(template, canvasGame_.Owner);
        // A local position is copied between different parents, so the gold meets the container
        // only while both parents share the same local frame.
        gold.Transform.LocalPosition = goldContainer_!.Transform.LocalPosition;
        foreach (var piece in gold.Children)
        {
            OwnDrawingOrder(piece);
        }
        gold_ = gold;
    }

    private static void OwnDrawingOrder(SceneObject obj)
    {
        if (obj.GetComponent<Canvas>() is { } canvas)
        {
            canvas.OverrideSorting = true;
        }
    }

    private void ReportLayoutError(int index, string layout, string error)
    {
        var entries = layout.Split('#');
        // For layout "A#B#C", index 1 quotes "B"; an index outside the entries quotes an empty
        // text instead of throwing.
        var entry = index >= 0 && index < entries.Length ? entries[index] : "";
        Engine.Log.Error($"Level {LevelName()}: layout entry {index} '{entry}': {error}; the level is built only up to it");
    }

    private static string LevelName() => Manager.currentLevel_ is { } level ? $"{(int)level.world_}-{level.code_}" : "?";
}
