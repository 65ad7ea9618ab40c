/*
 * Collects game events between two resets so that story tasks can poll for what happened instead
 * of subscribing themselves. Take records each event it knows as a flag or a value, and Reset
 * clears these once the frame's tasks have read them. Repeated events of one kind merge into one
 * flag, and where a value is kept the latest one wins. TotalLevelsCount is the exception that
 * Reset leaves alone.
 */
using Vellmark.Tz.GameLogic.Common.Events;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.Story.Instruments;

/// <summary>The game-event bus turned into flags that last one story frame; the total of levels stays until the next upgrade.</summary>
public sealed class StoryNotifier
{
    public bool MapWasEntered { get; private set; }

    public bool MapWasExited { get; private set; }

    public bool MineWasBought { get; private set; }

    public bool FactoryWasBought { get; private set; }

    public bool MineWasEntered { get; private set; }

    public bool WarehouseWasPlaced { get; private set; }

    public bool WarehouseMineralChanged { get; private set; }

    /// <summary>
    /// Null means no such event was taken since the last reset. Two changes in one frame leave only
    /// the second cell here.
    /// </summary>
    public GridIndex? LastPassageForDiggingChanged { get; private set; }

    public GridIndex? PassageWasDug { get; private set; }

    public bool MinerWasBought { get; private set; }

    public ProductType? ProductProductionChanged { get; private set; }

    public bool RouteCreated { get; private set; }

    public bool ObjectiveFinished { get; private set; }

    public bool GeoExplorationWasUsed { get; private set; }

    public bool MetaUpgradeBought { get; private set; }

    public bool LocationUpgraded { get; private set; }

    /// <summary>
    /// Zero until the first upgrade event is taken. After an upgrade with a total of 7, a reset
    /// clears LocationUpgraded but this stays 7, so use LocationUpgraded to tell whether the number
    /// is new.
    /// </summary>
    public int TotalLevelsCount { get; private set; }

    public void Take(GameEvent gameEvent)
    {
        ArgumentNullException.ThrowIfNull(gameEvent);
        // Actions without a case fall through and change nothing, so a new event kind stays unseen
        // by the story until it gets a case here and a line in Reset.
        switch (gameEvent.Action)
        {
            case GameEventAction.MapEntered: MapWasEntered = true; break;
            case GameEventAction.MapExited: MapWasExited = true; break;
            case GameEventAction.MineBought: MineWasBought = true; break;
            case GameEventAction.FactoryBought: FactoryWasBought = true; break;
            case GameEventAction.MineEntered: MineWasEntered = true; break;
            case GameEventAction.WarehousePlaced: WarehouseWasPlaced = true; break;
            case GameEventAction.WarehouseMineralChanged: WarehouseMineralChanged = true; break;
            // The type test is part of the match: an event with this action but another class is
            // ignored instead of failing on a cast. The other cases that carry a value work alike.
            case GameEventAction.PassagesForDiggingChanged when gameEvent is PassagesForDiggingChangedEvent changed:
                LastPassageForDiggingChanged = changed.LastGridIndex;
                break;
            case GameEventAction.PassageWasDug when gameEvent is PassageDugEvent dug: PassageWasDug = dug.GridIndex; break;
            case GameEventAction.MinerHired: MinerWasBought = true; break;
            case GameEventAction.ProductProductionChanged when gameEvent is ProductProductionChangedEvent production:
                ProductProductionChanged = production.ProductType;
                break;
            case GameEventAction.RouteCreated: RouteCreated = true; break;
            case GameEventAction.ObjectiveFinished: ObjectiveFinished = true; break;
            case GameEventAction.GeoExplorationUsed: GeoExplorationWasUsed = true; break;
            case GameEventAction.MetaUpgradeBought: MetaUpgradeBought = true; break;
            case GameEventAction.LocationUpgraded when gameEvent is LocationUpgradedEvent upgraded:
                // The flag and the total are set together, so a task that sees the flag reads the
                // total of the latest upgrade.
                LocationUpgraded = true;
                TotalLevelsCount = upgraded.TotalLevelsCount;
                break;
        }
    }

    /// <summary>
    /// Call this after the frame's tasks have read the flags and before the next events arrive; an
    /// event taken but not yet read is lost here.
    /// </summary>
    public void Reset()
    {
        MapWasEntered = false;
        MapWasExited = false;
        MineWasBought = false;
        FactoryWasBought = false;
        MineWasEntered = false;
        WarehouseWasPlaced = false;
        WarehouseMineralChanged = false;
        LastPassageForDiggingChanged = null;
        PassageWasDug = null;
        MinerWasBought = false;
        ProductProductionChanged = null;
        RouteCreated = false;
        ObjectiveFinished = false;
        GeoExplorationWasUsed = false;
        MetaUpgradeBought = false;
        LocationUpgraded = false;
    }
}
