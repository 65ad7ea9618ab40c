using Vellmark.Tz.GameLogic.Common.Events;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// The HUD's place switcher through a sandbox game: no mine to offer at the start, a click on it enters the bought
/// mine, the map face then, and back on the map it offers that mine by its number. While a location upgrade waits
/// for its reward on the map the switcher blinks at the mine, and it stops on the map.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class HudPlaceSwitcherFlowTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly HeadlessGame _game;

    public HudPlaceSwitcherFlowTests() => _game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(_folder.Path)).Boot();

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void The_switcher_offers_no_mine_then_enters_the_bought_one_and_offers_it_again_on_the_way_back()
    {
        _game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        var map = _game.State.Map;
        var events = new List<string>();
        GameEventsService.Instance!.EventSent += e => events.Add(e switch
        {
            MineEnteredEvent m => "mine " + m.MineTitle?.StringNumber,
            MapEnteredEvent => "map entered",
            MapExitedEvent => "map exited",
            _ => "",
        });
        var switcher = ((SimulationUIObjects)_game.Resolve<ISimulationUIObjects>()).SimulationInterfaceUI.PlaceSwitcherUI;
        Assert.False(switcher.MapIsShown);
        Assert.Null(switcher.ShownMineTitle);
        Assert.Equal("", _game.TextOf("Hud", "PlaceSwitcher/Panel/Number"));

        var mine = MineTitles.Get(0);
        _game.MapViews.MapModalRequests.MineForBuyRequested = mine;
        _game.StepUntil(() => map.GetMine(mine) is not null, maxFrames: 10);
        _game.WaitForReveal();
        // The player goes in through the resting-miners list here; the switcher offers no mine yet.
        switcher.SwitchToMineRequested = mine;
        _game.StepUntil(() => map.AtMine && switcher.MapIsShown, maxFrames: 20);
        Assert.True(_game.Shows("Hud", "PlaceSwitcher/Panel/MapIcon"));
        // The activation and the view switch each tell that the mine was entered.
        Assert.Equal(["map exited", "mine 1", "mine 1"], events.FindAll(e => e != ""));

        Assert.False(switcher.IsBlinking);
        map.Points.UpgradedLocationsForRewards.Add(LocationTitles.List[0]);
        _game.Step();
        Assert.True(switcher.IsBlinking);
        events.Clear();

        var notice = ((SimulationUIObjects)_game.Resolve<ISimulationUIObjects>()).MineInterface.NewMineralDiscoveredMessage;
        _game.StepUntil(() =>
        {
            if (notice.IsShown) notice.Confirmed = true;
            if (!map.OnMap && !switcher.SwitchToMapRequested) _game.Click("Hud", "PlaceSwitcher/Panel");
            return map.OnMap && !switcher.MapIsShown;
        }, maxFrames: 120);

        Assert.Equal(["map entered"], events.FindAll(e => e != ""));
        _game.Step(30);
        Assert.False(switcher.IsBlinking);
        Assert.Equal(mine, switcher.ShownMineTitle);
        Assert.Equal("Mine 1", _game.TextOf("Hud", "PlaceSwitcher/Panel/Number"));
        Assert.True(_game.Shows("Hud", "PlaceSwitcher/Panel/MineIcon"));
    }
}
