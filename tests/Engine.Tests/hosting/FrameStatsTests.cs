using Engine.Hosting;

namespace Engine.Tests.hosting;

/// <summary>A test of the thread's CPU clock, which the frame statistics read on Linux only.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "the thread's CPU clock is read on Linux only; elsewhere the figure is the frame's wall time";
    }
}

public class FrameStatsTests
{
    [LinuxFact]
    public void A_frame_that_waits_is_not_billed_the_wait_as_cpu_time()
    {
        using var host = TestHost.Create();
        // A window's frame waits for the frame-rate limit and the GPU; the game's own work is what the figure is about.
        FrameHooks.beforeUpdate.Add(() => Thread.Sleep(40));
        host.Steps(5);
        Assert.True(host.stats.CpuPercentile(50) < 20, $"median {host.stats.CpuPercentile(50):F1} ms for frames that slept 40 ms");
    }
}
