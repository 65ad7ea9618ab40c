using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.View;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Visual.Global;

/// <summary>
/// Pushes the HUD's summaries into its widgets every frame. Here: the place switcher blinks away from the map
/// while a location upgrade waits for its reward there, and stops on the map.
/// </summary>
public sealed class InfoPanelsUpdatingVisualSystem : IVisualSystem
{
    private readonly Map _map;
    private readonly IPlaceSwitcherUI _placeSwitcherUI;

    public InfoPanelsUpdatingVisualSystem(Map map, IPlaceSwitcherUI placeSwitcherUI)
    {
        _map = map;
        _placeSwitcherUI = placeSwitcherUI;
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    public void VisualTick()
    {
        if (_map.OnMap || _map.Points.UpgradedLocationsForRewards.Count == 0) _placeSwitcherUI.StopSwitchToMapBlinking();
        else _placeSwitcherUI.StartSwitchToMapBlinking();
    }
}
