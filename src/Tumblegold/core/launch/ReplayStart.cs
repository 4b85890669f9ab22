using Tumblegold.Gameplay;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Core;

/// <summary>
/// Opens the game on a saved replay (--replay FILE): the level is built afresh and the file's taps play into
/// it. A file that cannot be read, names no level of the catalogue, or was made on a layout the level no
/// longer has, is refused with a log line and a notice, and the game goes on from its home screen.
/// </summary>
internal sealed class ReplayStart : Component
{
    public required string File { get; init; }

    protected override void OnStart()
    {
        var gm = GameManager.Instance;
        if (gm.gameBehavior_ is not { } game)
        {
            return;
        }
        if (ReplayFiles.Load(File, out var error) is not { } replay)
        {
            Refuse(game, $"Replay file '{File}' cannot be played: {error}", Text(gm, "replay_unreadable"));
            return;
        }
        var level = gm.levelLoader_?.levels_.Find(l => (int)l.world_ == replay.World && l.code_ == replay.Code);
        if (level == null)
        {
            Refuse(game, $"Replay file '{File}' is of level {replay.Level}, which the game does not have", Text(gm, "replay_unreadable"));
            return;
        }
        if (Replay.HashLayout(level.levelInfo_) != replay.LayoutHash)
        {
            Refuse(game, $"Replay file '{File}' was made on another layout of level {replay.Level} (layout {replay.LayoutHash}, now {Replay.HashLayout(level.levelInfo_)}); it is not played",
                Text(gm, "replay_layout_changed").Replace("{0}", replay.Level, StringComparison.Ordinal));
            return;
        }
        gm.currentLevel_ = level;
        gm.currentWorld_ = gm.GetWorldData(level.world_);
        game.lastAttempt_ = replay;
        game.QueueReplay(replay);
        gm.fade_?.SetActive(false);
        gm.SetActiveLayer(VorelinLayer.GAME);
    }

    private void Refuse(Gameplay.Game game, string line, string notice)
    {
        Engine.Log.Error(line + "; the game opens as usual");
        game.notice_?.Show(notice);
    }

    private static string Text(GameManager gm, string code) =>
        Texts.GameTextsContainer.Instance?.texts_.GetText(gm.language_, code) ?? code;
}
