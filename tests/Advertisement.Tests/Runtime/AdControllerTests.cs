/*
 * Checks the ad controller as a whole, from game signals and frames to offers, cooldowns and
 * rewards. ControllerRig supplies the doubles around it: a signal source, a game context, a
 * presenter, an ad service and surfaces that count calls. A test usually starts the rig, raises
 * signals or runs frames, then reads the placement state and what is shown. Time matters
 * throughout: cooldowns are measured on the controller's own ad clock, which moves with frames and
 * can stand still.
 */
using Vellmark.Tz.Advertisement.Configuration;
using Vellmark.Tz.Advertisement.Configuration.Remote;
using Vellmark.Tz.Advertisement.Contracts;
using Vellmark.Tz.Advertisement.Tests.Support;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using static Vellmark.Tz.Advertisement.Tests.Support.AdBaselines;

namespace Vellmark.Tz.Advertisement.Tests.Runtime;

public sealed class AdControllerTests
{
    /// <summary>
    /// On desktop Started leaves the runtime off: no signal subscription, no surface set-up and, on
    /// Dispose, nothing to tear down.
    /// </summary>
    [Fact]
    public void On_desktop_it_never_starts_and_only_its_reset_runs()
    {
        using var rig = new ControllerRig(platform: GamePlatformType.Desktop).Started();
        rig.Frames(10);
        rig.Signal(AdSignalType.BankWillOpen);
        rig.Controller.Dispose();

        Assert.False(rig.Controller.IsRuntimeReady);
        Assert.Equal(0, rig.Signals.Subscribers);
        Assert.Equal((0, 0), (rig.Surfaces.Initialized, rig.Surfaces.Disposed));
        Assert.Equal(0.0, rig.Clock);
        Assert.Empty(rig.Presenter.Shown);

        // The clock is set by hand because frames do not move it here. The reset then brings 42
        // back to 0 and clears the surfaces, even after Dispose.
        rig.Controller.Session.SessionTimeSeconds = 42;
        rig.Controller.ResetRuntimeState();
        Assert.Equal(0.0, rig.Clock);
        Assert.Equal(1, rig.Surfaces.Cleared);
    }

    /// <summary>
    /// The cap keeps one long frame from using up a cooldown: a 3 s frame adds 1 s, while 0.25 s is
    /// added in full. A pause, a showing ad or lost focus each stop the clock on their own.
    /// </summary>
    [Theory]
    // frame seconds, paused, ad showing, focus -> clock after one frame
    [InlineData(3f, false, false, true, 1.0)]
    [InlineData(0.25f, false, false, true, 0.25)]
    [InlineData(1f, false, false, true, 1.0)]
    [InlineData(0.5f, true, false, true, 0.0)]
    [InlineData(0.5f, false, true, true, 0.0)]
    [InlineData(0.5f, false, false, false, 0.0)]
    public void A_frame_moves_the_ad_clock_by_its_real_time_capped_at_a_second_and_not_while_stopped(float seconds, bool paused, bool adShowing, bool focus, double clock)
    {
        using var rig = new ControllerRig().Started();
        rig.FrameSeconds = seconds;
        rig.Context.Paused = paused;
        rig.Controller.SharedState.IsAdShowing = adShowing;
        rig.HasFocus = focus;

        rig.Frames(1);

        // The tolerance allows for frame times being floats while the clock is compared as a
        // double.
        Assert.Equal(clock, rig.Clock, 1e-6);
    }

    [Theory]
    [InlineData("no session")]
    [InlineData("cheat")]
    [InlineData("config off")]
    public void Outside_a_session_and_while_rewarded_ads_are_blocked_the_clock_stands_still(string why)
    {
        var baseline = Shipped();
        // The switch is set before the rig is built, so the controller already finds ads turned
        // off when it starts.
        baseline.Enabled = why != "config off";
        using var rig = new ControllerRig(baseline).Started();
        rig.Context.InSession = why != "no session";
        if (why == "cheat") rig.Signals.ToggleCheat();

        rig.Frames(5);

        Assert.Equal(0.0, rig.Clock);
    }

