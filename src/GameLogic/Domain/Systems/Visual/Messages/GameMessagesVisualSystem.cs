using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Messages;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Messages;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Visual.Messages;

/// <summary>
/// Connects the message queue to the HUD's toast: shows the current message once no toast is up, hides it in the
/// pause after it. Before the first frame it has the toast make the texts of the messages the map can send as it
/// stands, so a toast first shown late in a game makes nothing.
/// </summary>
public sealed class GameMessagesVisualSystem : IVisualSystem, IViewsPreparingSystem
{
    private readonly Map _map;
    private readonly IGameMessagesUI _messagesUI;
    private readonly GameMessageService _messageService;
    private readonly Action _onMessageClosed;

    public GameMessagesVisualSystem(Map map, IGameMessagesUI messagesUI, GameMessageService messageService)
    {
        _map = map ?? throw new ArgumentNullException(nameof(map));
        _messagesUI = messagesUI ?? throw new ArgumentNullException(nameof(messagesUI));
        _messageService = messageService ?? throw new ArgumentNullException(nameof(messageService));
        // Made once: the callback is handed over with every message.
        _onMessageClosed = _messageService.DismissCurrentMessage;
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    public void PrepareViews()
    {
        var messages = ExpectedMessages(_map);
        _messageService.ReserveKeys(messages.Count);
        _messagesUI.PrepareMessages(messages);
    }

    /// <summary>
    /// One message of every kind, with the map's own contents where they can be told now: every location's rating
    /// notices, every owned mine's full minerals (of warehouses that keep one), what each factory and location waits for, each location's next
    /// level and each route's load as its carriages carry it.
    /// </summary>
    public static List<GameMessageData> ExpectedMessages(Map map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var messages = new List<GameMessageData>();
        void Add(GameMessage message) => messages.Add(message.Data);
        Add(GameMessage.CreateRatingCriticallyLow());
        Add(GameMessage.CreateBanditCampDismantled());
        foreach (var location in map.Points.LocationInfos.Keys)
        {
            Add(GameMessage.CreateRatingDecreasingFast(location));
            Add(GameMessage.CreateRatingDecreasingMedium(location));
        }

        foreach (var mine in map.OwnedMines.Collection)
        {
            var warehouses = mine.Warehouses.Dictionary;
            for (var i = 0; i < warehouses.Count; i++)
            {
                // A warehouse keeping nothing never fills, and "nothing" has no name to tell.
                var kept = warehouses.GetAt(i).Value.SelectedMineralType;
                if (kept != MineralTypes.None) Add(GameMessage.CreateWarehouseFull(mine.Title, new MaterialType(kept)));
            }
        }

        foreach (var factory in map.OwnedFactories.Collection)
        {
            var inputs = factory.InputStorages;
            // A factory making nothing has nothing to be told about.
            if (factory.ChosenProduction == ProductTypes.None) continue;
            if (inputs.Count == 1) Add(GameMessage.CreateFactoryMaterialFulfilled(factory.Title, inputs[0].MaterialType, factory.ChosenProduction));
            else if (inputs.Count > 1) Add(GameMessage.CreateFactoryMaterialsFulfilled(factory.Title, inputs[0].MaterialType, inputs[^1].MaterialType, factory.ChosenProduction));
        }

        foreach (var location in map.OwnedLocations.Collection)
        {
            foreach (var storage in location.InputStorages) Add(GameMessage.CreateMapObjectMaterialFulfilled(location.Title, storage.MaterialType));
            if (location.CanBeUpgraded && !location.InFinalBreakdown) Add(GameMessage.CreateLocationUpgraded(location.Title, location.Level + 1, location.Level + 1 >= location.MaxLevel, false));
        }

        foreach (var route in map.Network.RoutesCollection)
        {
            foreach (var transfer in route.Transfers)
            {
                foreach (var carriage in transfer.Carriages.List) Add(GameMessage.CreateCarriageWasRobbed(route.Title, transfer.MaterialType, carriage.Capacity));
            }
        }

        return messages;
    }

    public void VisualTick()
    {
        if (_messageService.Tick(_map.OnMap))
        {
            if (_messageService.GetCurrentMessage() is { } message && !_messagesUI.IsMessageVisible)
                _messagesUI.ShowMessage(message.Data, _onMessageClosed, _messagesUI.SelectedLocaleCode.Contains("zh", StringComparison.Ordinal));
        }
        else if (_messagesUI.IsMessageVisible)
        {
            _messagesUI.HideMessage();
        }
    }
}
