/*
 * Refreshes the OwnedInfo of each owned mine on every slow tick, overwriting the earlier values.
 * StateTickSlow counts the cells, turns the counts into fractions, asks GetSellPrice for the price
 * and lets UpdateMineralMined rebuild the warehouse table. GetSellPrice only reads state and is
 * public, so a price can also be had between ticks. The info is derived from the grid, warehouses,
 * upgrades and story state, so a change to those shows up in it at the next slow tick.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.GameLogic.Domain.Systems.States.Mines;

/// <summary>
/// On the slow tick, the summary of every owned mine for the map and the mine panels: mineral and fossil cells
/// left, what the mine would sell for, what its warehouses hold, and whether the story still locks selling.
/// </summary>
public sealed class SimulationMinesInfoStateSystem : IStateSystem
{
    /// <summary>The sell-price upgrade's factor, in single precision.</summary>
    public const float SellPriceUpgradeFactor = 1.15f;

    private readonly GameMode _gameMode;
    private readonly StoryState _storyState;
    private readonly Map _map;
    private readonly CurrencyPriceLookup _currencyPriceLookup;
    private readonly DeliveryRewards _deliveryRewards;

    public SimulationMinesInfoStateSystem(GameMode gameMode, StoryState storyState, Map map, CurrencyPriceLookup currencyPriceLookup, DeliveryRewards deliveryRewards)
    {
        _gameMode = gameMode;
        _storyState = storyState ?? throw new ArgumentNullException(nameof(storyState));
        _map = map ?? throw new ArgumentNullException(nameof(map));
        _currencyPriceLookup = currencyPriceLookup ?? throw new ArgumentNullException(nameof(currencyPriceLookup));
        _deliveryRewards = deliveryRewards ?? throw new ArgumentNullException(nameof(deliveryRewards));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    public void StateTickSlow()
    {
        // Worked out once, as it is the same for all mines: only story mode locks selling, and
        // only until the MarketIsBuilt story has been shown.
        var locked = _gameMode == GameMode.StoryMode && !_storyState.ContextStoriesAlreadyShown.Contains(ContextStoryType.MarketIsBuilt);
        foreach (var mine in _map.OwnedMines.Collection)
        {
            var info = mine.OwnedInfo;
            var (minerals, fossils) = CountPresent(mine);
            // A mine generated without mineral or fossil cells has nothing left of them, rather than 0 / 0.
            info.RemainingMineralsFraction = Fraction(minerals, mine.Grid.StartMineralCellsCount);
            info.RemainingFossilsFraction = Fraction(fossils, mine.Grid.StartFossilCellsCount);
            info.SellPrice = GetSellPrice(mine);
            UpdateMineralMined(mine);
            info.SellingIsLocked = locked;
        }
    }

    /// <summary>Warehouse refunds (with their contents when upgraded so), plus the mine's own price; × 1.15 with the upgrade.</summary>
    public int GetSellPrice(Mine mine)
    {
        ArgumentNullException.ThrowIfNull(mine);
        var upgrades = _map.Environment.MetaUpgradesState;
        var withContents = upgrades.HasSpecialUpgrade(MetaUpgradeType.MineSellWithResources);
        var sum = 0;
        foreach (var warehouse in mine.Warehouses.Dictionary.Values)
        {
            sum += _currencyPriceLookup.GetWarehouseSellingPrice(warehouse.SpentMoney);
            if (withContents && warehouse.SelectedMineralType != MineralTypes.None)
            {
                // Contents are worth units times the reward per unit: 40 units at 3 add 120. A
                // mineral without a reward entry adds 0.
                sum += warehouse.UsedCapacity * _deliveryRewards.Rewards.GetValueOrDefault(new MaterialType(warehouse.SelectedMineralType));
            }
        }

        var price = sum + _currencyPriceLookup.GetMineSellPrice(mine.Title);
        // The factor applies to the whole sum and rounding happens once at the end: refunds of 200
        // plus a mine price of 800 give 1000, then about 1150.
        return upgrades.HasSpecialUpgrade(MetaUpgradeType.MineSellPrice) ? CurrencyPriceLookup.Nearest(price * SellPriceUpgradeFactor) : price;
    }

    private static (int Minerals, int Fossils) CountPresent(Mine mine)
    {
        var minerals = 0;
        var fossils = 0;
        foreach (var cell in mine.Grid.CellsArray)
        {
            // The two tests are independent, so a cell with both would count in both totals.
            if (cell.IsMineralPresent) minerals++;
            if (cell.IsFossilPresent) fossils++;
        }

        return (minerals, fossils);
    }

    /// <summary>
    /// The cast forces float division: 30 of 120 cells gives 0.25, where integer division would
    /// give 0.
    /// </summary>
    private static float Fraction(int present, int start) => start == 0 ? 0f : present / (float)start;

    private static void UpdateMineralMined(Mine mine)
    {
        var table = mine.OwnedInfo.MineralMined;
        // The same table is reused, so it must be emptied first; otherwise amounts would add up
        // from tick to tick and minerals no longer selected would linger.
        table.Clear();
        foreach (var warehouse in mine.Warehouses.Dictionary.Values)
        {
            if (warehouse.SelectedMineralType == MineralTypes.None)
            {
                continue;
            }

            // The first warehouse of a mineral starts from (0, 0), the default for a missing key.
            // Two warehouses of one mineral holding 30 of 100 and 50 of 200 end as (80, 300).
            var (used, capacity) = table.GetValueOrDefault(warehouse.SelectedMineralType);
            table[warehouse.SelectedMineralType] = (used + warehouse.UsedCapacity, capacity + warehouse.Capacity);
        }
    }
}
