/*
 * Keeps one offer id per modal surface and turns it into a button state: SetOffer stores or drops
 * the id, picks hidden, disabled or available, and pushes the result to the popup or the bank
 * modal. A press runs the other way: the stored id becomes a pending grant in the state root, and
 * only then is RewardedButtonClicked raised. Beside this, the tutorial flag of the game context is
 * pushed to the two route modals when it flips, or at once when forced. Initialize hooks the
 * events and needs a matching Dispose, as one of them is static.
 */
using Vellmark.Tz.Advertisement;
using Vellmark.Tz.Advertisement.Contracts;
using Vellmark.Tz.Advertisement.Services;
using R3;
using Vellmark.Tz.Engine.Composition;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameUI.Common.Offers;
using Vellmark.Tz.GameUI.Helpers;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.GameUI.Simulation.Mines;
using Vellmark.Tz.GameUI.Simulation.Modals;
using Vellmark.Tz.GameUI.Simulation.Modals.Routes;

namespace Vellmark.Tz.App.Bridge.Ads;

/// <summary>
/// Puts the ad offer button on the archeologists popup and the bank modal, captures the reward intent when the
/// player presses it, then reports the press to the ad runtime. Also keeps the tutorial's lock of the second
/// carriage level on the route modals, every frame on every platform.
/// </summary>
public sealed class AdLocalRewardsController : IAdLocalRewardsPresenter, ITickable
{
    /// <summary>The table of the offer labels.</summary>
    public const string LabelsTable = "Ads";
    public const string SpeedUpLabelKey = "offer_speed_up_archeologists";
    public const string UnavailableLabelKey = "offer_unavailable";

    private readonly WorkersPopupUI? _archeologistsPopup;
    private readonly BankModalUI? _bankModal;
    private readonly RouteBuyModalUI? _routeBuyModal;
    private readonly RouteInfoModalUI? _routeInfoModal;
    private readonly LocalizationService? _localization;
    private readonly Dictionary<ModalOfferSurface, string> _offerIds = new();
    /// <summary>
    /// A copy of the offers for RefreshOffersReadiness to walk, because SetOffer writes to
    /// _offerIds inside that loop; a field so that the list is reused.
    /// </summary>
    private readonly List<KeyValuePair<ModalOfferSurface, string>> _snapshot = new();
    private IAdsGate? _gate;
    private IAdGameContextProvider? _context;
    private SimulationRuntimeAccess? _runtime;
    private AdvertisementService? _ads;
    private IDisposable? _localeSubscription;
    private bool _secondLevelCarriageLocked;

    private AdLocalRewardsController(WorkersPopupUI? archeologistsPopup, BankModalUI? bankModal, RouteBuyModalUI? routeBuyModal,
        RouteInfoModalUI? routeInfoModal, LocalizationService? localization)
    {
        _archeologistsPopup = archeologistsPopup;
        _bankModal = bankModal;
        _routeBuyModal = routeBuyModal;
        _routeInfoModal = routeInfoModal;
        _localization = localization;
    }

    /// <summary>The scene's surfaces: the mine's archeologists popup, the bank and the two route modals.</summary>
    public AdLocalRewardsController(SimulationUIObjects hud, EngineServices engine, IAdsGate gate, IAdGameContextProvider context,
        SimulationRuntimeAccess runtime, AdvertisementService ads)
        : this(hud.MinePopups?.ArcheologistsPopupUI, hud.Modals?.BankModalUI, hud.Modals?.RouteBuyModalUI, hud.Modals?.RouteInfoModalUI, engine.Localization)
    {
        Construct(gate, context, runtime, ads);
    }

    public event Action<string>? RewardedButtonClicked;

    /// <summary>The tutorial's lock of the second carriage level last pushed to the route modals.</summary>
    public bool SecondLevelCarriageLocked => _secondLevelCarriageLocked;

    /// <summary>The surface's offer id, or none.</summary>
    public string? OfferOn(ModalOfferSurface surface) => _offerIds.GetValueOrDefault(surface);

