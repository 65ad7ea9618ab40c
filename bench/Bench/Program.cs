using BenchmarkDotNet.Running;

namespace Vellmark.Tz.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Bench -- --filter '*'
    // The windowed frame budget of the mine grid: -- --grid-frame-budget (under xvfb-run).
    public static void Main(string[] args)
    {
        if (args is [GridFrameBudget.Argument])
        {
            GridFrameBudget.Run();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
