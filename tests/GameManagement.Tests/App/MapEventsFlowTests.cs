using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Tests.Interaction.Maps;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameStorage.Files;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Messages;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;
using StoryTask = Vellmark.Tz.GameLogic.Domain.Story.Tasks.Task;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// A desktop Classic player takes a loan and lets a city wait until the rating ends the game; a story player sells
/// Mine 1 from inside it. The bank's and the mine info modal's buttons are stood in for by their request fields.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class MapEventsFlowTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly HeadlessGame _game;

    public MapEventsFlowTests() => _game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(_folder.Path)).Boot();

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }

    private NullMapEventsViews Events => _game.MapViews.Events;

    [Fact]
    public void A_loan_is_paid_back_in_instalments_and_a_city_left_waiting_ends_the_game_which_the_autosave_reloads_held()
    {
        _game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        var map = _game.State.Map;
        var money = map.Environment.MoneyBalance;

        // 1000 at the medium speed, typed into the bank's amount field.
        _game.Click("Hud", "TopPanel/Right/Bank");
        _game.StepUntil(() => _game.Shows("BankModal"), maxFrames: 10);
        _game.Click("BankModal", "Bank/Content/Input");
        _game.Host.PressKey(Engine.Input.Key.LeftControl);
        _game.Host.TapKey(Engine.Input.Key.A);
        _game.Host.ReleaseKey(Engine.Input.Key.LeftControl);
        _game.Host.TypeText("1000");
        _game.Host.TapKey(Engine.Input.Key.Enter);
        _game.Host.StepUntilInputDone();
        _game.Click("BankModal", "Bank/Confirm");
        _game.StepUntil(() => !_game.Shows("BankModal"), maxFrames: 10);
        Assert.Equal(money + 1000, map.Environment.MoneyBalance);
        var loan = Assert.Single(map.Environment.LoansState.LoanStates);
        var instalment = GameUI.Simulation.Modals.BankModalUI.AmountPerTenSeconds(1000, loan.Overpayment, loan.TimeToPay);
        Assert.Equal((1000, GameUI.Simulation.Modals.BankModalUI.TimeForMedium), (loan.Amount, loan.TimeToPay));

        _game.Host.Step(240, 0.05f); // 12 s of game time: the first instalment
        Assert.Equal(instalment, loan.PaidAmount);
        Assert.Equal(money + 1000 - instalment, map.Environment.MoneyBalance);

        // A carriage added through the route info modal's level button, on a route the test lays down.
        var factory = new GameLogic.Domain.State.Factories.Factory(FactoryTitles.Get(0));
        factory.SetProduction(ProductTypes.Steel, 5);
        factory.SetupInputStorages([new MaterialType(MineralTypes.Coal)], [50]);
        map.AddOwnedFactory(factory);
        map.AddOwnedMine(SurfaceRig.CoalMine(MineTitles.Get(0), coal: 10, _game.Resolve<GameLogic.Domain.Configuration.SimulationParameters>().MineParameters.MineWidth));
        var route = map.Network.CreateRoute(new RouteTitle(MineTitles.Get(0), factory.Title),
            [System.Numerics.Vector3.Zero, new System.Numerics.Vector3(10, 0, 0), default, default, default, default], new MaterialType(MineralTypes.Coal), map);
        var beforeCarriage = map.Environment.MoneyBalance;
        Events.CarriageRequests.CarriageAssignRequested = (route.Title, new MaterialType(MineralTypes.Coal), 0);
        _game.Step(2);
        Assert.Single(route.FirstTransfer.Carriages.List);
        Assert.True(map.Environment.MoneyBalance < beforeCarriage);
        // The hand-laid route and its mine have done their part; the save keeps what the game itself builds.
        map.Network.DeleteRoute(route.Title);
        map.OwnedMines.Delete(MineTitles.Get(0));

        // A city that waits for coal and was last supplied long ago, with the rating just above the warning line.
        var city = LocationTitles.Get(0, isCity: true);
        var location = new Location(city, 5, setAsDirty: true) { Level = 1 };
        location.SetupStorages([new MaterialQuantity { Material = new MaterialType(MineralTypes.Coal), Quantity = 50 }]);
        location.TimeFromLastDelivery = 5000f;
        map.AddOwnedLocation(location);
        map.Points.LocationInfos[city].IsUnlocked = true;
        map.Environment.SetInitialApprovalRating(20.05f);
        var service = _game.Resolve<SimulationSetup>().MessageService!;
        var warnings = 0;
        _game.Host.StepUntil(() =>
        {
            service.Tick(onMap: true); // as the messages panel does each frame
            if (service.GetCurrentMessage() is { } message && message.Data.Type == GameMessageType.RatingCriticallyLow)
            {
                warnings++;
                service.DismissCurrentMessage();
            }

            return map.Environment.IsGameOver;
        }, maxFrames: 20_000, deltaTime: 0.05f);

        Assert.Equal(1, warnings);
        Assert.Equal(0f, map.Environment.ApprovalRating);
        _game.Step(3);
        Assert.True(_game.State.Map.Environment.IsGameOver);
        var rating = map.Environment.ApprovalRating;
        var timeFromDelivery = location.TimeFromLastDelivery;
        _game.Host.Step(40, 0.05f);
        Assert.Equal(timeFromDelivery, location.TimeFromLastDelivery); // held: no game time passes

        _game.Host.SetFocus(false);
        _game.Step();
        _game.Host.SetFocus(true);
        var saved = SurfaceRig.ReadAutosave(_game, _folder, GameMode.Sandbox);
        Assert.True(saved.Map!.Environment!.IsGameOver);

        // The lost game's window stays up: the pause menu does not open over it, and its restart starts afresh.
        Assert.True(_game.Shows("GameOverModal"));
        _game.Escape();
        Assert.False(_game.Shows("PauseMenu"));
        Assert.Equal(rating, map.Environment.ApprovalRating);
        _game.Click("GameOverModal", "GameOver/Buttons/Restart");
        _game.StepUntil(() => _game.Session.IsActive && !ReferenceEquals(_game.State.Map, map), maxFrames: 2000);
        _game.Step(5);
        Assert.False(_game.State.Map.Environment.IsGameOver);
        Assert.False(_game.Shows("GameOverModal"));
        Assert.Empty(_game.Errors());
    }

    [Fact]
    public void A_story_player_selling_mine_1_from_inside_it_is_taken_to_the_map_paid_and_the_sale_s_story_is_queued_in_the_save()
    {
        _game.Resolve<CommonObjects>().StoryTaskConstructor = (_, tools, instruments) => new IdleTask(tools, instruments);
        _game.StartGame(GameMode.StoryMode, GameDifficulty.Classic);
        var map = _game.State.Map;
        var mine = MineTitles.Get(0);
        // Bought as the story's first purchase would: the mine-entering state system generates it.
        map.SetMineForActivation(mine);
        _game.StepUntil(() => map.OwnedMines.Has(mine), maxFrames: 10);
        map.Points.MineInfos[mine].IsAvailable = true;
        map.Points.MineInfos[mine].SetAsBought();
        // The story keeps the place switcher locked; the mine's own button on the map goes in.
        map.SwitchRequests.RequestMineEnter(mine);
        _game.StepUntil(() => map.AtMine, maxFrames: 10);
        _game.Step(2);
        var price = map.OwnedMines.GetInfo(mine).SellPrice;
        var money = map.Environment.MoneyBalance;

        Events.PressSell(mine, fromMineScreen: true);
        _game.StepUntil(() => !map.OwnedMines.Has(mine), maxFrames: 10);

        Assert.True(map.OnMap);
        Assert.Equal(money + price, map.Environment.MoneyBalance);
        Assert.True(map.Points.MineInfos[mine].IsSold);
        Assert.DoesNotContain(mine, map.Environment.LastVisitedMines);
        Assert.Contains(ContextStoryType.FirstMineIsSold, _game.State.StoryState.ContextStoriesToShow);

        _game.Host.Step(11 * 20, 0.05f);
        var saved = SurfaceRig.ReadAutosave(_game, _folder, GameMode.StoryMode);
        Assert.Contains((int)ContextStoryType.FirstMineIsSold, saved.StoryState!.ContextStoriesToShow!);
        Assert.DoesNotContain(mine.StringNumber, saved.Map!.OwnedMines!.Keys);
        Assert.Empty(_game.Errors());
    }

    private sealed class IdleTask(IStoryToolsUI tools, StoryInstruments instruments) : StoryTask(tools, instruments)
    {
        public override void Start()
        {
        }

        public override void Tick()
        {
        }

        public override void Dispose()
        {
        }
    }
}