    /// <summary>
    /// Has to come before Initialize, which hooks the gate's Changed event; Dispose unhooks from
    /// the gate held at that moment, so the gate must stay the same in between.
    /// </summary>
    public void Construct(IAdsGate? gate, IAdGameContextProvider? context, SimulationRuntimeAccess? runtime, AdvertisementService? ads)
    {
        _gate = gate;
        _context = context;
        _runtime = runtime;
        _ads = ads;
    }

    public void Initialize()
    {
        if (_archeologistsPopup is not null) _archeologistsPopup.AuxiliaryActionRequested += OnArcheologistsPressed;
        if (_bankModal is not null) _bankModal.AuxiliaryActionRequested += OnBankPressed;
        if (_gate is not null) _gate.Changed += ForceTutorialLock;
        SimulationModalsUI.Initialized += ForceTutorialLock;
        // Labels are resolved to plain text when a button is set, so a change of language has to
        // set every stored offer again.
        _localeSubscription = _localization?.SelectedLocaleChanged.Subscribe(this, static (_, self) => self.RefreshOffersReadiness());
        // Forced because the remembered lock starts as false: an unforced call outside the
        // tutorial would see no change and leave the modals without a first value.
        ApplyTutorialCarriageLock(force: true);
    }

    public void Dispose()
    {
        if (_archeologistsPopup is not null) _archeologistsPopup.AuxiliaryActionRequested -= OnArcheologistsPressed;
        if (_bankModal is not null) _bankModal.AuxiliaryActionRequested -= OnBankPressed;
        if (_gate is not null) _gate.Changed -= ForceTutorialLock;
        // This event belongs to the type, so a handler left on it would keep the controller alive
        // and still pushing locks after its scene is gone.
        SimulationModalsUI.Initialized -= ForceTutorialLock;
        _localeSubscription?.Dispose();
        _localeSubscription = null;
    }

    /// <summary>
    /// Polls the tutorial flag, but the modals are touched only on the frame where it differs from
    /// the last pushed value.
    /// </summary>
    public void Tick() => ApplyTutorialCarriageLock(force: false);

    public void SetOffer(ModalOfferSurface surface, bool available, string offerId, int moneyBonus)
    {
        if (available)
        {
            // An offer made during the tutorial is neither shown nor remembered.
            if (_context?.GetContext().IsTutorialActive == true)
            {
                _offerIds.Remove(surface);
                available = false;
            }
            else if (string.IsNullOrEmpty(offerId))
            {
                _offerIds.Remove(surface);
            }
            else
            {
                _offerIds[surface] = offerId;
            }
        }
        else
        {
            _offerIds.Remove(surface);
        }

        var presentation = ResolveAuxiliaryState(surface, available);
        switch (surface)
        {
            case ModalOfferSurface.Archeologists:
                _archeologistsPopup?.SetAuxiliaryAction(presentation);
                break;
            case ModalOfferSurface.Bank when _bankModal is not null:
                // An unavailable offer zeroes the amount, which also makes TryCaptureIntent refuse
                // a bank press. An available one with a bonus of 0 leaves the amount alone: with
                // 500 on the modal, a refresh passing 0 keeps 500.
                if (!available) _bankModal.SetAdsMoneyBonus(0);
                else if (moneyBonus > 0) _bankModal.SetAdsMoneyBonus(moneyBonus);
                _bankModal.SetAuxiliaryAction(presentation);
                break;
        }
    }

    public void ClearAllOffers()
    {
        // With the ids gone, a press that still arrives reads an empty id and is refused by
        // TryCaptureIntent.
        _offerIds.Clear();
        _archeologistsPopup?.SetAuxiliaryAction(AuxiliaryActionPresentation.Hidden);
        _bankModal?.SetAuxiliaryAction(AuxiliaryActionPresentation.Hidden);
        ApplyTutorialCarriageLock(force: true);
    }

    public void RefreshOffersReadiness()
    {
        _snapshot.Clear();
        _snapshot.AddRange(_offerIds);
        // Passing true does not force an offer to show: SetOffer checks the tutorial and the ad's
        // readiness again, so an offer may be dropped or disabled here. The 0 means "keep the
        // bank's present amount".
        foreach (var (surface, offerId) in _snapshot) SetOffer(surface, true, offerId, 0);
    }

