using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>
/// The world-space panels of the map objects as click sources: each field holds the title clicked this frame and
/// is cleared by the map click system.
/// </summary>
public interface IMapPanelsView
{
    /// <summary>A location's materials panel, a market's buy panel or a market's production panel.</summary>
    LocationTitle? LocationClicked { get; set; }

    /// <summary>A factory's production panel.</summary>
    FactoryTitle? FactoryClicked { get; set; }

    FactoryTitle? FactoryRewardClicked { get; set; }

    int FactoryRewardMineralAmount { get; set; }

    /// <summary>The location views' own click field.</summary>
    LocationTitle? LocationViewClicked { get; set; }

    /// <summary>The factory's production panel is shown.</summary>
    bool HasVisiblePanel(FactoryTitle factoryTitle);

    /// <summary>A market's production panel or another location's materials panel is shown.</summary>
    bool HasVisiblePanel(LocationTitle locationTitle);
}
