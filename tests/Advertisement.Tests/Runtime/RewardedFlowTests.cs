/*
 * Checks the flow from an offered reward to its grant. A test builds an OfferFlowsFixture, offers
 * a placement, presses its button through OnRewardedButtonClicked and ends the show by invoking
 * the ads' OnRewarded or OnFailed callback. It then reads the outcome from the granter's calls,
 * the placement's state, the session's shared cooldown, the presenter's buttons and the analytics
 * events. Cooldowns and waits run on the fixture's clock, so f.Advance decides when they end.
 */
using Vellmark.Tz.Advertisement.Analytics;
using Vellmark.Tz.Advertisement.Configuration;
using Vellmark.Tz.Advertisement.Contracts;
using static Vellmark.Tz.Advertisement.Tests.Runtime.OfferFlowsFixture;

namespace Vellmark.Tz.Advertisement.Tests.Runtime;

public sealed class RewardedFlowTests
{
    [Fact]
    public void A_watched_speed_up_is_granted_and_starts_only_its_own_cooldown_leaving_the_bank_offer_its_button()
    {
        var f = new OfferFlowsFixture { Ads = { IsRewardedReady = true } };
        f.Offer(Bank);
        f.Offer(Archeologists);
        // Moves the clock off zero, so the LastShownTime checked below can only come from this
        // watch.
        f.Advance(100f);

        f.Rewarded.OnRewardedButtonClicked(Archeologists);
        Assert.True(f.Shared.IsAdShowing);
        // The press takes down both buttons, not just its own. The bank's comes back once the show
        // completes.
        Assert.Empty(f.Presenter.Shown);
        f.Ads.OnRewarded!();

        Assert.Equal(["grant " + Archeologists], f.Granter.Calls);
        Assert.Equal(100f, f.States[Archeologists].LastShownTime);
        Assert.False(f.States[Archeologists].IsRewardOffered);
        Assert.False(f.Session.IsRewardCooldownActive);
        Assert.Equal(new Dictionary<AdRewardType, int> { [AdRewardType.BankMoney] = 1000 }, f.Presenter.Shown);
        Assert.Equal([AdVideoAnalyticsAvailableResults.Success], f.Sent(AdVideoAnalyticsEvents.Available));
    }

    [Fact]
    public void A_watched_bank_offer_starts_the_shared_cooldown_that_refuses_bank_offers_and_presses_until_it_ends()
    {
        var f = new OfferFlowsFixture { Ads = { IsRewardedReady = true } };
        f.Offer(Bank);
        f.Offer(Archeologists);
        f.Advance(10f);
        f.Rewarded.OnRewardedButtonClicked(Bank);
        f.Ads.OnRewarded!();
        // The watch ended at 10 s and the shared cooldown lasts 60 s, so it runs until 10 + 60 =
        // 70.
        Assert.Equal(70f, f.Session.RewardCooldownUntil);
        Assert.True(f.Shared.RewardOffersUiSuspended);
        Assert.True(f.Presenter.Shown.ContainsKey(AdRewardType.ArcheologistSpeedUp));

        // A fresh bank offer during the cooldown: the placement's own 180 s are ignored here by a zero cooldown.
        f.PlacementsById[Bank].CooldownSeconds = 0f;
        Assert.False(f.Offer(Bank));
        // The offer was refused, so its state is set by hand. The press then has something to act
        // on, and it is the cooldown that stops it: Shows stays at the 1 of the first watch.
        f.States[Bank].IsRewardOffered = true;
        f.States[Bank].PendingReward = new ResolvedAdReward(AdRewardType.BankMoney, 5, null, null);
        f.Rewarded.OnRewardedButtonClicked(Bank);
        Assert.Equal(1, f.Ads.Shows);

        f.States[Bank].Reset();
        // Reaches 70 s exactly, which already counts as past the cooldown.
        f.Advance(60f);
        Assert.False(f.Shared.RewardOffersUiSuspended);
        Assert.True(f.Offer(Bank));
        Assert.Equal(1000, f.Presenter.Shown[AdRewardType.BankMoney]);
    }

    [Fact]
    public void Without_a_loaded_ad_the_press_waits_and_is_served_when_one_loads_within_five_seconds()
    {
        var f = new OfferFlowsFixture();
        f.Offer(Bank);
        f.Rewarded.OnRewardedButtonClicked(Bank);
        Assert.True(f.States[Bank].IsWaitingForRewardedAd);
        Assert.Equal(0, f.Ads.Shows);

        f.Advance(1f);
        // The ad turns ready between two advances: at 1 s there is nothing to show, at 2 s the
        // waiting press is served without a second click.
        f.Ads.IsRewardedReady = true;
        f.Advance(1f);

        Assert.Equal(1, f.Ads.Shows);
        Assert.False(f.Shared.HasWaitingRewardedAds);
        // One press reports twice, first that no ad was there and then that the wait paid off.
        Assert.Equal([AdVideoAnalyticsAvailableResults.NotAvailable, AdVideoAnalyticsAvailableResults.Waited], f.Sent(AdVideoAnalyticsEvents.Available));
    }

