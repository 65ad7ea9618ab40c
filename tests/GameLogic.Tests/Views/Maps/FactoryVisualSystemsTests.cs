/*
 * Checks how long a stopped factory goes on smoking. A timer appears in SmokeStopTimers on the
 * tick after production stops, and leaves it once a real second has passed or production starts
 * again. The test moves the clock by hand and calls VisualTick after each change, because the
 * system notices changes in that tick.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.Systems.Visual.Factories;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Views.Maps;

public sealed class FactoryVisualSystemsTests
{
    private readonly MapScene _scene = new();
    private readonly Map _map = new();
    private readonly RealClock _clock = new();

    [Theory]
    [InlineData(0.5, true)]
    [InlineData(0.99, true)]
    [InlineData(1.0, false)]
    public void A_factory_idle_for_a_real_second_stops_smoking_and_a_shorter_pause_keeps_its_smoke(double idle, bool stillSmoking)
    {
        var title = FactoryTitles.Get(0);
        _map.OwnedFactories.Add(title, default);
        var factory = _map.OwnedFactories.Get(title);
        var system = new FactoryProductionVisualSystem(_scene.View, _map.OwnedFactories, _clock);
        factory.SetProduction(ProductTypes.Steel, 10);
        factory.StartProduction(5);
        system.VisualTick();
        Assert.Empty(system.SmokeStopTimers);

        factory.StopProduction();
        system.VisualTick();
        Assert.True(system.SmokeStopTimers.ContainsKey(title));
        // Real time only: the game may be paused or sped up meanwhile.
        _clock.UnscaledTime += idle;
        system.VisualTick();
        // The clock starts at 100, so an idle of 0.99 s gives 100.99 and keeps the timer, while
        // 101 exactly already drops it.
        Assert.Equal(stillSmoking, system.SmokeStopTimers.ContainsKey(title));

        // In the rows where the timer is still running, this restart is what removes it.
        factory.StartProduction(5);
        system.VisualTick();
        Assert.Empty(system.SmokeStopTimers);
    }

    private sealed class RealClock : IUnscaledClock
    {
        public double UnscaledTime { get; set; } = 100;
    }
}
