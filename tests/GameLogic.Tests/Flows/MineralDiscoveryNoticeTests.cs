/*
 * Checks when a mineral waiting in the environment is announced and what the announcement does to
 * the game. Enter puts gold into a cell and queues it as waiting; the next frame shows the message
 * if the cell is out of the fog and the warehouse popup is closed. The message pauses the game and
 * locks warehouse creation until its Confirmed flag is set and another frame handles it, which
 * moves gold from the waiting minerals to the discovered ones.
 */
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Tests.Session;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameLogic.Tests.Flows;

/// <summary>A gold cell waiting to be announced in a small entered mine.</summary>
public sealed class MineralDiscoveryNoticeTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private NullNewMineralDiscoveredMessageUI Message => _game.UI.MineInterface.NewMineralDiscoveredMessage;

    [Fact]
    public void A_visible_waiting_mineral_pauses_and_locks_the_game_until_the_player_confirms()
    {
        var (_, environment) = Enter(fog: 0f);
        _game.Frame();

        var actions = _game.RuntimeAccess.StateRoot!.GameActions;
        Assert.True(Message.IsShown);
        Assert.Equal(MineralTypes.Gold, Message.MineralType);
        Assert.False(actions.IsAllowed(GameActionType.CreatingWarehouse));
        // The lock is selective: new warehouses are barred while setting up existing ones stays
        // allowed.
        Assert.True(actions.IsAllowed(GameActionType.SettingUpWarehouse));
        Assert.True(_game.Direct!.Runner.IsActivePauseActive());

        Message.Confirmed = true;
        // The confirmation is handled within a frame although the game is paused; otherwise the
        // pause could not be ended.
        _game.Frame();

        Assert.False(Message.IsShown);
        Assert.Contains(MineralTypes.Gold, environment.DiscoveredMinerals);
        Assert.DoesNotContain(MineralTypes.Gold, environment.ToBeDiscoveredMinerals);
        Assert.True(actions.IsAllowed(GameActionType.CreatingWarehouse));
        Assert.False(_game.Direct!.Runner.IsActivePauseActive());
    }

    [Theory]
    [InlineData(true, false)]  // still in fog
    [InlineData(false, true)]  // visible, but the warehouse popup is open
    public void A_waiting_mineral_stays_waiting_in_fog_or_behind_the_warehouse_popup(bool fogged, bool popupOpen)
    {
        var (_, environment) = Enter(fog: fogged ? 1f : 0f);
        // The popup has to be open before the first frame, or the visible gold would be announced
        // in it.
        if (popupOpen) _game.Views.WarehousePopup.ShowWarehouseInfo(0, 0, false, null);
        _game.Frame();

        Assert.False(Message.IsShown);
        Assert.Contains(MineralTypes.Gold, environment.ToBeDiscoveredMinerals);
    }

    private (Mine Mine, MapEnvironment Environment) Enter(float fog)
    {
        var mine = MineFlowSteps.EnterSmallMine(_game, fog);
        var cell = mine.Grid.Get(2, -3);
        cell.MineralType = MineralTypes.Gold;
        cell.CollectibleAmount = 5f;
        var environment = _game.RuntimeAccess.Environment!;
        // No frame is stepped after queuing, so the caller can still change the conditions before
        // the game looks at the waiting mineral.
        environment.AddToToBeDiscoveredMinerals(MineralTypes.Gold);
        return (mine, environment);
    }
}