    [Fact]
    public void A_configuration_that_arrives_later_starts_the_runtime_after_one_warning()
    {
        using var rig = new ControllerRig(initializeConfiguration: false).Started();
        rig.Frames(3);
        Assert.False(rig.Controller.IsRuntimeReady);

        rig.Configuration.Initialize();
        rig.Configuration.ApplyRemote(null, notify: true);

        Assert.True(rig.Controller.IsRuntimeReady);
        // Three frames without a configuration give one warning, not three, so a long wait does
        // not fill the log.
        Assert.Equal(["[Advertisement] AdController waiting — AdConfiguration is not ready yet."], rig.Log.Warnings);
        Assert.Equal(1, rig.Surfaces.Initialized);
        // Sorted before comparing, because the order of a dictionary's keys is not something to
        // rely on.
        Assert.Equal([Archeologist, Bank], rig.Controller.PlacementStates.Keys.Order());
    }

    /// <summary>
    /// The resolver's list shows which placements got as far as having their reward worked out.
    /// Timer and MinersPopupWillOpen yield nothing although the baseline gets a placement for each,
    /// so listening to a signal is not enough for these two.
    /// </summary>
    [Theory]
    [InlineData(AdSignalType.BankWillOpen, new[] { "first", "second" })]
    [InlineData(AdSignalType.ArcheologistsPopupWillOpen, new[] { Archeologist })]
    [InlineData(AdSignalType.Timer, new string[0])]
    [InlineData(AdSignalType.MinersPopupWillOpen, new string[0])]
    public void Every_enabled_rewarded_placement_listening_to_the_signal_tries_in_configuration_order(AdSignalType signal, string[] tried)
    {
        var baseline = Shipped();
        // Taken before the bank placement is removed; the added placements share this reward, so
        // they differ only in the settings under test.
        var bankReward = baseline.Placements[1]!.Reward;
        baseline.Placements.RemoveAt(1);
        baseline.Placements.Add(Placement("first", AdSignalType.BankWillOpen, bankReward));
        baseline.Placements.Add(Placement("disabled", AdSignalType.BankWillOpen, bankReward, enabled: false));
        baseline.Placements.Add(Placement("interstitial", AdSignalType.BankWillOpen, bankReward, format: (AdFormat)2));
        baseline.Placements.Add(Placement("second", AdSignalType.BankWillOpen, bankReward));
        baseline.Placements.Add(Placement("timer", AdSignalType.Timer, bankReward));
        baseline.Placements.Add(Placement("miners", AdSignalType.MinersPopupWillOpen, bankReward));
        using var rig = new ControllerRig(baseline).Started();

        rig.Signal(signal);

        // "second" follows "first", so a successful try does not end the search, and the disabled
        // placement and the one with another format are passed over.
        Assert.Equal(tried, rig.Resolver.Resolved);
    }

    [Fact]
    public void The_tutorial_starting_clears_every_offer_and_its_end_restores_none()
    {
        using var rig = new ControllerRig().Started();
        rig.Frames(1);
        rig.Signal(AdSignalType.BankWillOpen);
        rig.Signal(AdSignalType.ArcheologistsPopupWillOpen);
        Assert.Equal(2, rig.Presenter.Shown.Count);
        var cleared = rig.Surfaces.Cleared;

        rig.Context.Tutorial = true;
        rig.Frames(1);
        Assert.Empty(rig.Presenter.Shown);
        // The offer itself is withdrawn, not just hidden, which is why nothing can come back when
        // the tutorial ends.
        Assert.False(rig.State(Bank).IsRewardOffered);
        Assert.Equal(cleared + 1, rig.Surfaces.Cleared);
        rig.Frames(3);
        // The clearing happens on the change into the tutorial: three more frames within it add no
        // further call.
        Assert.Equal(cleared + 1, rig.Surfaces.Cleared);

        rig.Context.Tutorial = false;
        rig.Frames(3);
        Assert.Empty(rig.Presenter.Shown);
        // After the tutorial a fresh signal is needed to make the offer again.
        rig.Signal(AdSignalType.BankWillOpen);
        Assert.Equal([AdRewardType.BankMoney], rig.Presenter.Shown.Keys);
    }

