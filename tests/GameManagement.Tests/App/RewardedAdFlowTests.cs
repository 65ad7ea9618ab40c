/*
 * Exercises rewarded ads from the offer in the bank window, through the local ad panel, to the
 * money or speed-up that is granted. PhoneGameWithAnAd prepares a mobile game in which offers are
 * allowed and an ad is ready; its overload with an SDK first starts analytics, which is
 * process-wide and must be reset afterwards. Tests then open the bank, press the offer, let the ad
 * finish or close it early, and step a few more frames so that grants and buttons catch up.
 * Pending grants show whether a press was captured and later consumed.
 */
using Vellmark.Tz.Advertisement.Analytics;
using Vellmark.Tz.Analytics.Sdk;
using Vellmark.Tz.Advertisement.Contracts;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.Advertisement.Services;
using Vellmark.Tz.App.Bridge.Ads;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.Systems.States.MinersWork;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.GameUI.Simulation.Modals;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// The rewarded offers of a phone over the local ad stand-in, as a player meets them: the bank's offer and its
/// ad, an ad closed early, the archeologists' speed-up; and a desktop that never offers anything.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class RewardedAdFlowTests : IDisposable
{
    /// <summary>
    /// Seconds per frame, making twenty frames one second. Step counts written as n * 20 therefore
    /// stand for n seconds.
    /// </summary>
    private const float Frame = 0.05f;

    /// <summary>
    /// The random suffix gives each test instance its own assets folder.
    /// </summary>
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "vellmark-ads-assets-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The desktop test never builds the folder, so its absence is normal.
        if (Directory.Exists(_assets)) Directory.Delete(_assets, true);
    }

    /// <summary>
    /// A phone's story game on an ordinary task with a tutorial task ahead that the player skipped, with three
    /// location upgrade levels (the bank is open and offers 1000 × 1.1³) and an ad loaded.
    /// </summary>
    /// <summary>The phone game with the primary analytics SDK started as the boot leaves it for a player who accepted the terms.</summary>
    private HeadlessGame PhoneGameWithAnAd(IAppMetricaSdk sdk)
    {
        // The order matters: old process state is cleared, the SDK is put in place, and only then
        // is it activated, all before the game boots. Callers reset the state again in a finally
        // block, or their SDK would remain for later tests.
        PhoneBootRun.ResetProcessState();
        AppMetricaBootstrap.Sdk = sdk;
        AppMetricaBootstrap.Activate("ads-test-key", dataSendingEnabled: true);
        return PhoneGameWithAnAd();
    }

    /// <summary>
    /// Goes through no menu: the phone game is expected to enter its session by itself, so the
    /// helper only waits for that. The caller owns the returned game and disposes it.
    /// </summary>
    private HeadlessGame PhoneGameWithAnAd()
    {
        // The second task is a tutorial still to come, which would hold offers back. This lets a
        // test turn offers on and off with the skipped flag alone.
        StoryAssets.Build(_assets, """
            { "TaskDatas": [
                { "Name": "Free play", "Type": "BuyMine", "IsTutorial": false, "AdditionalData": [{"MineTitle": "Mine 3"}] },
                { "Name": "A lesson ahead", "Type": "BuyMine", "IsTutorial": true, "AdditionalData": [{"MineTitle": "Mine 4"}] } ] }
            """);
        var game = new HeadlessGame(GamePlatformType.Mobile, assetsRoot: _assets).Boot();
        game.StepUntil(() => game.Session.IsActive && !game.Control.IsMainMenuShown, maxFrames: 2000);
        game.State.StoryState.IsTutorialSkipped = true;
        // Three levels raise the bonus of 1000 by a tenth three times: 1100, 1210, 1331.
        game.State.Map.Points.TotalLevelsCount = 3;
        var ads = game.Resolve<AdvertisementService>();
        // Loading an ad takes game frames, so the helper returns only once one can be shown.
        game.Host.StepUntil(() => ads.IsRewardedReady, maxFrames: 2000, Frame);
        return game;
    }

    private static BankModalUI Bank(HeadlessGame game) => game.Resolve<SimulationUIObjects>().Modals!.BankModalUI!;

    private static void OpenBank(HeadlessGame game)
    {

        // The phone layout may have its own bank button. It is used when it is active in the
        // hierarchy; otherwise the button in the top panel is clicked.
        game.Click("Hud", game.Host.FindObject("BankMobile") is { ActiveInHierarchy: true } ? PathOf(game, "BankMobile") : "TopPanel/Right/Bank");
        game.StepUntil(() => game.Shows("BankModal"), maxFrames: 10);
    }

    /// <summary>
    /// Builds the path that Click expects by walking up the parents and putting each name in front,
    /// stopping below Hud. A button inside Panel under Hud gives Panel/BankMobile. An object
    /// outside Hud would give its path from the scene root.
    /// </summary>
    private static string PathOf(HeadlessGame game, string name)
    {
        var hud = game.Host.RequireObject("Hud");
        var parts = new List<string>();
        for (var o = game.Host.RequireObject(name); o != null && o != hud; o = o.Parent) parts.Insert(0, o.Name);
        return string.Join("/", parts);
    }

    private static void CloseBank(HeadlessGame game)
    {
        // The window is asked to hide and then given frames to do so, so the next OpenBank starts
        // from a closed one.
        Bank(game).RequestHide();
        game.StepUntil(() => !game.Shows("BankModal"), maxFrames: 10);
    }

    [Fact]
    public void The_bank_s_offer_shows_its_amount_its_ad_pays_it_on_the_next_tick_and_the_button_waits_out_the_cooldown()
    {
        using var game = PhoneGameWithAnAd();
        var analytics = game.Resolve<AdVideoAnalytics>();
        OpenBank(game);
        Assert.True(game.Shows("BankModal", "Bank/Offer"));
        // The text is the money sprite followed by 1000 × 1.331, with no grouping in the number.
        Assert.Equal("<sprite index=0>1331", game.TextOf("BankModal", "Bank/Offer/Text"));
        var money = game.State.Map.Environment.MoneyBalance;

        game.Click("BankModal", "Bank/Offer");
        Assert.True(game.Shows("LocalAdSdk", "LocalAdPanel"));
        // By the time the panel is visible, the analytics session must already have recorded the
        // ad as available and its start as sent.
        Assert.Equal((AdVideoAnalyticsAvailableResults.Success, true), (analytics.ActiveSession!.AvailableResult, analytics.ActiveSession.StartedSent));
        // At most 400 frames, or 20 seconds, are allowed for the ad to play out and close by
        // itself.
        game.Host.StepUntil(() => !game.Shows("LocalAdSdk", "LocalAdPanel"), maxFrames: 400, Frame);
        // Payment follows on a tick after the panel closes, so the balance is not checked at once.
        game.Host.Step(2, Frame);

        Assert.Equal(money + 1331, game.State.Map.Environment.MoneyBalance);
        // The grant is consumed with the payment, so it cannot be paid again, and the analytics
        // session ends too.
        Assert.Null(game.State.RewardGrants.Pending);
        Assert.Null(analytics.ActiveSession);
        Assert.False(game.Shows("BankModal", "Bank/Offer"));
        CloseBank(game);

        // The shared cooldown of 60 s of ad clock: no bank offer before it ends, one after.
        game.Host.Step(50 * 20, Frame);
        OpenBank(game);
        Assert.False(game.Shows("BankModal", "Bank/Offer"));
        CloseBank(game);

        // The bank placement's own 180 s outlast the shared 60 s; then the offer is made anew.
        game.Host.Step(135 * 20, Frame);
        OpenBank(game);
        Assert.True(game.Shows("BankModal", "Bank/Offer"));
    }

    [Fact]
    public void The_video_events_waiting_in_the_local_sdks_buffer_reach_its_file_when_the_phone_leaves_the_foreground()
    {
        var folder = Directory.CreateTempSubdirectory("vellmark-analytics-");
        var sdk = new LocalAppMetricaSdk(folder.FullName);
        try
        {
            // Disposed at the end of the try block, so the game is gone before the finally block
            // resets the process state and deletes the analytics folder.
            using var game = PhoneGameWithAnAd(sdk);
            OpenBank(game);
            game.Click("BankModal", "Bank/Offer");
            game.Host.StepUntil(() => game.Shows("LocalAdSdk", "LocalAdPanel"), maxFrames: 400, Frame);
            game.Host.StepUntil(() => !game.Shows("LocalAdSdk", "LocalAdPanel"), maxFrames: 400, Frame);
            game.Host.Step(2, Frame);
            // Reads the file anew at each call and treats a missing file as having no lines, since
            // nothing may have been written yet.
            string[] Recorded() => File.Exists(sdk.FilePath) ? File.ReadAllLines(sdk.FilePath) : [];
            // Reported without a flush: they wait in the buffer until something sends it.
            Assert.DoesNotContain(Recorded(), line => line.Contains("\"video_ads_watch\"", StringComparison.Ordinal));

            // Losing focus is how the host plays a phone leaving the foreground; this has to
            // trigger the sending.
            game.Host.SetFocus(false);
            game.Host.StepUntil(() => Recorded().Any(line => line.Contains("\"video_ads_watch\"", StringComparison.Ordinal)), maxFrames: 60, Frame);
            var video = Recorded().Where(line => line.Contains("\"video_ads_", StringComparison.Ordinal)).ToList();
            // Each line is a JSON record, and its event names must come in the order available,
            // started, watch, with no further video event.
            Assert.Equal(["video_ads_available", "video_ads_started", "video_ads_watch"],
                video.Select(line => System.Text.Json.JsonDocument.Parse(line).RootElement.GetProperty("event").GetString()));
        }
        finally
        {
            // Takes the file-backed SDK out of the process state before its folder is removed.
            PhoneBootRun.ResetProcessState();
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void An_ad_closed_early_and_one_watched_reach_the_primary_analytics_sdk_as_video_events_in_order()
    {
        var sdk = new RecordingAppMetrica();
        try
        {
            using var game = PhoneGameWithAnAd(sdk);
            OpenBank(game);
            game.Click("BankModal", "Bank/Offer");
            // One second of the ad passes before it is closed, which is too early for a reward.
            game.Host.Step(20, Frame);
            game.Click("LocalAdSdk", "LocalAdPanel/Card/Close");
            // The second press needs a loaded ad, and the extra frame after it lets the offer
            // button become pressable again.
            game.Host.StepUntil(() => game.Resolve<AdvertisementService>().IsRewardedReady, maxFrames: 400, Frame);
            game.Host.Step(1, Frame);
            game.Click("BankModal", "Bank/Offer");
            game.Host.StepUntil(() => !game.Shows("LocalAdSdk", "LocalAdPanel"), maxFrames: 400, Frame);
            game.Host.Step(2, Frame);

            var video = sdk.Events.Where(e => e.Name.StartsWith("video_ads_", StringComparison.Ordinal)).ToList();
            // Each expected entry is the event name followed by the values of its first four
            // parameters. The two rounds differ only in the last event, canceled against watched.
            Assert.Equal(
            [
                "video_ads_available rewarded reward_bank_money success 1", "video_ads_started rewarded reward_bank_money start 1",
                "video_ads_watch rewarded reward_bank_money canceled 1",
                "video_ads_available rewarded reward_bank_money success 1", "video_ads_started rewarded reward_bank_money start 1",
                "video_ads_watch rewarded reward_bank_money watched 1",
            ], video.Select(e => string.Join(" ", [e.Name, .. e.Parameters.Take(4).Select(p => p.Value)])));
            // The four parameters lead, in their order; the global parameters follow; all of it sent.
            Assert.All(video, e => Assert.Equal(["ad_type", "placement", "result", "connection"], e.Parameters.Take(4).Select(p => p.Key)));
            Assert.All(video, e => Assert.True(e.Sent && e.Parameters.Count > 4));
        }
        finally
        {
            PhoneBootRun.ResetProcessState();
        }
    }

    [Fact]
    public void An_ad_closed_early_pays_nothing_and_the_offer_comes_back()
    {
        using var game = PhoneGameWithAnAd();
        OpenBank(game);
        var money = game.State.Map.Environment.MoneyBalance;
        game.Click("BankModal", "Bank/Offer");
        game.Host.Step(20, Frame);
        game.Click("LocalAdSdk", "LocalAdPanel/Card/Close");
        // A few frames pass so that a payment made by mistake would have time to reach the
        // balance.
        game.Host.Step(3, Frame);

        Assert.False(game.Shows("LocalAdSdk", "LocalAdPanel"));
        Assert.Equal(money, game.State.Map.Environment.MoneyBalance);
        Assert.Null(game.State.RewardGrants.Pending);
        // The next ad is loading: the button is back, disabled, with the unavailable label in the chosen language.
        var offer = game.Host.RequireObject("BankModal").Find("Bank/Offer")!.GetComponent<Button>()!;
        Assert.True(game.Shows("BankModal", "Bank/Offer"));
        // The button was taken once and is checked again later, so the window has to re-enable
        // this same button and not build another.
        Assert.False(offer.Interactable);
        Assert.Equal("No ad now", game.TextOf("BankModal", "Bank/Offer/Text"));
        // The label must follow the language at once, as no frame is stepped between the switch
        // and the check.
        game.Host.Engine.Localization.SelectedLocale = Locale.German;
        Assert.Equal("Keine Werbung", game.TextOf("BankModal", "Bank/Offer/Text"));

        game.Host.StepUntil(() => game.Resolve<AdvertisementService>().IsRewardedReady, maxFrames: 400, Frame);
        // Readiness reaches the button on the following frame.
        game.Host.Step(1, Frame);
        Assert.True(offer.Interactable);
        Assert.Equal("<sprite index=0>1331", game.TextOf("BankModal", "Bank/Offer/Text"));
    }

    [Fact]
    public void A_press_captures_exactly_the_shown_bonus_and_a_failed_capture_drops_the_earlier_intent()
    {
        using var game = PhoneGameWithAnAd();
        var presenter = (AdLocalRewardsController)game.Resolve<IAdLocalRewardsPresenter>();
        OpenBank(game);
        // Pressed while the next ad still loads, the flow waits for it; a second press captures the same intent again.
        game.Click("BankModal", "Bank/Offer");
        game.Click("LocalAdSdk", "LocalAdPanel/Card/Close");
        presenter.PressOffer(ModalOfferSurface.Bank);
        presenter.PressOffer(ModalOfferSurface.Bank);
        // Two presses leave a single intent of 1331, not one of 2662, because the second capture
        // replaces the first.
        Assert.Equal((RewardedGrantKind.BankMoney, 1331), (game.State.RewardGrants.Pending!.Kind, game.State.RewardGrants.Pending.Data.MoneyAmount));

        // No archeologists offer has been made in this test, so there is nothing to capture. The
        // bank's intent must go as well, or a later ad would pay for an offer that was not the
        // last one pressed.
        presenter.PressOffer(ModalOfferSurface.Archeologists);
        Assert.Null(game.State.RewardGrants.Pending);

        presenter.ClearAllOffers();
        // Refreshing readiness may only update offers that exist; it must not bring back those
        // just cleared.
        presenter.RefreshOffersReadiness();
        Assert.Null(presenter.OfferOn(ModalOfferSurface.Bank));
        Assert.False(game.Shows("BankModal", "Bank/Offer"));
    }

    [Fact]
    public void While_a_tutorial_lies_ahead_nothing_is_offered_and_the_second_carriage_level_stays_locked_until_the_frame_after()
    {
        using var game = PhoneGameWithAnAd();
        var presenter = (AdLocalRewardsController)game.Resolve<IAdLocalRewardsPresenter>();
        // Undoes the skip set by the helper, so the tutorial task ahead counts again. The frame
        // that follows lets the presenter notice it.
        game.State.StoryState.IsTutorialSkipped = false;
        game.Host.Step(1, Frame);
        Assert.True(presenter.SecondLevelCarriageLocked);

        OpenBank(game);
        Assert.False(game.Shows("BankModal", "Bank/Offer"));
        // Even an offer handed straight to the presenter is refused during this time, so the rule
        // does not depend on the bank window.
        presenter.SetOffer(ModalOfferSurface.Bank, true, "reward_bank_money", 500);
        Assert.Null(presenter.OfferOn(ModalOfferSurface.Bank));
        Assert.False(game.Shows("BankModal", "Bank/Offer"));

        game.State.StoryState.IsTutorialSkipped = true;
        // The lock is worked out as frames run, so it lifts after this step and not with the
        // assignment.
        game.Host.Step(1, Frame);
        Assert.False(presenter.SecondLevelCarriageLocked);
    }

    [Fact]
    public void The_archeologists_offer_speeds_them_up_for_ten_minutes()
    {
        using var game = PhoneGameWithAnAd();
        var presenter = (AdLocalRewardsController)game.Resolve<IAdLocalRewardsPresenter>();
        // As the mine announces its archeologists popup, just before it shows.
        GameEventsService.Instance!.SendArcheologistsPopupWillOpen();
        // The event alone has to produce the offer, which is identified by its placement name.
        Assert.Equal("reward_archeologist_speed_up", presenter.OfferOn(ModalOfferSurface.Archeologists));

        // Pressed through the presenter, since the popup itself is not opened here.
        presenter.PressOffer(ModalOfferSurface.Archeologists);
        Assert.True(game.Shows("LocalAdSdk", "LocalAdPanel"));
        game.Host.StepUntil(() => !game.Shows("LocalAdSdk", "LocalAdPanel"), maxFrames: 400, Frame);
        game.Host.Step(1, Frame);

        // The countdown may already have lost a tick or so since the grant, so up to one second
        // less than the full duration is accepted.
        Assert.InRange(game.State.Map.Archeologists.TimeBeforeSpeedUpEnd, SimulationWorkersWorkingSystem.SpeedUpSeconds - 1f, SimulationWorkersWorkingSystem.SpeedUpSeconds);
        Assert.Null(game.State.RewardGrants.Pending);
        // A used offer is withdrawn, so a second press cannot extend the speed-up.
        Assert.Null(presenter.OfferOn(ModalOfferSurface.Archeologists));
    }

    /// <summary>
    /// Uses neither the story assets nor an ad wait: the desktop game starts in sandbox, where the
    /// bank is opened from the top panel.
    /// </summary>
    [Fact]
    public void A_desktop_game_never_offers_an_ad()
    {
        using var game = new HeadlessGame(GamePlatformType.Desktop).Boot();
        game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        game.Click("Hud", "TopPanel/Right/Bank");
        game.StepUntil(() => game.Shows("BankModal"), maxFrames: 10);
        // Five seconds with the bank open give a late offer time to show up.
        game.Host.Step(100, Frame);

        Assert.False(game.Shows("BankModal", "Bank/Offer"));
        // Goes beyond a hidden offer: the ad panel's root object must not exist at all.
        Assert.Null(game.Host.FindObject("LocalAdSdk"));
    }
}
