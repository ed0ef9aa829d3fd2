using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Engine.Hosting;

/// <summary>
/// The game thread's own CPU time. A window's frame also waits (for the frame-rate limit, for the GPU
/// or a software rasteriser's worker threads), and wall time would bill that wait to the game. Linux
/// offers the thread's clock through libc; elsewhere the figure falls back to the frame's wall time.
/// </summary>
internal static class ThreadCpuClock
{
    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long seconds, nanoseconds;
    }

    private const int ThreadCpuTimeId = 3; // CLOCK_THREAD_CPUTIME_ID

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    private static readonly bool s_available = Probe();

    private static bool Probe()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try { return ClockGetTime(ThreadCpuTimeId, out _) == 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    /// <summary>Milliseconds on a clock that only runs while this thread works (wall time where there is none).</summary>
    public static double NowMs()
    {
        if (s_available && ClockGetTime(ThreadCpuTimeId, out var t) == 0) return t.seconds * 1e3 + t.nanoseconds / 1e6;
        return Stopwatch.GetTimestamp() * 1e3 / Stopwatch.Frequency;
    }
}
