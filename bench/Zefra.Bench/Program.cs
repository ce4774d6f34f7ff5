/*
 * Chooses the measuring tool by the first argument: three switches lead to benches with their own
 * Run and exit code, and anything else goes whole to BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;
using Zefra.Bench.Frames;

namespace Zefra.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // The window's frame cost is measured on the real window, not under BenchmarkDotNet.
        if (args.Length > 0 && args[0] == WindowFrameBench.Switch)
        {
            // The switch itself is cut off, since Run answers an option it doesn't know with its
            // usage.
            return WindowFrameBench.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == ThumbnailBench.Switch)
        {
            return ThumbnailBench.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == BareRaylibBench.Switch)
        {
            return BareRaylibBench.Run(args[1..]);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
