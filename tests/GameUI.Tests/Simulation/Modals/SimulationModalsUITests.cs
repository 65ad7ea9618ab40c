/*
 * Tests the hub that opens, hides and wires the modal windows of a running game, using the real
 * windows. The constructor builds them under one scene root, hands them to the hub and initializes
 * it. Each test then opens windows through the hub or directly, clicks buttons by their scene
 * path, and reads the windows' flags or the hub's request streams. The tests settle which window
 * closes which, what restrictions and hide locks refuse, and what still works after Dispose and a
 * second Initialize.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Async;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.GameUI.Simulation.Modals;
using Vellmark.Tz.GameUI.Simulation.Modals.Carriages;
using Vellmark.Tz.GameUI.Simulation.Modals.Factories;
using Vellmark.Tz.GameUI.Simulation.Modals.Locations;
using Vellmark.Tz.GameUI.Simulation.Modals.Market;
using Vellmark.Tz.GameUI.Simulation.Modals.Mines;
using Vellmark.Tz.GameUI.Simulation.Modals.Routes;
using Vellmark.Tz.GameUI.Tests.Simulation.Modals.Locations;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Statistics;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Tests.Simulation.Modals;

// The hub raises a static event on every set-up; its tests take turns.
[Collection("Modal hub")]
public sealed class SimulationModalsUITests : IDisposable
{
    private static readonly MineTitle MineA = MineTitles.Get(0);
    private static readonly MineTitle MineB = MineTitles.Get(1);
    private static readonly FactoryTitle Factory = FactoryTitles.Get(0);
    /// <summary>
    /// The two routes share a factory and differ only in the mine, so a request that carries the
    /// wrong remembered route fails its comparison.
    /// </summary>
    private static readonly RouteTitle Route = new(MineA, Factory);
    private static readonly RouteTitle OtherRoute = new(MineB, Factory);
    /// <summary>
    /// Kept in a field because tests read IsInteractable to learn whether an open window has locked
    /// the panel.
    /// </summary>
    private readonly InterfaceTopPanelUI _topPanel = new(new CanvasGroup(), null, new MainThreadScheduler(new FrameTime(), Vellmark.Tz.Engine.Diagnostics.EngineLog.Silent()));
    private readonly FrontEndFixture _ui = new();
    private readonly SimulationModalsUI _hub;

    public SimulationModalsUITests()
    {
        // Names come from the repository's assets folder, while the sprite lookups passed to the
        // windows return null, so each window has to work without pictures.
        var names = UIDataAssets.LoadMaterialNames(Path.Combine(FrontEndFixture.RepoRoot, "assets"));
        var routeBuy = new RouteBuyModalUI(_ui.Context, t => t.StringName);
        routeBuy.Build(_ui.Root, names, _ => null);
        var routeInfo = new RouteInfoModalUI(_ui.Context, t => t.StringName, () => 100);
        routeInfo.Build(_ui.Root, names, _ => null);
        var carriageInfo = new CarriageInfoModalUI(_ui.Context, t => t.StringName);
        carriageInfo.Build(_ui.Root, names, _ => null);
        var factoryBuy = new FactoryBuyModalUI(_ui.Context, FactoryModalsTests.VisualNumbers);
        factoryBuy.Build(_ui.Root);
        var data = UIDataTables.Load(Path.Combine(FrontEndFixture.RepoRoot, "assets"));
        var mineTexts = new MineModalTexts(data.VisualNumbers, data.MineDescriptions);
        var mineBuy = new MineBuyModalUI(_ui.Context, mineTexts, null);
        mineBuy.Build(_ui.Root);
        var mineInfo = new MineInfoModalUI(_ui.Context, mineTexts, data.MaterialNames);
        mineInfo.Build(_ui.Root);
        var picture = new LocationPicture(data.LocationSprites, _ => null);
        var unlock = new LocationUnlockInfoModalUI(_ui.Context, data.LocationNames, picture);
        unlock.Build(_ui.Root);
        var info = new LocationInfoModalUI(_ui.Context, data.LocationNames, picture, data.MaterialNames, _ => null);
        info.Build(_ui.Root);
        // The event windows are built in one go and come back as a bundle, whose members are
        // handed to the hub below.
        var w = EventModalsSetup.Build(_ui.Context, data, _ui.Root, _ => null, _ => null, _ => null, () => 0);
        var built = new LocationBuiltModalUI(_ui.Context, data.LocationNames, _ => null);
        built.Build(_ui.Root);
        var upgraded = new LocationUpgradedModalUI(_ui.Context, data.LocationNames, data.MaterialNames, _ => null);
        upgraded.Build(_ui.Root);
        var materials = new ChooseLocationMaterialsForUpgradeUI(_ui.Context, data.LocationNames, data.MaterialNames, _ => null, (_, _) => null);
        materials.Build(_ui.Root);
        var market = new MarketInfoModalUI(_ui.Context, data.MaterialNames, _ => null);
        market.Build(_ui.Root);
        // The fixed seed keeps any random draw of the hub the same on every run.
        _hub = new SimulationModalsUI(new SceneObject("Modals"), _topPanel, new Random(3))
        {
            LocationBuiltModalUI = built, LocationUpgradedModalUI = upgraded, ChooseLocationMaterialsForUpgradeUI = materials, MarketInfoModalUI = market,
            RouteBuyModalUI = routeBuy, RouteInfoModalUI = routeInfo, CarriageInfoModalUI = carriageInfo, FactoryBuyModalUI = factoryBuy,
            MineBuyModalUI = mineBuy, MineInfoModalUI = mineInfo, LocationUnlockInfoModalUI = unlock, LocationInfoModalUI = info,
            BankModalUI = w.Bank, BanditCampInfoModalUI = w.CampInfo, BanditCampAppearedModalUI = w.CampAppeared,
            GameStatisticsModalUI = w.Statistics, DeliveryRewardsModalUI = w.DeliveryRewards, GameFinishedModalUI = w.GameFinished,
        };
        // Runs once the windows are assigned. This is the first set-up; tests that need another
        // one, or other settings, call Initialize again on the same hub.
        _hub.Initialize(GameMode.Sandbox, null, new GamePlatform(GamePlatformType.Desktop), cheatsActivated: true, null);
    }

    public void Dispose()
    {
        // The hub goes first, while the fixture's scene that holds its windows still exists.
        _hub.Dispose();
        _ui.Dispose();
    }

    /// <summary>
    /// The flag tells whether mine A may open. A restriction to mine B, to a factory or to nothing
    /// at all refuses it alike, so naming one map object closes the others.
    /// </summary>
    public static TheoryData<string, bool> Restrictions => new()
    {
        { "none", true },
        { "only mine A", true },
        { "only mine B", false },
        { "locked", false },
        { "only a factory", false },
    };

    [Theory]
    [MemberData(nameof(Restrictions))]
    public void The_tutorial_refuses_other_mines_and_a_refused_show_changes_nothing(string restriction, bool mineAOpens)
    {
        Restrict(restriction);
        // The route buy window serves as a witness: an accepted mine window replaces it, while a
        // refused one must leave it open. That is why the two assertions below expect opposite
        // values.
        _hub.ShowRouteBuy(Route, false, [0, 0, 0], [10, 20, 30], true);

        _hub.ShowMineBuy(MineA, MineB, 50);

        Assert.Equal(mineAOpens, _hub.MineBuyIsShown);
        Assert.Equal(!mineAOpens, _hub.RouteBuyIsShown);
        // The reset has to clear every kind of restriction, and must also be harmless in the
        // "none" row, where there is nothing to clear.
        _hub.ResetOnlyAvailableMapObjects();
        Assert.False(_hub.HasMapObjectRestrictions);
    }

    /// <summary>
    /// Locations have no exemption of their own: even a restriction that names a mine, and so still
    /// lets that mine open, keeps both location windows shut.
    /// </summary>
    [Theory]
    [InlineData("locked")]
    [InlineData("only mine A")]
    public void Location_unlock_and_info_never_open_under_any_restriction(string restriction)
    {
        Restrict(restriction);
        var location = LocationTitles.List[0];

        _hub.ShowLocationUnlock(location);
        _hub.ShowLocationInfo(location, 1, [], false, 10);

        Assert.False(_hub.LocationUnlockInfoModalUI!.IsShown || _hub.LocationInfoModalUI!.IsShown);
    }

    [Fact]
    public void The_story_s_locks_reach_the_built_windows_and_let_go_again()
    {
        var story = new HubStoryRestrictionsUI(_hub, new Vellmark.Tz.GameLogic.Infrastructure.NullViews.NullStoryViews());

        // Locks arrive by two ways. The factory and carriage info locks are set on the adapter
        // directly, while the carriage purchase lock goes through StoryRestrictions, which passes
        // it on to the adapter it was given.
        var restrictions = new GameLogic.Domain.Story.Instruments.StoryRestrictions(story);
        story.SetFactoryBuyHideLocked(true);
        story.SetCarriageInfoShowLocked(true);
        restrictions.LockChooseOrBuyCarriageHide();
        Assert.True(_hub.FactoryBuyModalUI!.IsHideLocked);
        Assert.True(_hub.CarriageInfoModalUI!.ShowLocked);
        // The route buy window stays up through the hub's hide while the lesson wants a carriage bought.
        _hub.ShowRouteBuy(Route, false, [0, 0, 0], [10, 20, 30], true);
        _hub.HideAll(false);
        Assert.True(_hub.RouteBuyIsShown);

        story.SetFactoryBuyHideLocked(false);
        story.SetCarriageInfoShowLocked(false);
        restrictions.UnlockChooseOrBuyCarriageHide();
        Assert.False(_hub.FactoryBuyModalUI.IsHideLocked);
        Assert.False(_hub.CarriageInfoModalUI.ShowLocked);
        // The same call that left the window open above now closes it, which shows that the lock
        // alone was holding it.
        _hub.HideAll(false);
        Assert.False(_hub.RouteBuyIsShown);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_carriage_modal_keeps_the_route_modal_only_when_opened_from_it(bool fromRouteInfo, bool routeInfoStays)
    {
        _hub.ShowRouteInfo(Route, true, false, [Transfer()], [1, 0, 0], [10, 20, 30], true);

        // The fromRouteInfo flag decides the fate of the route window: true leaves it open with
        // the carriage window, false closes it. The carriage window opens in both cases.
        _hub.ShowCarriageInfo(Route, Carriage(7), [], 40, fromRouteInfo, false);

        Assert.True(_hub.IsCarriagePopupOpened);
        Assert.Equal(routeInfoStays, _hub.IsRouteInfoPopupOpened);
    }

    /// <summary>
    /// Route info does not push out route buy, unlike the mine buy window, which replaces it when
    /// shown.
    /// </summary>
    [Fact]
    public void The_route_modal_leaves_an_open_route_buy_modal_shown()
    {
        _hub.ShowRouteBuy(Route, false, [0, 0, 0], [10, 20, 30], true);
        _hub.ShowRouteInfo(Route, true, false, [Transfer()], [1, 0, 0], [10, 20, 30], true);

        Assert.True(_hub.RouteBuyIsShown && _hub.IsRouteInfoPopupOpened);
    }

    [Fact]
    public void Full_screen_modals_get_a_hide_request_and_lock_the_top_panel_until_their_own_hide()
    {
        // The bank blocks control but does not count as SomethingShown. The two flags cover
        // different groups of windows, so a caller that wants to know whether any window is open
        // cannot rely on one of them.
        _hub.ShowBank(1000, 1, false);
        Assert.False(_topPanel.IsInteractable);
        Assert.True(_hub.SomethingControlBlockedIsShown);
        Assert.False(_hub.SomethingShown);

        // Opening another window does not close the bank. It only raises HideRequested, and the
        // bank stays shown until its own hide runs.
        _hub.ShowMineBuy(MineA, MineB, 50);
        Assert.True(_hub.BankModalUI!.IsShown);
        Assert.True(_hub.BankModalUI!.HideRequested);

        _hub.ShowGameStatistics(new LibEnvironmentDataTypes.Statistics.GameStatistics());
        // Delivery rewards put the same request on the statistics window, so the rule holds
        // between two full-screen windows too.
        _hub.ShowDeliveryRewards();
        Assert.True(_hub.GameStatisticsModalUI!.HideRequested);

        // The forced hide does not wait for the windows to act on a request: it closes them and
        // also clears the pending HideRequested, so no stale request is left for the next opening.
        _hub.ForceHideAll();
        Assert.False(_hub.GameStatisticsModalUI!.IsShown || _hub.GameStatisticsModalUI.HideRequested || _hub.DeliveryRewardsModalUI!.IsShown);
    }

    [Fact]
    public void Hide_locks_hold_against_hide_all_and_only_the_force_clears_route_buy_and_factory_info()
    {
        _hub.ShowRouteBuy(Route, false, [0, 0, 0], [10, 20, 30], true);
        _hub.RouteBuyModalUI!.HideLocked = true;
        // Opened while route buy is hide-locked, so both windows end up on screen together.
        _hub.ShowFactoryBuy(Factory, 30);
        Assert.True(_hub.RouteBuyIsShown && _hub.FactoryBuyModalUI!.IsShown);
        _hub.FactoryBuyModalUI.LockHide();

        // The force overrides the lock of route buy but not that of factory buy, so a locked
        // factory window outlives even this call and needs its own unlock first.
        _hub.ForceHideAll();

        Assert.False(_hub.RouteBuyIsShown);
        Assert.True(_hub.FactoryBuyModalUI.IsShown);
    }

    [Fact]
    public void Requests_carry_the_remembered_route_and_carriage()
    {
        var removes = new List<(RouteTitle, long, bool)>();
        var upgrades = new List<(RouteTitle, long)>();
        var materials = new List<(RouteTitle, long, MaterialType)>();
        var buys = new List<(RouteTitle, MaterialType, int)>();
        _hub.CarriageRemoveRequested.Subscribe(r => removes.Add(r));
        _hub.CarriageUpgradeRequested.Subscribe(r => upgrades.Add(r));
        _hub.CarriageMaterialSelectRequested.Subscribe(r => materials.Add(r));
        _hub.RouteBuyRequested.Subscribe(r => buys.Add(r));
        var coal = new MaterialType(MineralTypes.Coal);

        _hub.ShowRouteBuy(Route, false, [0, 0, 0], [10, 20, 30], true);
        // Makes coal the selected material, which the buy request then carries along with the
        // route.
        _hub.UpdateRouteBuy([coal], coal, [0, 0, 0], true);
        // The scene name counts from one and the request from zero, so Level2 arrives as 1.
        _ui.Click("RouteBuyModal/RouteBuy/CarriagesHolder/CarriagesPanel/Level2");
        var iron = new MaterialType(MineralTypes.Iron);
        // The window opens for carriage 5 with iron listed first and coal second, so the click on
        // Material2 below has to yield coal.
        _hub.ShowCarriageInfo(OtherRoute, new CarriageInfo { UniqueIndex = 5, Capacity = 40, CarriedMaterial = iron }, [(iron, true), (coal, true)], 40, false,
            false);
        // Moves the window on to carriage 9. From here the upgrade and material requests carry 9,
        // whereas the remove request still carries the 5 given when the window was opened; the
        // expected lists below pin down both.
        _hub.UpdateLevelUpCarriageInfo(OtherRoute, Carriage(9), 60, false);
        _ui.Click("CarriageInfoModal/CarriageInfo/Materials/Material2");
        _ui.Click("CarriageInfoModal/CarriageInfo/Upgrade");
        _ui.Click("CarriageInfoModal/CarriageInfo/Remove");

        Assert.Equal([(Route, coal, 1)], buys);
        Assert.Equal([(OtherRoute, 5L, true)], removes);
        Assert.Equal([(OtherRoute, 9L)], upgrades);
        Assert.Equal([(OtherRoute, 9L, coal)], materials);
    }

    [Fact]
    public void Streams_end_with_dispose_and_a_new_set_up_brings_new_ones()
    {
        var completed = false;
        var entered = new List<MineTitle>();
        // The second delegate runs when the stream completes, which is how the test notices that
        // Dispose ended it.
        _hub.MineEnterRequested.Subscribe(entered.Add, _ => completed = true);
        var raised = 0;
        Action count = () => raised++;
        // Attached after the constructor's own Initialize, so just the set-up inside this test is
        // counted and the expected total is 1.
        SimulationModalsUI.Initialized += count;
        try
        {
            // Dispose completes the request streams and deactivates the hub's root; the following
            // Initialize must bring back both.
            _hub.Dispose();
            Assert.True(completed);
            Assert.False(_hub.Root.ActiveSelf);

            _hub.Initialize(GameMode.Sandbox, null, new GamePlatform(GamePlatformType.Desktop), false, null);
            // The first subscription ended with the old stream, so a new one is needed. Both add
            // to the same list, and a single MineA at the end shows that one click was delivered
            // once.
            _hub.MineEnterRequested.Subscribe(entered.Add);
            _hub.ShowMineInfo(MineA, MineB, [], 1, 1, 0);
            _ui.Click("MineInfoModal/MineInfo/Enter");
        }
        finally
        {
            // The event is static and outlives this test, so the handler is removed even when an
            // assertion throws.
            SimulationModalsUI.Initialized -= count;
        }

        Assert.Equal([MineA], entered);
        Assert.Equal(1, raised);
        Assert.True(_hub.Root.ActiveSelf);
    }

    // A game left to the main menu disposes the hub and the next game sets it up again: every window, opened in the
    // first game and again in the second, must answer the pointer.
    [Theory]
    [InlineData("bank")]
    [InlineData("camp info")]
    [InlineData("camp appeared")]
    [InlineData("delivery rewards")]
    [InlineData("game finished")]
    [InlineData("location built")]
    [InlineData("location upgraded")]
    [InlineData("material choice")]
    [InlineData("market info")]
    [InlineData("statistics")]
    public void A_window_set_up_for_the_next_game_answers_its_buttons(string window)
    {
        // Opens and hides the window in the first game, so the second set-up meets a window that
        // has already been used, not a fresh one.
        Open(window);
        _hub.Hide();
        _hub.Dispose();
        _hub.Initialize(GameMode.Sandbox, null, new GamePlatform(GamePlatformType.Desktop), cheatsActivated: true, null);
        var mainMenu = 0;
        // Subscribed after the second set-up, so the count of 1 expected below belongs to the
        // second game.
        _hub.GameFinishedModalUI!.MainMenuRequested += () => mainMenu++;
        Open(window);

        // Each case clicks first and leaves its check in this delegate, which the shared assertion
        // evaluates after the switch.
        Func<bool> answered;
        switch (window)
        {
            case "bank":
                _ui.Click("BankModal/Bank/Close");
                answered = () => _hub.BankModalUI!.HideRequested;
                break;
            case "camp info":
                _ui.Click("BanditCampInfoModal/CampInfo/Dismantle");
                answered = () => _hub.BanditCampInfoModalUI!.DismantleCampRequested;
                break;
            case "camp appeared":
                _ui.Click("BanditCampAppearedModal/Appeared/Ok");
                answered = () => _hub.BanditCampAppearedModalUI!.ConfirmClicked;
                break;
            case "delivery rewards":
                _ui.Click("DeliveryRewardsModal/DeliveryRewards/Close");
                answered = () => _hub.DeliveryRewardsModalUI!.HideRequested;
                break;
            case "location built":
                // The bonus is picked first and then confirmed with Select; the check reads the
                // chosen bonus type.
                _ui.Click("LocationBuiltModal/Popup/Body/RowOne/BonusPassiveIncome");
                _ui.Click("LocationBuiltModal/Popup/Select");
                answered = () => _hub.LocationBuiltModalUI!.BonusTypeSelected == LocationBonusType.PassiveIncome;
                break;
            case "location upgraded":
                _ui.Click("LocationUpgradedModal/Popup/OK");
                answered = () => _hub.LocationUpgradedModalUI!.ConfirmClicked;
                break;
            case "material choice":
                _ui.Click("ChooseMaterialsModal/Popup/Choices/FirstChoice/Option2/Choose");
                // Option2 is the second offer made in Open, which is Steel. The sequence
                // comparison also demands that it is the only material chosen.
                answered = () => _hub.ChooseLocationMaterialsForUpgradeUI!.ChosenMaterialTypes.SequenceEqual([new MaterialType(TestRecipes.Steel)]);
                break;
            case "market info":
            {
                // The row is looked up by its mineral, and its own object name completes the click
                // path, so the test does not depend on how the rows are named or ordered.
                var coal = _hub.MarketInfoModalUI!.InputChoices.First(r => r.MaterialType!.MineralType == MineralTypes.Coal);
                _ui.Click("MarketInfoModal/Popup/Inputs/Viewport/Content/" + coal.SceneObject.Name);
                _ui.Click("MarketInfoModal/Popup/Close");
                // Covers two clicks at once: the row must have selected coal and the close button
                // must have raised the hide request.
                answered = () => _hub.MarketInfoModalUI.SelectedInput == MineralTypes.Coal && _hub.MarketInfoModalUI.HideRequested;
                break;
            }
            case "statistics":
                _ui.Click("GameStatisticsModal/GameStatisticsContent/Statistics/Close");
                answered = () => _hub.GameStatisticsModalUI!.HideRequested;
                break;
            default:
                _ui.Click("GameFinishedModal/Popup/Buttons/MainMenu");
                answered = () => mainMenu == 1;
                break;
        }

        Assert.True(answered());
    }

    /// <summary>
    /// Opens a window by calling it directly and not through the hub, so no other window is hidden
    /// and no restriction is consulted. The names must match the rows of the theory above: one
    /// without a case here falls through to the game finished window.
    /// </summary>
    private void Open(string window)
    {
        var city = LocationTitles.List[0];
        switch (window)
        {
            case "bank":
                _hub.BankModalUI!.Show(1000, 0, false, -1);
                break;
            case "camp info":
                _hub.BanditCampInfoModalUI!.Show(BanditCampTitles.Get(0), 0, 30, 100, 2, 400, false, 0, Vector2.Zero);
                break;
            case "camp appeared":
                _hub.BanditCampAppearedModalUI!.Show(1);
                break;
            case "delivery rewards":
                _hub.DeliveryRewardsModalUI!.Show();
                break;
            case "location built":
                _hub.LocationBuiltModalUI!.Show(city, true, false, false, 0, -1);
                break;
            case "location upgraded":
                _hub.LocationUpgradedModalUI!.Show(city, 2, false, [], TestRecipes.All(), false, false, 0, -1);
                break;
            case "material choice":
                MaterialQuantity Offer(ProductType product) => new() { Material = new MaterialType(product), Quantity = 10 };
                // The order of the offers matters, because the click on Option2 of the first
                // choice relies on Steel being second.
                _hub.ChooseLocationMaterialsForUpgradeUI!.Show(city, 1, null,
                    [Offer(TestRecipes.Rails), Offer(TestRecipes.Steel), Offer(TestRecipes.Packaging), Offer(TestRecipes.Medicines)], TestRecipes.All(),
                    [null, null, null, null]);
                break;
            case "market info":
                // The market window gets its minerals before it is shown; coal has to be among the
                // inputs, since the test looks up that row and clicks it.
                _hub.MarketInfoModalUI!.Fill([MineralTypes.Coal, MineralTypes.Iron], [MineralTypes.Coal, MineralTypes.Iron], new Dictionary<MineralType, int>(),
                    false, false, true);
                _hub.MarketInfoModalUI.Show(LocationTitles.Market1);
                break;
            case "statistics":
                _hub.GameStatisticsModalUI!.Show(new GameStatistics());
                break;
            default:
                _hub.GameFinishedModalUI!.ShowPopup();
                break;
        }
    }

    [Fact]
    public void The_opened_mine_name_is_none_once_the_mine_modal_hides()
    {
        _hub.ShowMineInfo(MineA, MineB, [], 1, 1, 0);
        Assert.Equal(MineA, _hub.GetOpenedMineModalMineName());

        // Hiding must also drop the remembered mine: the getter answers null once the window is
        // closed, not the last mine that was shown.
        _hub.Hide();

        Assert.Null(_hub.GetOpenedMineModalMineName());
    }

    [Fact]
    public void Hiding_the_meta_upgrades_moves_the_money_panel_home_on_mobile_too()
    {
        var home = new SceneObject("Home");
        var overlay = new SceneObject("Overlay");
        var money = new SceneObject("Money", overlay);
        // A separate hub with none of the windows built above, holding just the money panel and
        // its two possible parents, but sharing the top panel whose state is read below.
        var hub = new SimulationModalsUI(new SceneObject("Modals"), _topPanel)
        {
            MoneyPanel = money, MoneyPanelParentDefault = home, MoneyPanelParentOverlay = overlay,
        };
        hub.Initialize(GameMode.Sandbox, null, new GamePlatform(GamePlatformType.Mobile), false, null);
        // Puts the panel in the overlay after set-up, so the test starts from a known parent and
        // the later move home is a real change.
        money.SetParent(overlay);

        hub.ShowMetaUpgrades();
        Assert.Equal(overlay, money.Parent);
        // Showing the meta upgrades leaves the top panel usable, unlike the bank, which locks it.
        Assert.True(_topPanel.IsInteractable);
        hub.HideMetaUpgrades();

        Assert.Equal(home, money.Parent);
    }

    /// <summary>
    /// Cheats are needed and an open name choice vetoes the key, so of these rows only cheats
    /// without the name choice gives a newspaper.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void The_developer_key_shows_a_newspaper_unless_the_name_choice_is_open(bool cheats, bool nameChoiceShown, bool newspaper)
    {
        // Sets the hub up again to replace the cheat flag that the constructor turned on.
        _hub.Initialize(GameMode.Sandbox, null, new GamePlatform(GamePlatformType.Desktop), cheats, null);
        if (nameChoiceShown) _hub.NameChooseModalUI.Show("NameChoose");

        _hub.Tick(newspaperKeyDown: true);
        // A tick with the key up must add nothing, so the log holds one entry after both ticks and
        // not two.
        _hub.Tick(newspaperKeyDown: false);

        Assert.Equal(newspaper ? 1 : 0, _hub.NewspaperModalUI.Log.Count);
    }

    [Fact]
    public void Modals_outside_the_one_at_a_time_rule_stay_shown()
    {
        _hub.LocationBuiltModalUI!.Show(LocationTitles.Get(0, true), true, false, false, 0, -1);
        _hub.BanditCampAppearedModalUI!.Show(2);

        // The first two windows were opened directly; this one goes through the hub, which would
        // be the moment to hide them. All three must stay shown, and together they still count as
        // blocking control.
        _hub.ShowBanditCampInfo(BanditCampTitles.Get(0), 1, 2, 3, 4, 5, false, 0, Vector2.Zero);

        Assert.True(_hub.LocationBuiltModalUI.IsShown && _hub.BanditCampAppearedModalUI!.IsShown && _hub.BanditCampInfoModalUI!.IsShown);
        Assert.True(_hub.SomethingControlBlockedIsShown);
    }

    /// <summary>
    /// Carries no material, which suits tests that look only at the carriage index or at which
    /// windows are open.
    /// </summary>
    private static CarriageInfo Carriage(long index) => new() { UniqueIndex = index, CarriedMaterial = MaterialType.Empty };

    private static RouteTransferInfo Transfer() => new() { MaterialType = new MaterialType(MineralTypes.Coal) };

    private void Restrict(string restriction)
    {
        // A name without a case sets nothing, which is how the "none" row runs unrestricted. A
        // misspelt name would do the same without any error.
        switch (restriction)
        {
            case "only mine A": _hub.SetOnlyAvailableMine(MineA); break;
            case "only mine B": _hub.SetOnlyAvailableMine(MineB); break;
            case "locked": _hub.LockMapObjects(); break;
            case "only a factory": _hub.SetOnlyAvailableFactory(Factory); break;
        }
    }
}
