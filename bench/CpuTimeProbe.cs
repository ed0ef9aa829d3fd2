using System.Runtime.InteropServices;

namespace Bench;

/// <summary>
/// The game thread's own CPU time per drawn frame, for our renderer and the bare loop, with the
/// bytes it allocated. Wall time on a software rasteriser mostly measures the rasteriser's worker
/// threads (and whatever else the machine is busy with); this counts only the thread that makes
/// the draw calls. Run under a display:
/// <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench -- --cpu-time</c>
/// </summary>
internal static class CpuTimeProbe
{
    private const int Warmup = 70, Frames = 300;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long seconds, nanoseconds;
    }

    private const int ThreadCpuClock = 3; // CLOCK_THREAD_CPUTIME_ID

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    private static double ThreadCpuMs()
    {
        ClockGetTime(ThreadCpuClock, out var t);
        return t.seconds * 1e3 + t.nanoseconds / 1e6;
    }

    public static int Run()
    {
        if (!OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("bench: --cpu-time reads the thread's CPU clock, which this probe only knows on Linux.");
            return 1;
        }
        var bench = new WorldPassBenchmark();
        bench.SetUpEngine();
        var ours = Measure(bench.OurRenderer);
        bench.TearDownEngine();
        bench.SetUpBare();
        var bare = Measure(bench.BareRaylib);
        bench.TearDownBare();
        Console.WriteLine($"| loop        | CPU ms/frame (median) | p90    | bytes/frame |");
        Console.WriteLine($"| ours        | {ours.median,21:F3} | {ours.p90,6:F3} | {ours.bytes,11:F1} |");
        Console.WriteLine($"| bare raylib | {bare.median,21:F3} | {bare.p90,6:F3} | {bare.bytes,11:F1} |");
        Console.WriteLine($"ratio (median): {ours.median / bare.median:F2}");
        return 0;
    }

    private static (double median, double p90, double bytes) Measure(Action frame)
    {
        for (var i = 0; i < Warmup; i++) frame();
        ThreadCpuMs(); // binds the native call before counting, so its one-time set-up is not billed to a frame
        var times = new double[Frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++)
        {
            var start = ThreadCpuMs();
            frame();
            times[i] = ThreadCpuMs() - start;
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;
        Array.Sort(times);
        return (times[Frames / 2], times[Frames * 9 / 10], bytes);
    }
}
