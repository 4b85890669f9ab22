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
        if (layout.Length == 0 || pieceContainer_ == null)
        {
            return;
        }
        var entries = layout.Split('#');
        for (var i = 0; i < entries.Length; i++)
        {
            var entry = new LayoutEntry(entries[i]);
            var error = entry.TryInt(0, out var kind, out var why) ? BuildEntry(entry, kind) : why;
            if (error != null)
            {
                ReportLayoutError(i, entry, error);
                return;
            }
        }
        if (goldContainer_ == null)
        {
            ReportLayoutError(entries.Length - 1, new LayoutEntry(entries[^1]), "the layout has no container entry, so no gold is built");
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
        gold_?.Destroy();
        gold_ = null;
        goldContainer_ = null;
    }

    private string? BuildEntry(LayoutEntry entry, int kind) =>
        kind == LayoutEntry.ContainerKind ? BuildContainer(entry) : BuildPiece(entry, kind);

    private string? BuildContainer(LayoutEntry entry)
    {
        if (entry.Count < LayoutEntry.ContainerFields)
        {
            return $"a container entry needs {LayoutEntry.ContainerFields} fields, this one has {entry.Count}";
        }
        if (!entry.TryFloat(1, out var x, out var error) || !entry.TryFloat(2, out var y, out error))
        {
            return error;
        }
        if (Manager.GoldContainerPrefab_ is not { } template)
        {
            return "the game has no container template";
        }
        var container = Scene.Instantiate(template, pieceContainer_!.Owner);
        container.Transform.LocalPosition = new Vector2(x, y);
        OwnDrawingOrder(container);
        goldContainer_ = container;
        Manager.SetCamStartEffectParams(container.Transform.Position.Y);
        return null;
    }

    private string? BuildPiece(LayoutEntry entry, int templateNumber)
    {
        if (entry.Count < LayoutEntry.PieceFields)
        {
            return $"a piece entry needs {LayoutEntry.PieceFields} fields, this one has {entry.Count}";
        }
        if (!entry.TryInt(1, out var type, out var error) || !entry.TryInt(2, out var taps, out error)
            || !entry.TryInt(3, out var soft, out error) || !entry.TryInt(4, out var hard, out error)
            || !entry.TryFloat(6, out var x, out error) || !entry.TryFloat(7, out var y, out error)
            || !entry.TryFloat(8, out var rotation, out error))
        {
            return error;
        }
        if (!Enum.IsDefined((PieceType)type))
        {
            return $"piece type {type} does not exist";
        }
        if ((PieceType)type == PieceType.ROCK && taps is < 1 or > 3)
        {
            return $"a rock piece takes 1, 2 or 3 taps, not {taps}";
        }
        if (Manager.FindPiecePrefab("piecePrefab_" + templateNumber) is not { } template)
        {
            return $"there is no piece template {templateNumber}";
        }
        var obj = Scene.Instantiate(template, pieceContainer_!.Owner);
        if (obj.GetComponent<Piece>() is not { } piece)
        {
            obj.Destroy();
            return $"piece template {templateNumber} has no piece component";
        }
        obj.Transform.LocalPosition = new Vector2(x, y);
        obj.Transform.LocalRotation = rotation;
        if (piece.pieceImage_?.GetComponent<Canvas>() is { } canvas)
        {
            canvas.OverrideSorting = true;
        }
        piece.SetPieceType((PieceType)type);
        piece.taps_ = taps;
        piece.tapsLeft_ = taps;
        piece.EnableSoftCover(soft == 1);
        piece.EnableHardCover(hard == 1);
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

    private void ReportLayoutError(int index, LayoutEntry entry, string error) =>
        Engine.Log.Error($"Level {LevelName()}: layout entry {index} '{entry}': {error}; the level is built only up to it");

    private static string LevelName() => Manager.currentLevel_ is { } level ? $"{(int)level.world_}-{level.code_}" : "?";
}
