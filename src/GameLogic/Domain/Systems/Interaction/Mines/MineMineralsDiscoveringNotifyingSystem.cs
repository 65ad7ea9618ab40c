/*
 * Opens and closes the discovery message. The first half of InteractionTick looks for a waiting
 * mineral that IsVisible finds in the active mine, locks the other actions, shows the message and
 * takes the pause lock. The second half waits for the confirmation, records the mineral and undoes
 * all of that. Both locks are taken and released with this system as the owner, so the two halves
 * must stay in step.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines;

/// <summary>
/// Announces a mineral waiting to be discovered once it is visible in the shown mine; the game stays paused with
/// the other actions locked until the player confirms.
/// </summary>
public sealed class MineMineralsDiscoveringNotifyingSystem : IInteractionSystem
{
    private readonly GameActions _gameActions;
    private readonly MapEnvironment _environment;
    private readonly ActiveMine _activeMine;
    private readonly INewMineralDiscoveredMessageUI _message;
    private readonly IWarehousePopupUI _warehousePopup;

    public MineMineralsDiscoveringNotifyingSystem(
        GameActions gameActions, MapEnvironment environment, ActiveMine activeMine, INewMineralDiscoveredMessageUI message, IWarehousePopupUI warehousePopup)
    {
        _gameActions = gameActions ?? throw new ArgumentNullException(nameof(gameActions));
        _environment = environment ?? throw new ArgumentNullException(nameof(environment));
        _activeMine = activeMine ?? throw new ArgumentNullException(nameof(activeMine));
        _message = message ?? throw new ArgumentNullException(nameof(message));
        _warehousePopup = warehousePopup ?? throw new ArgumentNullException(nameof(warehousePopup));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.AtMine;

    public void InteractionTick(ISystemsRunner systemsRunner)
    {
        ArgumentNullException.ThrowIfNull(systemsRunner);
        // The check on the message keeps the locks from being taken again while it is open. An
        // open warehouse popup only delays the announcement, since the minerals stay in the
        // collection.
        if (_environment.ToBeDiscoveredMinerals.Count > 0 && !_message.IsShown && !_warehousePopup.IsShown && _activeMine.Mine is { } mine)
        {
            foreach (var mineral in _environment.ToBeDiscoveredMinerals)
            {
                if (IsVisible(mine.Grid, mineral))
                {
                    _gameActions.LockAllExcept(GameActionType.SettingUpWarehouse, this);
                    _message.Show(mineral);
                    systemsRunner.LockActivePauseAsActive(this);
                    // One mineral is announced at a time; others that are visible wait for a tick
                    // after this message has closed.
                    break;
                }
            }
        }

        // Kept apart from the search above, so a confirmation releases the locks even when no mine
        // is active.
        if (_message.Confirmed)
        {
            if (_message.MineralType is { } found)
            {
                _environment.AddToDiscoveredMinerals(found);
            }

            _gameActions.UnlockAll(this);
            _message.Hide();
            // A flag left set would run this block again on the next tick and close the next
            // message unread.
            _message.Confirmed = false;
            systemsRunner.UnlockActivePauseAsActive(this);
        }
    }

    private static bool IsVisible(MineGrid grid, MineralType mineral)
    {
        var cells = grid.CellsArray;
        // The array's own bounds are used, so indexes that do not start at zero are covered too;
        // null entries are skipped.
        for (var i = cells.GetLowerBound(0); i <= cells.GetUpperBound(0); i++)
        {
            for (var j = cells.GetLowerBound(1); j <= cells.GetUpperBound(1); j++)
            {
                var cell = cells[i, j];
                if (cell is not null && cell.IsMineralPresent && cell.MineralType.Equals(mineral) && grid.IsDiscovered(cell.GridIndex))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
