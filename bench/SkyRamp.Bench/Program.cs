using System.Globalization;
using BenchmarkDotNet.Running;
using SkyRamp.Bench.Game;

namespace SkyRamp.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        // "draw [level] [car] [screenshot.png]": the windowed draw measurement (needs a display); anything else goes to BenchmarkDotNet.
        if (args.Length > 0 && args[0] == "draw")
        {
            int level = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 18;
            int car = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 0;
            return WindowedDrawRun.Run(level, car, args.Length > 3 ? Path.GetFullPath(args[3]) : null);
        }

        // "bare [frames]": a window that only clears and presents, the yardstick for the two above.
        if (args.Length > 0 && args[0] == "bare")
        {
            return BareWindowRun.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 600);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
