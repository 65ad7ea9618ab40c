using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The interface's place switcher: its requests stay set until the place navigation clears them.</summary>
public interface IPlaceSwitcherUI
{
    bool SwitchToMapRequested { get; set; }

    MineTitle? SwitchToMineRequested { get; set; }
}