    [Fact]
    public void The_developer_toggle_blocks_and_clears_and_unblocking_waits_for_the_next_signal()
    {
        using var rig = new ControllerRig().Started();
        rig.Signal(AdSignalType.BankWillOpen);
        var cleared = rig.Surfaces.Cleared;

        // The toggle acts at once, without waiting for a frame: the gate closes and the offers are
        // cleared in the same call.
        rig.Signals.ToggleCheat();
        Assert.True(rig.Gate.IsBlockedBy(AdsBlockReason.Cheat));
        Assert.Empty(rig.Presenter.Shown);
        Assert.Equal(cleared + 1, rig.Surfaces.Cleared);
        rig.Signal(AdSignalType.BankWillOpen);
        Assert.Empty(rig.Presenter.Shown);

        rig.Signals.ToggleCheat();
        Assert.False(rig.Gate.IsBlockedBy(AdsBlockReason.Cheat));
        // Opening the gate brings nothing back by itself; the player has to open the bank again.
        Assert.Empty(rig.Presenter.Shown);
        rig.Signal(AdSignalType.BankWillOpen);
        Assert.Equal([AdRewardType.BankMoney], rig.Presenter.Shown.Keys);
    }

    [Fact]
    public void A_gate_closed_at_the_start_clears_the_offers_at_once()
    {
        var baseline = Shipped();
        baseline.Enabled = false;
        using var rig = new ControllerRig(baseline).Started();
        Assert.True(rig.Controller.IsRuntimeReady);
        // No frame has run yet, so the clearing belongs to the start itself. The runtime still
        // counts as ready because a disabled configuration is a valid one.
        Assert.Equal(1, rig.Surfaces.Cleared);
        rig.Signal(AdSignalType.BankWillOpen);
        // The closed gate stops the signal before any reward is worked out.
        Assert.Empty(rig.Resolver.Resolved);
    }

    [Fact]
    public void An_ad_at_100_s_blocks_its_placement_until_280_s()
    {
        using var rig = new ControllerRig().Started();
        // The bank placement has a cooldown of 180 s, so an ad at 100 s blocks it until 280 s. The
        // shared 60 s cooldown has ended by 160 s and cannot be the cause of the refusal at 279.5
        // s.
        rig.RunClockTo(100);
        rig.WatchBankAd();
        Assert.Equal([Bank], rig.Granter.Granted);
        Assert.Equal(100f, rig.State(Bank).LastShownTime);

        rig.RunClockTo(279.5);
        rig.Signal(AdSignalType.BankWillOpen);
        Assert.False(rig.State(Bank).IsRewardOffered);

        // The limit is inclusive: at exactly 280 s the offer is allowed again.
        rig.RunClockTo(280);
        rig.Signal(AdSignalType.BankWillOpen);
        Assert.True(rig.State(Bank).IsRewardOffered);
    }

    [Theory]
    [InlineData(false, "second")]
    [InlineData(true, null)]
    public void A_bank_offer_held_back_by_the_shared_cooldown_returns_when_it_ends_outside_the_tutorial(bool tutorialAtTheEnd, string? shown)
    {
        var baseline = Shipped();
        var bankReward = baseline.Placements[1]!.Reward;
        // Both placements pay bank money and so compete for one surface. Watching the ad of
        // "first" leaves "second" as an offer that is still valid but has to wait.
        baseline.Placements = [Placement("first", AdSignalType.BankWillOpen, bankReward), Placement("second", AdSignalType.BankWillOpen, bankReward)];
        using var rig = new ControllerRig(baseline).Started();
        rig.Frames(2);
        rig.Signal(AdSignalType.BankWillOpen);
        rig.Ads.IsRewardedReady = true;
        rig.Presenter.Press("first");
        rig.Ads.Complete(rewarded: true);
        // The offer stays in the placement's state while its display is suspended; this difference
        // lets it return without a new signal.
        Assert.True(rig.State("second").IsRewardOffered);
        Assert.Empty(rig.Presenter.Shown);
        Assert.True(rig.Controller.SharedState.RewardOffersUiSuspended);
        var until = rig.Controller.Session.RewardCooldownUntil;
        // The ad is rewarded at clock 1 s after two frames, and the shared cooldown of 60 s puts
        // its end at 61 s.
        Assert.Equal(61f, until);

        rig.RunClockTo(until - 0.5);
        Assert.Empty(rig.Presenter.Shown);
        rig.Context.Tutorial = tutorialAtTheEnd;
        // Keep the offer through the tutorial's edge so only the restore rule is seen.
        rig.Controller.SharedState.PreviousTutorialActive = tutorialAtTheEnd;
        rig.RunClockTo(until);

        // In the tutorial nothing is shown, but the suspension ends either way, so the flag does
        // not stay set after the cooldown.
        Assert.Equal(shown, rig.Presenter.Shown.GetValueOrDefault(AdRewardType.BankMoney));
        Assert.False(rig.Controller.SharedState.RewardOffersUiSuspended);
    }

