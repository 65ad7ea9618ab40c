/*
 * Stands between the ad runtime and the game's modal surfaces. Offers come in through the show and
 * hide methods, which map a reward type to a surface; presses travel the other way through
 * RewardedButtonClicked. Tick compares the ad service's readiness with the last value seen and has
 * the surfaces refresh when it differs. Initialize subscribes to the surfaces and Dispose
 * unsubscribes.
 */
using Vellmark.Tz.Advertisement.Configuration;
using Vellmark.Tz.Advertisement.Contracts;
using Vellmark.Tz.Advertisement.DevTools;
using Vellmark.Tz.Advertisement.Services;
using Vellmark.Tz.Engine.Composition;

namespace Vellmark.Tz.Advertisement.Presentation;

/// <summary>
/// The ad UI presenter: forwards offers to the game's surfaces, relays their presses to the ad controller and
/// switches the surfaces between the available and the disabled button when ad readiness changes.
/// </summary>
public sealed class AdUIController : IAdUiPresenter, IInitializable, ITickable, IDisposable
{
    private readonly AdUiObjects? _uiObjects;
    private readonly AdvertisementService _ads;
    private readonly IAdLocalRewardsPresenter _surfaces;
    /// <summary>
    /// Null until Initialize stores the first reading; null equals neither true nor false, so a
    /// Tick before that would trigger a refresh.
    /// </summary>
    private bool? _lastRewardedReady;

    public AdUIController(AdvertisementService ads, IAdLocalRewardsPresenter surfaces)
        : this(null, ads, surfaces)
    {
    }

    public AdUIController(AdUiObjects? uiObjects, AdvertisementService ads, IAdLocalRewardsPresenter surfaces)
    {
        _uiObjects = uiObjects;
        _ads = ads;
        _surfaces = surfaces;
    }

    public event Action<string>? RewardedButtonClicked;

    public void Initialize()
    {
        if (_uiObjects is null) AdRuntimeDebug.LogWarning("[Advertisement] AdUiObjects is not assigned — rewarded buttons will not be shown.");
        _surfaces.RewardedButtonClicked += OnSurfaceClicked;
        _lastRewardedReady = _ads.IsRewardedReady;
    }

    public void Tick()
    {
        var ready = _ads.IsRewardedReady;
        if (_lastRewardedReady == ready) return;
        _lastRewardedReady = ready;
        _surfaces.RefreshOffersReadiness();
    }

    public void Dispose() => _surfaces.RewardedButtonClicked -= OnSurfaceClicked;

    public bool ShowLocalRewardedOffer(string instanceId, AdPlacementDefinition placement, ResolvedAdReward reward)
    {
        switch (reward.Type)
        {
            case AdRewardType.ArcheologistSpeedUp:
                _surfaces.SetOffer(ModalOfferSurface.Archeologists, true, instanceId, 0);
                return true;
            case AdRewardType.BankMoney:
                _surfaces.SetOffer(ModalOfferSurface.Bank, true, instanceId, reward.Amount);
                return true;
            default:
                // False tells AdLocalOfferFlow that no button was shown, and it then ends the
                // offer instead of keeping it pending.
                return false;
        }
    }

    public void HideLocalRewardedOffer(AdRewardType rewardType)
    {
        if (SurfaceOf(rewardType) is { } surface) _surfaces.SetOffer(surface, false, "", 0);
    }

    /// <summary>
    /// Has to name the same surfaces as the switch in ShowLocalRewardedOffer. A type added there
    /// but not here would be shown and then not hidden, because null makes HideLocalRewardedOffer
    /// do nothing.
    /// </summary>
    public static ModalOfferSurface? SurfaceOf(AdRewardType type) => type switch
    {
        AdRewardType.ArcheologistSpeedUp => ModalOfferSurface.Archeologists,
        AdRewardType.BankMoney => ModalOfferSurface.Bank,
        _ => null,
    };

    private void OnSurfaceClicked(string offerId)
    {
        AdRuntimeDebug.Log($"[Advertisement] Reward button clicked: '{offerId}', ready={_ads.IsRewardedReady}");
        RewardedButtonClicked?.Invoke(offerId);
    }
}
