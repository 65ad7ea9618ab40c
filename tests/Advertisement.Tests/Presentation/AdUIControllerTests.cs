/*
 * Checks AdUIController against two doubles, a scripted ad service and RecordingSurfaces, which
 * writes the offer, clear and refresh calls it receives as text lines. The tests drive the
 * controller through its public methods and then compare the whole list of lines, so a missing,
 * extra or reordered call fails them. Button presses travel the other way: Press raises the
 * surfaces' event and the controller passes the offer id to its own subscribers.
 */
using Vellmark.Tz.Advertisement.Configuration;
using Vellmark.Tz.Advertisement.Contracts;
using Vellmark.Tz.Advertisement.Presentation;
using Vellmark.Tz.Advertisement.Services;
using Vellmark.Tz.Advertisement.Tests.Runtime;

namespace Vellmark.Tz.Advertisement.Tests.Presentation;

public sealed class AdUIControllerTests
{
    [Fact]
    public void Offers_go_to_their_surface_with_the_bank_s_amount_and_an_unknown_reward_shows_nothing()
    {
        var surfaces = new RecordingSurfaces();
        var presenter = new AdUIController(new AdvertisementService(new OfferFlowsFixture.ScriptedAdService()), surfaces);
        var placement = TestConfigurations.Placement("p", AdSignalType.BankWillOpen);

        Assert.True(presenter.ShowLocalRewardedOffer("reward_bank_money", placement, new ResolvedAdReward(AdRewardType.BankMoney, 1331, null, null)));
        Assert.True(presenter.ShowLocalRewardedOffer("reward_archeologist_speed_up", placement, new ResolvedAdReward(AdRewardType.ArcheologistSpeedUp, 0, null, null)));
        // The cast gives a value the controller has no surface for: it returns false and adds no
        // line to the list below. Hiding the same value is silent too.
        Assert.False(presenter.ShowLocalRewardedOffer("x", placement, new ResolvedAdReward((AdRewardType)3, 5, null, null)));
        presenter.HideLocalRewardedOffer(AdRewardType.BankMoney);
        presenter.HideLocalRewardedOffer((AdRewardType)3);

        // Hiding arrives as SetOffer with false, an empty id and 0, hence the two spaces in the
        // last line.
        Assert.Equal(["Bank True reward_bank_money 1331", "Archeologists True reward_archeologist_speed_up 0", "Bank False  0"], surfaces.Calls);
    }

    [Fact]
    public void A_change_of_ad_readiness_refreshes_the_surfaces_in_the_same_tick_and_only_once()
    {
        var ads = new OfferFlowsFixture.ScriptedAdService();
        var surfaces = new RecordingSurfaces();
        var presenter = new AdUIController(new AdvertisementService(ads), surfaces);
        var clicks = new List<string>();
        presenter.RewardedButtonClicked += clicks.Add;
        presenter.Initialize();

        presenter.Tick();
        // The flip from not ready to ready triggers the refresh; the third tick sees the same
        // value again and adds no second line.
        ads.IsRewardedReady = true;
        presenter.Tick();
        presenter.Tick();
        surfaces.Press("reward_bank_money");

        Assert.Equal(["refresh"], surfaces.Calls);
        Assert.Equal(["reward_bank_money"], clicks);
        // Dispose must detach the controller from the surfaces' event, so the press after it
        // leaves the one recorded click.
        presenter.Dispose();
        surfaces.Press("reward_bank_money");
        Assert.Single(clicks);
    }

    private sealed class RecordingSurfaces : IAdLocalRewardsPresenter
    {
        public event Action<string>? RewardedButtonClicked;

        public List<string> Calls { get; } = new();

        public void Press(string id) => RewardedButtonClicked?.Invoke(id);

        public void Initialize()
        {
        }

        public void Dispose()
        {
        }

        public void SetOffer(ModalOfferSurface surface, bool available, string offerId, int moneyBonus) => Calls.Add($"{surface} {available} {offerId} {moneyBonus}");

        public void ClearAllOffers() => Calls.Add("clear");

        public void RefreshOffersReadiness() => Calls.Add("refresh");
    }
}
