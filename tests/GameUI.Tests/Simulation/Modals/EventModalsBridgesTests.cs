/*
 * Checks that the game's view interfaces, served by three bridges, lead to the windows held by one
 * modals hub. The constructor builds the windows, hands them to the hub and initialises it; each
 * test then wraps the hub in a bridge and calls it as the game's systems would. The bridges also
 * take null views for what the hub does not provide, so a call that ends up there instead of in
 * the hub shows as a failed check.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameUI.Simulation.Modals;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Statistics;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Tests.Simulation.Modals;

/// <summary>The running game's systems reach the hub's bank, camp, statistics and fossil windows through the bridges.</summary>
// Sets the hub up, which raises its static event: takes turns with the tests that count it.
[Collection("Modal hub")]
public sealed class EventModalsBridgesTests : IDisposable
{
    private readonly FrontEndFixture _ui = new();
    private readonly SimulationModalsUI _hub;
    private readonly NullMapEventsViews _others = new();
    private readonly NullProgressionUI _progressionOthers = new();

    public EventModalsBridgesTests()
    {
        // The picture lookups return null and the frame counter stays at 0, since these tests look
        // only at which window opens.
        var w = EventModalsSetup.Build(_ui.Context, UIDataTables.Load(Path.Combine(FrontEndFixture.RepoRoot, "assets")), _ui.Root, _ => null, _ => null, _ => null,
            () => 0);
        _hub = new SimulationModalsUI(new SceneObject("Modals"))
        {
            BankModalUI = w.Bank, BanditCampInfoModalUI = w.CampInfo, BanditCampAppearedModalUI = w.CampAppeared, FossilExcavatedModalUI = w.Fossil,
            AnimalExcavatedModalUI = w.Animal, GameOverModalUI = w.GameOver, GameFinishedModalUI = w.GameFinished, GameStatisticsModalUI = w.Statistics,
            DeliveryRewardsModalUI = w.DeliveryRewards,
        };
        // The hub gets its windows before it is initialised, so keep this call after the
        // initialiser above.
        _hub.Initialize(GameMode.Sandbox, null, new GamePlatform(GamePlatformType.Desktop), false, null);
    }

    public void Dispose()
    {
        // The hub goes first, while the null views and the fixture its windows were built on still
        // exist.
        _hub.Dispose();
        _others.Dispose();
        _ui.Dispose();
    }

    [Fact]
    public void Either_bank_button_opens_the_hub_s_bank_and_its_requests_reach_the_bank_system()
    {
        var desktop = new Toggle();
        var phone = new Toggle();
        var events = new MapEventsBridge(_hub, _others, desktop, phone);

        // The bridge presents the two buttons as one toggle. A request on either reads as true,
        // and writing false has to clear both, or the bank would be asked for again by the button
        // left set.
        phone.ToggleRequested = true;
        Assert.True(events.BankToggle.ToggleRequested);
        events.BankToggle.ToggleRequested = false;
        Assert.False(desktop.ToggleRequested || phone.ToggleRequested);

        events.ShowBank(1000, 0, false);
        // Comparing references proves that the bridge hands out the hub's own window; the null
        // bank must stay closed as well.
        Assert.Same(_hub.BankModalUI, events.BankModal);
        Assert.True(events.BankModal.IsShown);
        Assert.False(_others.Bank.IsShown);
        Assert.Same(_hub.GameOverModalUI, events.GameOverModal);
        Assert.Same(_hub.BanditCampAppearedModalUI, events.BanditCampAppearedModal);
        events.HideBank();
        Assert.False(events.BankModal.IsShown);
    }

    [Fact]
    public void The_camp_click_and_the_statistics_toggle_open_the_hub_s_windows()
    {
        var camp = BanditCampTitles.Get(0);
        var map = new MapModalsBridge(_hub, new NullMapViewModals(), new NullSimulationViewObjectsModals(), _others.CarriageRequests);
        // Level 0, with -1 for no upgrade time and no dismantling under way; the check asks for
        // this very camp, not just for an open window.
        map.ShowBanditCampInfo(camp, 0, 30, -1, 1, 100, false, 0, Vector2.Zero);
        Assert.True(_hub.BanditCampInfoModalUI!.IsShownFor(camp));

        var statisticsToggle = new Toggle();
        var progression = new ProgressionModalsBridge(_hub, new Toggle(), null, _progressionOthers, statisticsToggle);
        // With a single button there is nothing to merge, so the toggle passed in must come back
        // as the same object.
        Assert.Same(statisticsToggle, progression.StatisticsToggle);
        Assert.Same(_hub.FossilExcavatedModalUI, progression.FossilExcavatedModal);
        progression.ShowGameStatistics(new GameStatistics());
        Assert.True(progression.GameStatisticsModal.IsShown);
        // Nothing here hides the camp window directly: opening the statistics has to close it.
        Assert.False(_hub.BanditCampInfoModalUI.IsShown);
        progression.HideGameStatistics();
        Assert.False(progression.GameStatisticsModal.IsShown);
        map.Dispose();
    }

    /// <summary>
    /// Only stores the flag, so a change seen by a test was made by the test or by the bridge.
    /// </summary>
    private sealed class Toggle : IModalToggleUI
    {
        public bool ToggleRequested { get; set; }
    }

    /// <summary>
    /// Reports nothing shown and nothing blocked, so it cannot affect what the map bridge does with
    /// the hub's windows.
    /// </summary>
    private sealed class NullSimulationViewObjectsModals : IMapModalsView
    {
        public bool SomethingShown => false;
        public bool SomethingControlBlockedIsShown => false;
        public void HideAll(bool exceptRouteInfo) { }
    }
}
