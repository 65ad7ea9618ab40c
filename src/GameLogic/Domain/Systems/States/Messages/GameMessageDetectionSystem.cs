using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Messages;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Systems.States.Messages;

/// <summary>
/// Raises the edge-triggered notices: every warehouse of a mineral full in a mine, a location's rating falling
/// fast, the overall rating critically low. Its memory is rebuilt from the game on the first tick, silently.
/// </summary>
public sealed class GameMessageDetectionSystem : IStateSystem
{
    public const float CriticalRating = 20f;

    private readonly IGameMessageSender? _messages;
    private readonly MapEnvironment _environment;
    private readonly MapOwnedMines _ownedMines;
    private readonly Dictionary<(MineTitle Mine, MineralType Mineral), bool> _overfilled = new();
    private readonly Dictionary<LocationTitle, int> _lastStages = new();
    private readonly List<LocationTitle> _forgotten = new();
    private float _lastRating = 100f;
    private bool _initialized;

    /// <summary>A game built without a message service (runner tests, benchmarks) drops what it detects.</summary>
    public GameMessageDetectionSystem(IGameMessageSender? messages, MapEnvironment environment, MapOwnedMines ownedMines)
    {
        _messages = messages;
        _environment = environment ?? throw new ArgumentNullException(nameof(environment));
        _ownedMines = ownedMines ?? throw new ArgumentNullException(nameof(ownedMines));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    public void StateTick(float elapsedDelta)
    {
        var send = _initialized;
        CheckWarehouses(send);
        CheckFastFalls(send);
        var rating = _environment.ApprovalRating;
        if (send && rating < CriticalRating && _lastRating >= CriticalRating)
        {
            _messages?.SendMessage(GameMessage.CreateRatingCriticallyLow());
        }

        _lastRating = rating;
        _initialized = true;
    }

    private void CheckWarehouses(bool send)
    {
        foreach (var mine in _ownedMines.Collection)
        {
            var warehouses = mine.Warehouses.Dictionary;
            for (var i = 0; i < warehouses.Count; i++)
            {
                var mineral = warehouses.GetAt(i).Value.SelectedMineralType;
                if (SeenBefore(warehouses, i, mineral))
                {
                    continue;
                }

                var key = (mine.Title, mineral);
                if (AllFull(warehouses, i, mineral))
                {
                    if (!_overfilled.TryGetValue(key, out var known) || !known)
                    {
                        _overfilled[key] = true;
                        if (send)
                        {
                            _messages?.SendMessage(GameMessage.CreateWarehouseFull(mine.Title, new MaterialType(mineral)));
                        }
                    }
                }
                else if (_overfilled.ContainsKey(key))
                {
                    _overfilled[key] = false;
                }
            }
        }
    }

    private static bool SeenBefore(OrderedDictionary<long, State.Mines.Warehouses.Warehouse> warehouses, int index, MineralType mineral)
    {
        for (var j = 0; j < index; j++)
        {
            if (warehouses.GetAt(j).Value.SelectedMineralType == mineral)
            {
                return true;
            }
        }

        return false;
    }

    private static bool AllFull(OrderedDictionary<long, State.Mines.Warehouses.Warehouse> warehouses, int first, MineralType mineral)
    {
        for (var j = first; j < warehouses.Count; j++)
        {
            var warehouse = warehouses.GetAt(j).Value;
            if (warehouse.SelectedMineralType == mineral && warehouse.UsedCapacity < warehouse.Capacity)
            {
                return false;
            }
        }

        return true;
    }

    private void CheckFastFalls(bool send)
    {
        var titles = _environment.ApprovalRatingLocationTitles;
        var stages = _environment.ApprovalRatingLocationDecrements;
        for (var i = 0; i < titles.Count; i++)
        {
            var stage = stages[i];
            var last = _lastStages.TryGetValue(titles[i], out var remembered) ? remembered : -1;
            if (stage == last)
            {
                continue;
            }

            _lastStages[titles[i]] = stage;
            if (send && stage > 1 && last <= 1)
            {
                _messages?.SendMessage(GameMessage.CreateRatingDecreasingFast(titles[i]));
            }
        }

        _forgotten.Clear();
        foreach (var title in _lastStages.Keys)
        {
            if (!titles.Contains(title))
            {
                _forgotten.Add(title);
            }
        }

        foreach (var title in _forgotten)
        {
            _lastStages.Remove(title);
        }
    }
}
