using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The interface's place switcher: its requests stay set until the place navigation clears them.</summary>
public interface IPlaceSwitcherUI
{
    bool SwitchToMapRequested { get; set; }

    MineTitle? SwitchToMineRequested { get; set; }

    /// <summary>The player is away from the map: the switcher offers it.</summary>
    void ShowMap()
    {
    }

    /// <summary>The player is on the map: the switcher offers that mine, and is not interactable without one.</summary>
    void ShowMine(MineTitle? mineTitle)
    {
    }

    /// <summary>Calls the player back to the map; starting it again while it runs changes nothing.</summary>
    void StartSwitchToMapBlinking()
    {
    }

    void StopSwitchToMapBlinking()
    {
    }
}