    [Fact]
    public void A_reload_keeps_the_state_of_every_placement_still_configured()
    {
        using var rig = new ControllerRig().Started();
        rig.RunClockTo(50);
        rig.WatchBankAd();
        rig.Signal(AdSignalType.ArcheologistsPopupWillOpen);
        var bank = rig.State(Bank);

        var parser = new AdRemoteConfigParser(rig.Log.Log);
        rig.Configuration.ApplyRemote(parser.Parse(2, -1, "", """{"patches":[{"id":"reward_bank_money","cooldownSeconds":500}]}"""), notify: true);

        // The same state object survives the reload. A new one would forget the ad shown at 50 s
        // and let the player skip the rest of the cooldown.
        Assert.Same(bank, rig.State(Bank));
        Assert.Equal(50f, bank.LastShownTime);
        Assert.True(rig.State(Archeologist).IsRewardOffered);

        // A second rig whose configuration lacks the first placement: state exists for configured
        // placements alone.
        var reduced = Shipped();
        reduced.Placements.RemoveAt(0);
        using var other = new ControllerRig(reduced).Started();
        Assert.Equal([Bank], other.Controller.PlacementStates.Keys);
    }

    [Fact]
    public void A_reload_while_an_ad_shows_waits_for_the_next_one()
    {
        using var rig = new ControllerRig().Started();
        // Set directly, without going through the ad service, to make the notification arrive in
        // the middle of an ad.
        rig.Controller.SharedState.IsAdShowing = true;
        var parser = new AdRemoteConfigParser(rig.Log.Log);
        var only = """{"patches":[{"id":"reward_bank_money","cooldownSeconds":5}]}""";
        rig.Configuration.ApplyRemote(parser.Parse(2, -1, "", only), notify: true);
        rig.Controller.SharedState.IsAdShowing = false;
        rig.Signal(AdSignalType.BankWillOpen);
        // The signal reads the new configuration; the rebuild of the maps happens at the next reload.
        Assert.True(rig.State(Bank).IsRewardOffered);
        Assert.Equal(2, rig.Controller.PlacementStates.Count);
    }

    [Fact]
    public void A_new_game_after_a_bank_ad_clears_the_shared_cooldown_and_every_offer()
    {
        using var rig = new ControllerRig().Started();
        rig.RunClockTo(10);
        rig.WatchBankAd();
        rig.Signal(AdSignalType.ArcheologistsPopupWillOpen);
        Assert.True(rig.Controller.Session.IsRewardCooldownActive);

        // The reset has to undo both cooldowns as well as the clock. With time back at 0, an end
        // point near 70 s from the old game would hold back offers in the new one.
        rig.Controller.ResetRuntimeState();

        Assert.Equal(0.0, rig.Clock);
        Assert.Equal(float.NegativeInfinity, rig.Controller.Session.RewardCooldownUntil);
        Assert.False(rig.Controller.Session.IsRewardCooldownActive);
        // Negative infinity stands for "not shown yet". A value of 0 would count as an ad at the
        // start of the game and block the placement for its first 180 s.
        Assert.Equal(float.NegativeInfinity, rig.State(Bank).LastShownTime);
        Assert.False(rig.State(Archeologist).IsRewardOffered);
        Assert.Equal(1, rig.Surfaces.Cleared);
        // Proof that both cooldowns are really gone: the offer is accepted at clock 0.
        rig.Signal(AdSignalType.BankWillOpen);
        Assert.True(rig.State(Bank).IsRewardOffered);
    }

    [Fact]
    public void A_press_goes_through_the_controller_to_the_rewarded_flow_and_dispose_lets_go()
    {
        using var rig = new ControllerRig().Started();
        rig.Signal(AdSignalType.BankWillOpen);
        // The offer is made first and the ad becomes ready afterwards, so the press must depend on
        // readiness at that moment.
        rig.Ads.IsRewardedReady = true;
        rig.Presenter.Press(Bank);
        Assert.Equal(1, rig.Ads.Shows);

        rig.Controller.Dispose();
        Assert.Equal((0, 1), (rig.Signals.Subscribers, rig.Surfaces.Disposed));
        // The presenter still raises its event after Dispose, but the controller no longer
        // listens, so the number of shows stays at 1.
        rig.Presenter.Press(Bank);
        Assert.Equal(1, rig.Ads.Shows);
    }
}