    /// <summary>The intent of a press: dropped first whatever follows, then captured for the surface's offer.</summary>
    public bool TryCaptureIntent(string offerId)
    {
        // Outside a running game there is no grant store, so nothing is cleared and the press is
        // refused.
        if (_runtime?.StateRoot is not { } state) return false;
        var grants = state.RewardGrants;
        grants.Clear();
        if (offerId.Length == 0) return false;
        // The id only has to contain the marker, in exact case, so "x_reward_bank_money_2" counts
        // as a bank offer. This test comes first and wins if an id holds both markers.
        if (offerId.Contains("reward_bank_money", StringComparison.Ordinal))
        {
            // The amount is taken from the modal at the moment of the press, so the modal must be
            // on screen with a bonus above zero; otherwise the press fails with the old intent
            // already cleared.
            if (_bankModal is not { IsShown: true, AdsMoneyBonus: > 0 } bank) return false;
            grants.Capture(RewardedGrantKind.BankMoney, new RewardedIntentData { MoneyAmount = bank.AdsMoneyBonus });
            return true;
        }

        if (!offerId.Contains("reward_archeologist_speed_up", StringComparison.Ordinal)) return false;
        grants.Capture(RewardedGrantKind.ArcheologistSpeedUp, new RewardedIntentData());
        return true;
    }

    public void ApplyTutorialCarriageLock(bool force)
    {
        // Without a context the second level counts as unlocked.
        var locked = _context?.GetContext().IsTutorialActive ?? false;
        if (!force && locked == _secondLevelCarriageLocked) return;
        _secondLevelCarriageLocked = locked;
        _routeBuyModal?.SetSecondLevelLocked(locked);
        _routeInfoModal?.SetSecondLevelLocked(locked);
    }

    private AuxiliaryActionPresentation ResolveAuxiliaryState(ModalOfferSurface surface, bool available)
    {
        // The order matters: no offer hides the button, while an offer whose ad cannot start stays
        // visible but disabled with its own label.
        if (!available) return AuxiliaryActionPresentation.Hidden;
        if (!CanLaunchRewarded()) return AuxiliaryActionPresentation.Disabled(Label(UnavailableLabelKey));
        if (surface == ModalOfferSurface.Archeologists) return AuxiliaryActionPresentation.Available(Label(SpeedUpLabelKey));
        var bonus = _bankModal?.AdsMoneyBonus ?? 0;
        return AuxiliaryActionPresentation.Available(bonus > 0 ? bonus.WithMoneyIcon() : "");
    }

    /// <summary>
    /// A missing gate permits rewarded ads, but a missing ad service does not: the null readiness
    /// compares unequal to true.
    /// </summary>
    private bool CanLaunchRewarded() => (_gate is null || _gate.AreRewardedAllowed) && _ads?.IsRewardedReady == true;

    /// <summary>
    /// A missing service or key gives an empty label, not an error.
    /// </summary>
    private string Label(string key) =>
        _localization is not null && _localization.HasString(LabelsTable, key) ? _localization.GetString(LabelsTable, key) : "";

    private void ForceTutorialLock() => ApplyTutorialCarriageLock(force: true);

    private void OnArcheologistsPressed() => PressOffer(ModalOfferSurface.Archeologists);

    private void OnBankPressed() => PressOffer(ModalOfferSurface.Bank);

    /// <summary>A press of the surface's offer button: the intent is captured, then the press goes to the ad runtime.</summary>
    public void PressOffer(ModalOfferSurface surface)
    {
        // A surface without an offer yields an empty id, which still clears any pending intent
        // before the press is refused and logged.
        var offerId = _offerIds.GetValueOrDefault(surface) ?? "";
        if (!TryCaptureIntent(offerId))
        {
            AdRuntimeDebug.LogWarning("[Advertisement] Local offer click ignored — intent capture failed ('" + offerId + "').");
            return;
        }

        // Raised only after the capture, because GameAdRewardGranterAdapter skips the reward of a
        // watched ad when no intent is pending.
        RewardedButtonClicked?.Invoke(offerId);
    }
}
