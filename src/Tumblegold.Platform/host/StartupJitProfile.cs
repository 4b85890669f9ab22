using System.Runtime;

namespace Tumblegold.Platform.Host;

/// <summary>
/// Most of start-up is the JIT compiling each method just before its first call, on the main thread. Each
/// launch records which methods it compiled in a profile kept in a folder of the player's; the next launch
/// replays that profile on other cores from its first moment, so the main thread mostly finds the code
/// compiled already. A launch without a profile (the first, or one whose folder cannot be written) runs
/// as it would without this.
/// </summary>
public static class StartupJitProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>Starts recording and replaying; call it first thing in the process, before the code it should speed up runs.</summary>
    public static void Start(string directory)
    {
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        ProfileOptimization.SetProfileRoot(directory);
        ProfileOptimization.StartProfile(FileName);
    }
}
