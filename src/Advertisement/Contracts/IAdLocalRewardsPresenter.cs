namespace Vellmark.Tz.Advertisement.Contracts;

/// <summary>The game's surfaces that show offer buttons.</summary>
public interface IAdLocalRewardsPresenter
{
    /// <summary>The player pressed an offer button; the argument is the offer id.</summary>
    event Action<string>? RewardedButtonClicked;

    void Initialize();

    void Dispose();

    void SetOffer(ModalOfferSurface surface, bool available, string offerId, int moneyBonus);

    void ClearAllOffers();

    void RefreshOffersReadiness();
}
