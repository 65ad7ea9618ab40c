/*
 * Exercises the life of a local reward offer: made, shown, hidden, restored and ended. Each test
 * builds its own fixture, makes offers through Offer, and compares three views that must agree:
 * the placement's IsRewardOffered flag, the flow's PendingOffers and what the presenter shows.
 * Some tests deliberately separate them, as an offer can be pending while its button is hidden.
 */
using Vellmark.Tz.Advertisement.Configuration;
using Vellmark.Tz.Advertisement.Contracts;
using static Vellmark.Tz.Advertisement.Tests.Runtime.OfferFlowsFixture;

namespace Vellmark.Tz.Advertisement.Tests.Runtime;

public sealed class LocalOfferFlowTests
{
    [Fact]
    public void During_the_tutorial_no_offer_is_made_and_opening_the_popup_ends_a_pending_one()
    {
        var f = new OfferFlowsFixture();
        Assert.False(f.Offer(Bank, InTutorial));
        Assert.False(f.States[Bank].IsRewardOffered);

        Assert.True(f.Offer(Archeologists));
        Assert.True(f.Presenter.Shown.ContainsKey(AdRewardType.ArcheologistSpeedUp));
        // The tutorial call does more than refuse: it also withdraws the offer made two lines
        // above, button included.
        Assert.False(f.Offer(Archeologists, InTutorial));

        Assert.False(f.States[Archeologists].IsRewardOffered);
        Assert.Empty(f.Presenter.Shown);
        Assert.Empty(f.Local.PendingOffers);
    }

    [Fact]
    public void Opening_the_bank_again_while_its_offer_is_pending_shows_the_first_amount()
    {
        var f = new OfferFlowsFixture();
        f.Resolver.BankAmount = 1331;
        Assert.True(f.Offer(Bank));
        // Hides the button behind the flow's back, so the offer stays pending. Seeing 1331
        // afterwards proves the stored reward was shown again, since a fresh resolution would give
        // 1611.
        f.Presenter.HideLocalRewardedOffer(AdRewardType.BankMoney);

        f.Resolver.BankAmount = 1611;
        Assert.True(f.Offer(Bank));

        Assert.Equal(1331, f.Presenter.Shown[AdRewardType.BankMoney]);
        Assert.Equal([Bank], f.Local.PendingOffers);
    }

    [Fact]
    public void An_offer_made_while_an_ad_shows_waits_hidden_until_a_restore()
    {
        var f = new OfferFlowsFixture();
        f.Shared.IsAdShowing = true;
        // False here means nothing was shown, not that the offer was dropped; the flag on the next
        // line is set and the later restore finds it.
        Assert.False(f.Offer(Bank));
        Assert.True(f.States[Bank].IsRewardOffered);
        Assert.Empty(f.Presenter.Shown);

        f.Shared.IsAdShowing = false;
        f.Local.RestoreAllLocalOfferUi();

        Assert.Equal(1000, f.Presenter.Shown[AdRewardType.BankMoney]);
    }

    [Fact]
    public void Clearing_ends_every_offer_and_the_order_of_offers_follows_the_latest()
    {
        var f = new OfferFlowsFixture();
        f.Offer(Bank);
        f.Offer(Archeologists);
        // Queueing a pending offer again moves it to the back instead of adding a duplicate: Bank,
        // Archeologists becomes Archeologists, Bank.
        f.Local.TryQueueLocalReward(f.PlacementsById[Bank], Bank, f.States[Bank], SignalFor(Bank), showUi: true);
        Assert.Equal([Archeologists, Bank], f.Local.PendingOffers);

        f.Local.ClearAllLocalOffers();

        Assert.Empty(f.Local.PendingOffers);
        Assert.Empty(f.Presenter.Shown);
        Assert.All(f.States.Values, s => Assert.False(s.IsRewardOffered));
    }

    [Fact]
    public void A_reward_the_granter_cannot_grant_is_never_offered()
    {
        var f = new OfferFlowsFixture();
        f.Granter.CanGrant = false;
        Assert.False(f.Offer(Archeologists));
        Assert.False(f.States[Archeologists].IsRewardOffered);
    }

    [Fact]
    public void A_blocked_gate_ends_a_pending_offer_when_its_button_would_be_restored()
    {
        var f = new OfferFlowsFixture();
        f.Offer(Bank);
        // Blocked only after the offer is pending, so the restore has to notice the closed gate
        // and end the offer rather than show it.
        f.Gate.SetBlocked(AdsBlockReason.Cheat, true);

        f.Local.RestoreLocalOfferUi(Bank);

        Assert.False(f.States[Bank].IsRewardOffered);
        Assert.Empty(f.Presenter.Shown);
    }
}
