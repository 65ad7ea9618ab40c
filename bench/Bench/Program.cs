using BenchmarkDotNet.Running;

namespace Vellmark.Tz.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Bench -- --filter '*'
    // The windowed frame budget of the mine grid: -- --grid-frame-budget (under xvfb-run); of the whole mine screen: -- --mine-frame-budget.
    // Start-up to the menu and its memory against a raw window: -- --start-up, -- --menu-memory; the late map's memory at turbo: -- --map-memory-growth [frames].
    public static void Main(string[] args)
    {
        // First, so the baseline window's start-up loads nothing else.
        if (args is [StartUpBench.RawWindowArgument, ..])
        {
            StartUpBench.RawWindow(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 0);
            return;
        }

        if (args is [StartUpBench.Argument or StartUpBench.MemoryArgument, ..])
        {
            StartUpBench.Run(memory: args[0] == StartUpBench.MemoryArgument, others: args[1..]);
            return;
        }

        if (args is [GridFrameBudget.Argument])
        {
            GridFrameBudget.Run();
            return;
        }

        if (args is [MapPointsRefreshTiming.Argument])
        {
            MapPointsRefreshTiming.Run();
            return;
        }

        if (args is [MapPointsFrameBudget.Argument])
        {
            MapPointsFrameBudget.Run();
            return;
        }

        if (args is [MapFrameBudget.Argument])
        {
            MapFrameBudget.Run();
            return;
        }

        if (args is [MapFrameBudget.GrowthArgument, ..])
        {
            MapFrameBudget.Run(growthFrames: args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 36_000);
            return;
        }

        if (args is [MapFrameBudget.FirstFrameArgument])
        {
            MapFrameBudget.Run(firstFrameOnly: true);
            return;
        }

        if (args is [MapFrameLayers.Argument])
        {
            MapFrameBudget.Run(layers: true);
            return;
        }

        if (args is [DrawCallCost.Argument])
        {
            DrawCallCost.Run();
            return;
        }

        if (args is [MapFogRevealTiming.Argument])
        {
            MapFogRevealTiming.Run();
            return;
        }

        if (args is [MineScreenFrameBudget.Argument])
        {
            MineScreenFrameBudget.Run();
            return;
        }
        RunBenchmarks(args);
    }

    // Apart from Main, so the modes above start without loading BenchmarkDotNet.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void RunBenchmarks(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
