/*
 * Drives the fog view on the map: outside New Game+ Initialize shows it once, while in New Game+
 * each VisualTick sets its visibility from the bought mines before handing it the current time.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Points;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Visual.Global;

/// <summary>Shows the fog (in New Game+ only once a mine is bought) and animates it on real time.</summary>
public sealed class MapFOWUpdateSystem : IVisualSystem
{
    private readonly GameMode _gameMode;
    private readonly MapPoints _mapPoints;
    private readonly MapFOWView _mapFOWView;
    private readonly IUnscaledClock _clock;

    public MapFOWUpdateSystem(GameMode gameMode, MapPoints mapPoints, MapFOWView mapFOWView, IUnscaledClock clock)
    {
        _gameMode = gameMode;
        _mapPoints = mapPoints ?? throw new ArgumentNullException(nameof(mapPoints));
        _mapFOWView = mapFOWView ?? throw new ArgumentNullException(nameof(mapFOWView));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.OnMap;

    public void Initialize()
    {
        if (_gameMode != GameMode.NewGamePlus) _mapFOWView.Show();
    }

    public void VisualTick()
    {
        if (_gameMode == GameMode.NewGamePlus)
        {
            // The count is read again in each pass, so the fog appears in the first pass that
            // finds 1 bought mine and hides again if the count returns to 0.
            if (_mapPoints.GetMineBoughtCount() == 0) _mapFOWView.Hide();
            else _mapFOWView.Show();
        }

        // Runs after the visibility is settled, whether the fog was just shown or hidden.
        _mapFOWView.Tick((float)_clock.UnscaledTime);
    }
}
