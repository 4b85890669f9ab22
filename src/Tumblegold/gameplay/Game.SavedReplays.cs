using Tumblegold.Core;

namespace Tumblegold.Gameplay;

/// <summary>Saving the last attempt to a replay file, off the frame; the notice says where it went or that it failed.</summary>
public sealed partial class Game
{
    /// <summary>The path of the last replay saved in this game; null before the first.</summary>
    public string? lastSavedReplay_;

    /// <summary>Saves still being written; a test or a closing game can wait for them.</summary>
    public Task SavingReplay { get; private set; } = Task.CompletedTask;

    public void PressSaveReplayButton()
    {
        if (lastAttempt_ is not { } replay || Manager.inGameStatus_ != InGameStatus.ENDING)
        {
            return;
        }
        var dataDirectory = Engine.Options.DataDirectory;
        var now = Engine.Options.WallClock.GetLocalNow();
        var mainThread = Engine.MainThread;
        var log = Engine.Log;
        SavingReplay = Task.Run(() =>
        {
            try
            {
                var path = ReplayFiles.Save(dataDirectory, replay, now);
                mainThread.Post(() => ReplaySaved(path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                mainThread.Post(() =>
                {
                    log.Error($"The replay of level {replay.Level} could not be saved in {ReplayFiles.Folder(dataDirectory)}: {e.Message}");
                    notice_?.Show(Text("replay_not_saved"));
                });
            }
        });
    }

    private void ReplaySaved(string path)
    {
        lastSavedReplay_ = path;
        Engine.Log.Info($"Replay saved: {path}");
        var shown = Path.Combine(ReplayFiles.FolderName, Path.GetFileName(path));
        notice_?.Show(Text("replay_saved").Replace("{0}", shown, StringComparison.Ordinal));
    }
}