    [Fact]
    public void A_wait_that_runs_out_drops_the_intent_and_brings_the_button_back_and_not_available_is_reported_once_a_minute()
    {
        var f = new OfferFlowsFixture();
        f.Offer(Bank);
        f.Rewarded.OnRewardedButtonClicked(Bank);
        f.Advance(4.9f);
        Assert.Empty(f.Granter.Calls);
        f.Advance(0.1f);

        Assert.Equal(["abort"], f.Granter.Calls);
        Assert.False(f.States[Bank].IsWaitingForRewardedAd);
        Assert.True(f.States[Bank].IsRewardOffered);
        Assert.Equal(1000, f.Presenter.Shown[AdRewardType.BankMoney]);

        // Presses fall at 0, 5, 59.9 and 65 s. The first is reported, the next two lie within 60 s
        // of it, and the one at 65 is reported again, which makes 2. Every wait has run out before
        // the next press.
        f.Rewarded.OnRewardedButtonClicked(Bank);
        f.Advance(54.9f);
        f.Rewarded.OnRewardedButtonClicked(Bank);
        f.Advance(5.1f);
        f.Rewarded.OnRewardedButtonClicked(Bank);
        Assert.Equal(2, f.Sent(AdVideoAnalyticsEvents.Available).Count);
    }

    [Fact]
    public void An_ad_closed_early_drops_the_intent_restores_the_button_and_starts_no_cooldown()
    {
        var f = new OfferFlowsFixture { Ads = { IsRewardedReady = true } };
        f.Offer(Bank);
        f.Rewarded.OnRewardedButtonClicked(Bank);
        f.Ads.OnFailed!();

        Assert.Equal(["abort"], f.Granter.Calls);
        Assert.False(f.Shared.IsAdShowing);
        Assert.True(f.States[Bank].IsRewardOffered);
        // Negative infinity stays in place when nothing was watched, so the placement's own
        // cooldown does not start either.
        Assert.Equal(float.NegativeInfinity, f.States[Bank].LastShownTime);
        Assert.False(f.Session.IsRewardCooldownActive);
        Assert.Equal(1000, f.Presenter.Shown[AdRewardType.BankMoney]);
        Assert.Null(f.Analytics.ActiveSession);
    }

    [Fact]
    public void A_reset_during_the_show_turns_its_completion_into_a_failed_grant()
    {
        var f = new OfferFlowsFixture { Ads = { IsRewardedReady = true } };
        f.Offer(Bank);
        f.Rewarded.OnRewardedButtonClicked(Bank);
        f.Reset();

        // The show's callback still arrives after the reset, and must end in an abort with no
        // cooldown.
        f.Ads.OnRewarded!();

        Assert.Equal(["abort"], f.Granter.Calls);
        Assert.False(f.Session.IsRewardCooldownActive);
        Assert.Equal(float.NegativeInfinity, f.States[Bank].LastShownTime);
    }

    /// <summary>
    /// Each row sets one reason to refuse while an ad is ready, so no other condition can hide a
    /// missing check.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void Presses_are_ignored_without_an_offer_while_an_ad_shows_or_when_blocked(bool noOffer, bool adShowing, bool blocked)
    {
        var f = new OfferFlowsFixture { Ads = { IsRewardedReady = true } };
        // The offer comes before the flags are set, so they can only affect the press.
        if (!noOffer) f.Offer(Bank);
        f.Shared.IsAdShowing = adShowing;
        if (blocked) f.Gate.SetBlocked(AdsBlockReason.Cheat, true);

        f.Rewarded.OnRewardedButtonClicked(Bank);

        Assert.Equal(0, f.Ads.Shows);
        Assert.Empty(f.Events.Lines);
    }

    /// <summary>
    /// A policy of 0 means not set here and falls back to 60, while 45 is used as it is.
    /// </summary>
    [Theory]
    [InlineData(45f, 45f)]
    [InlineData(0f, 60f)]
    public void The_shared_cooldown_is_the_policy_s_or_else_the_configuration_s_default(float policy, float expected)
    {
        var f = new OfferFlowsFixture(TestConfigurations.Baseline(sharedCooldown: policy));
        Assert.Equal(expected, f.Rewarded.GetGlobalRewardCooldownSeconds());
    }
}
