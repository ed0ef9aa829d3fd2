/*
 * Picks the run from the command line: a lone recognised flag returns its probe's exit code, and
 * anything else goes to BenchmarkDotNet, returning 0.
 */
using BenchmarkDotNet.Running;

namespace Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 1 && args[0] == "--cpu-time") return CpuTimeProbe.Run();
        if (args.Length == 1 && args[0] == "--spawn-sweep") return StageSpawnSweep.Run();
        if (args.Length == 1 && args[0] == "--driver-notes") return DriverNotesProbe.Run();
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
