using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Visual.Factories;

/// <summary>
/// Each owned factory smokes while it produces; its smoke stops once it has stood idle for one real second, so a
/// short pause between two products keeps it.
/// </summary>
public sealed class FactoryProductionVisualSystem : IVisualSystem
{
    public const float SmokeStopDelay = 1.0f;

    private readonly MapView _mapView;
    private readonly MapOwnedFactories _ownedFactories;
    private readonly IUnscaledClock _clock;
    private readonly Dictionary<FactoryTitle, double> _smokeStopTimers = new();

    public FactoryProductionVisualSystem(MapView mapView, MapOwnedFactories ownedFactories, IUnscaledClock clock)
    {
        _mapView = mapView ?? throw new ArgumentNullException(nameof(mapView));
        _ownedFactories = ownedFactories ?? throw new ArgumentNullException(nameof(ownedFactories));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.OnMap;

    /// <summary>The factories idle and still smoking, with the real time they were first seen idle.</summary>
    public IReadOnlyDictionary<FactoryTitle, double> SmokeStopTimers => _smokeStopTimers;

    public void VisualTick()
    {
        var now = _clock.UnscaledTime;
        foreach (var factory in _ownedFactories.Collection)
        {
            var title = factory.Title;
            if (factory.ProductionStarted && factory.ChosenProductionQuantity > 0)
            {
                _mapView.GetMapFactoryView(title).UpdateSmokeEffect(true);
                _smokeStopTimers.Remove(title);
                continue;
            }

            if (!_smokeStopTimers.TryGetValue(title, out var idleSince))
            {
                _smokeStopTimers[title] = now;
            }
            else if (now - idleSince >= SmokeStopDelay)
            {
                _mapView.GetMapFactoryView(title).UpdateSmokeEffect(false);
                _smokeStopTimers.Remove(title);
            }
        }
    }
}
