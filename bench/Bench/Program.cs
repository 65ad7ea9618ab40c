using BenchmarkDotNet.Running;

namespace Vellmark.Tz.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Bench -- --filter '*'
    // The windowed frame budget of the mine grid: -- --grid-frame-budget (under xvfb-run); of the whole mine screen: -- --mine-frame-budget.
    public static void Main(string[] args)
    {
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
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
