using System.Runtime.InteropServices;

namespace Tumblegold.Bench;

/// <summary>
/// CPU time spent by the calling thread, in milliseconds: on a machine busy with other work, wall time
/// says little about what start-up itself costs, and this does not count the time the thread waited.
/// Null where the platform has no such clock.
/// </summary>
internal static partial class ThreadCpuClock
{
    private const int ThreadCpuTimeClock = 3;

    public static double? Milliseconds()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        return ClockGetTime(ThreadCpuTimeClock, out var time) == 0 ? time.Seconds * 1000.0 + time.Nanoseconds / 1e6 : null;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
