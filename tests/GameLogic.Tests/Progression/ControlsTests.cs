/*
 * Tests two small interaction systems by setting request flags on the hotkeys or the UI, ticking,
 * and reading back what a recording runner was told. The speed system is made through Speed(),
 * which also initializes it; the statistics system is built inside its own test. A rule checked
 * for both is that a tick spends a request even when it is refused, so that it cannot fire later.
 * Time comes from a clock the tests set by hand.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Controls;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Statistics;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Progression;

/// <summary>The speed and active-pause controls and the statistics toggle.</summary>
public sealed class ControlsTests
{
    private readonly GameActions _actions = new(new GameStatuses());
    private readonly InputHotkeys _hotkeys = new();
    private readonly NullProgressionUI _ui = new();
    private readonly RecordingRunner _runner = new();
    private readonly UnscaledClock _clock = new();

    /// <summary>
    /// Initialize gets the runner because the system sets the starting speed and pause on it, so
    /// any state a test wants overwritten must be put on the runner before this call.
    /// </summary>
    private IInteractionSystem Speed()
    {
        IInteractionSystem system = new SimulationSpeedInteractingSystem(_actions, _hotkeys, _ui, _clock);
        system.Initialize(_runner);
        return system;
    }

    /// <summary>
    /// The pause is locked as active before the system exists, so the test fails if Initialize
    /// merely leaves the runner as it finds it.
    /// </summary>
    [Fact]
    public void Every_game_starts_at_normal_speed_and_running()
    {
        _runner.LockActivePauseAsActive(this);
        Speed();

        Assert.Equal(SimulationSpeed.Normal, _runner.Speed);
        Assert.False(_runner.IsActivePauseActive());
    }

    /// <summary>
    /// The requests are delegates over the test instance because this data is static and is built
    /// before any instance's hotkeys or UI exist. The text in front only labels the case.
    /// </summary>
    public static TheoryData<string, Action<ControlsTests>, bool, int, int> Requests => new()
    {
        // name, request, top panel interactable, speed steps, pause toggles
        { "speed key", t => t._hotkeys.ToggleSpeedRequested = true, true, 1, 0 },
        { "speed button", t => t._ui.SpeedButton.ToggleRequested = true, true, 1, 0 },
        { "pause key", t => t._hotkeys.ToggleActivePauseRequested = true, true, 0, 1 },
        { "pause key under a locked top panel", t => t._hotkeys.ToggleActivePauseRequested = true, false, 0, 0 },
        { "pause button under a locked top panel", t => t._ui.ActivePauseButton.ToggleRequested = true, false, 0, 1 },
    };

    /// <summary>
    /// Two ticks follow one request, so a flag that wasn't spent would show up as a second speed
    /// step or a second pause toggle.
    /// </summary>
    [Theory]
    [MemberData(nameof(Requests))]
    public void Keys_and_buttons_act_once_and_the_pause_key_needs_a_usable_top_panel(string _, Action<ControlsTests> request, bool topPanel,
        int speedSteps, int pauseToggles)
    {
        var system = Speed();
        _ui.TopPanelState.IsInteractable = topPanel;

        request(this);
        system.InteractionTick(_runner);
        system.InteractionTick(_runner);

        Assert.Equal(speedSteps == 1 ? SimulationSpeed.Fast : SimulationSpeed.Normal, _runner.Speed);
        Assert.Equal(pauseToggles, _runner.PlayerPauseToggles);
        // Holds for the refused pause key too: its flag is cleared although nothing was toggled,
        // so the pause can't go off later when the panel becomes usable.
        Assert.False(_hotkeys.ToggleSpeedRequested || _hotkeys.ToggleActivePauseRequested || _ui.SpeedButton.ToggleRequested || _ui.ActivePauseButton.ToggleRequested);
    }

    /// <summary>
    /// The first tick runs under the locks and the second after they are lifted. If refused
    /// requests were kept, the second tick would change the speed and toggle the pause.
    /// </summary>
    [Fact]
    public void Locked_actions_spend_the_requests_without_acting()
    {
        var system = Speed();
        _actions.Lock(this, GameActionType.ChangingGameSpeed, GameActionType.TogglingActivePause);
        _hotkeys.ToggleSpeedRequested = true;
        _ui.ActivePauseButton.ToggleRequested = true;

        system.InteractionTick(_runner);
        _actions.UnlockAll(this);
        system.InteractionTick(_runner);

        Assert.Equal(SimulationSpeed.Normal, _runner.Speed);
        Assert.Equal(0, _runner.PlayerPauseToggles);
    }

    /// <summary>
    /// The change happens at 10. At 11.9 only 1.9 seconds have passed and the control still counts
    /// as active; at 12 exactly two have passed and it no longer does, so the limit itself belongs
    /// to the unused side.
    /// </summary>
    [Fact]
    public void The_speed_control_counts_as_unused_two_unscaled_seconds_after_the_last_change()
    {
        var system = Speed();
        _clock.UnscaledTime = 10;
        _ui.SpeedButton.ToggleRequested = true;
        system.InteractionTick(_runner);
        Assert.True(_ui.SpeedControlActiveRecently);

        _clock.UnscaledTime = 11.9;
        system.InteractionTick(_runner);
        Assert.True(_ui.SpeedControlActiveRecently);

        _clock.UnscaledTime = 12;
        system.InteractionTick(_runner);
        Assert.False(_ui.SpeedControlActiveRecently);
    }

    /// <summary>
    /// Not every dialog blocks the toggle: BankToggleIsAvailable lets the modal open like None
    /// does, while WelcomeGovernor stops it. The last case has no dialog but an upgraded-location
    /// modal on screen.
    /// </summary>
    [Theory]
    [InlineData(DialogType.None, false, true)]
    [InlineData(DialogType.BankToggleIsAvailable, false, true)]
    [InlineData(DialogType.WelcomeGovernor, false, false)]
    [InlineData(DialogType.None, true, false)]
    public void The_statistics_toggle_opens_the_modal_unless_a_story_dialog_or_the_upgraded_modal_is_up(DialogType dialog, bool upgradedModal, bool opens)
    {
        var statistics = new GameStatistics();
        var upgraded = new NullLocationUpgradedModalUI();
        // The arguments are filler; the call is there to put the modal in its shown state.
        if (upgradedModal) upgraded.Show(LocationTitles.Get(0, true), 1, false, [], new Dictionary<ProductType, LibEnvironmentDataTypes.Balance.ProductProductionBalanceData>(), false, false, 0, 0);
        IInteractionSystem system = new GameStatisticsToggleSystem(statistics, _ui, upgraded, new StoryDialogStandIn { Shown = dialog });

        _ui.StatisticsButton.ToggleRequested = true;
        system.InteractionTick(_runner);

        // Checked before the early return below, so it also covers the refused cases, where the
        // request must be dropped and not wait for the dialog to close.
        Assert.False(_ui.StatisticsButton.ToggleRequested);
        Assert.Equal(opens, _ui.StatisticsModal.IsShown);
        // Opening takes two things from the runner, a hold registered under the system itself and
        // the lock on the digit hotkeys. Closing has to give both back, or the game would stay
        // held after the modal is gone.
        Assert.Equal(opens, _runner.Holders.Contains(system));
        Assert.Equal(opens, _runner.DigitHotkeysLocked);
        if (!opens) return;

        Assert.Same(statistics, _ui.ShownStatistics);
        _ui.StatisticsModal.HideRequested = true;
        system.InteractionTick(_runner);
        Assert.False(_ui.StatisticsModal.IsShown);
        Assert.False(_ui.StatisticsModal.HideRequested);
        Assert.Empty(_runner.Holders);
        Assert.False(_runner.DigitHotkeysLocked);
    }

    /// <summary>
    /// Moves only when a test sets it, which allows exact checks at the two-second limit.
    /// </summary>
    private sealed class UnscaledClock : IUnscaledClock
    {
        public double UnscaledTime { get; set; }
    }
}
