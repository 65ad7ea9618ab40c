/*
 * Runs the meta upgrades modal inside the real modal hub, to check what the hub adds: locking the
 * top panel, asking or forcing modals to close, ticking them and setting them up again. The modal
 * is built first and handed to the hub, whose Initialize then readies it. Story restrictions and
 * the progression bridge are laid over the same hub, so their calls must end in the same modal.
 */
using Vellmark.Tz.Engine.Async;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.GameUI.Simulation.Modals;
using Vellmark.Tz.GameUI.Simulation.Modals.MetaUpgrades;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.GameUI.Tests.Simulation.Modals.MetaUpgrades;

/// <summary>The meta upgrades modal under the hub's rules, and the progression systems reaching it through the bridge.</summary>
// Sets the hub up, which raises its static event: takes turns with the tests that count it.
[Collection("Modal hub")]
public sealed class MetaUpgradesHubTests : IDisposable
{
    private static readonly string Assets = Path.Combine(FrontEndFixture.RepoRoot, "assets");
    private readonly InterfaceTopPanelUI _topPanel = new(new CanvasGroup(), null, new MainThreadScheduler(new FrameTime(), Engine.Diagnostics.EngineLog.Silent()));
    private readonly FrontEndFixture _ui = new();
    private readonly MetaUpgradesModalUI _modal;
    private readonly SimulationModalsUI _hub;
    /// <summary>
    /// The modal reads this through a lambda, so assigning it moves the modal's clock without
    /// waiting.
    /// </summary>
    private float _now;

    public MetaUpgradesHubTests()
    {
        _modal = new MetaUpgradesModalUI(_ui.Context, UIDataAssets.LoadMetaUpgradeInfos(Assets), UIDataAssets.LoadMaterialNames(Assets), _ => null, () => _now);
        _modal.Build(_ui.Root);
        _hub = new SimulationModalsUI(new SceneObject("Modals"), _topPanel) { MetaUpgradesModalUI = _modal };
        _hub.Initialize(GameMode.Sandbox, null, new GamePlatform(GamePlatformType.Desktop), false, null);
    }

    /// <summary>
    /// The modal has no call of its own here; the hub goes first, while the fixture's scene still
    /// stands.
    /// </summary>
    public void Dispose()
    {
        _hub.Dispose();
        _ui.Dispose();
    }

    [Fact]
    public void The_hub_shows_locks_the_top_panel_asks_to_close_and_force_closes_through_the_lock()
    {
        _hub.ShowMetaUpgrades();
        Assert.True(_modal.IsShown && _modal.WasShownOnce && _hub.SomethingShown);
        Assert.False(_topPanel.IsInteractable);

        // A plain HideAll asks and leaves the modal open; whoever reads HideRequested does the
        // closing.
        _hub.HideAll(false);
        Assert.True(_modal.IsShown && _modal.HideRequested);
        // Cleared by hand, since a request left over from the first HideAll would make the check
        // under the lock fail.
        _modal.HideRequested = false;
        // The story's lesson on meta upgrades locks it through its restrictions.
        new GameLogic.Domain.Story.Instruments.StoryRestrictions(new HubStoryRestrictionsUI(_hub, new NullStoryViews())).LockMetaUpgradesHide();
        Assert.True(_modal.HideLocked);
        _hub.HideAll(false);
        Assert.False(_modal.HideRequested);

        // Forcing passes over the lock and also releases it, so the next showing starts unlocked.
        _hub.ForceHideAll();
        Assert.False(_modal.IsShown || _modal.HideLocked);
    }

    [Fact]
    public void The_hubs_tick_ends_the_bought_look_and_a_new_set_up_clears_the_requests_but_keeps_the_category()
    {
        _hub.ShowMetaUpgrades();
        _modal.Fill(MetaUpgradeCategory.Carriages, [new(new MetaUpgradeDescriptor(MetaUpgradeType.CarriagesSpeed, null)) { Price = 10, MaxValue = 2 }], [], [], 0, true,
            MetaUpgradeType.None);
        _modal.ShowBuying(MetaUpgradeType.CarriagesSpeed);
        // Far enough past the start of the bought look that a single hub tick must end it.
        _now = 10;
        _hub.Tick(false);
        Assert.False(_modal.Cards[0].IsShowingBuy);

        _modal.UpgradeRequested = MetaUpgradeType.CarriagesSpeed;
        _modal.CategoryToOpen = MetaUpgradeCategory.Mine;
        // Requests belong to one game and must not leak into the next, while the last category and
        // the one to open are kept.
        _hub.Dispose();
        _hub.Initialize(GameMode.Sandbox, null, new GamePlatform(GamePlatformType.Desktop), false, null);
        Assert.Null(_modal.UpgradeRequested);
        Assert.False(_modal.WasShownOnce);
        Assert.Equal((MetaUpgradeCategory.Carriages, (MetaUpgradeCategory?)MetaUpgradeCategory.Mine), (_modal.CurrentCategory, _modal.CategoryToOpen));
    }

    [Fact]
    public void The_bridge_hands_the_systems_the_real_modal_and_toggle_and_the_stand_ins_for_the_rest()
    {
        var others = new NullProgressionUI();
        var toggle = new NullProgressionUI.Toggle();
        var bridge = new ProgressionModalsBridge(_hub, toggle, null, others);

        Assert.Same(_modal, bridge.MetaUpgradesModal);
        Assert.Same(toggle, bridge.MetaUpgradesToggle);
        Assert.Same(others.BonusDepthPanel, bridge.BonusDepthPanel);
        bridge.ShowMetaUpgrades();
        Assert.True(_modal.IsShown);
        Assert.False(others.MetaUpgrades.IsShown);
        bridge.HideMetaUpgrades();
        Assert.False(_modal.IsShown);
    }
}
