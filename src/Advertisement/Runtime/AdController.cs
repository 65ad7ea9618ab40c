/*
 * Owns the state of the rewarded-ad runtime and wires its two flows together. Initialize listens
 * for configuration, and TryStartRuntime completes the start once one exists, either at once or on
 * a later change. From then on signals go to AdLocalOfferFlow, presses go to AdRewardedFlow, and
 * Tick advances the ad clock, serves waiting offers and brings buttons back after the cooldown.
 * Both flows work on the same session, flags and placement states as this class. A closed gate, a
 * starting tutorial or a reset clears the offers, and Dispose undoes the subscriptions.
 */
using Vellmark.Tz.Advertisement.Analytics;
using Vellmark.Tz.Advertisement.Configuration;
using Vellmark.Tz.Advertisement.Contracts;
using Vellmark.Tz.Advertisement.Presentation;
using Vellmark.Tz.Advertisement.Services;
using Vellmark.Tz.Engine.Composition;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.Advertisement.Runtime;

/// <summary>
/// The spine of the rewarded-ad runtime on mobile: one runtime state per placement, the ad clock, game signals to
/// offers, offer presses to the rewarded flow, offer buttons back when the shared cooldown ends, and the reactions
/// to the gate, to configuration reloads, to session resets and to the developer's ads toggle. On desktop it never
/// starts; only its reset runs there.
/// </summary>
public sealed class AdController : IInitializable, ITickable, IDisposable, IAdRuntimeReset
{
    private readonly AdRuntimeConfigurationService _configuration;
    private readonly AdvertisementService _ads;
    private readonly IAdGameContextProvider _context;
    private readonly IAdSignalSource _signals;
    private readonly IAdRewardResolver _resolver;
    private readonly IAdRewardGranter _granter;
    private readonly IAdUiPresenter? _presenter;
    private readonly AdVideoAnalytics _analytics;
    private readonly IAdsGate _gate;
    private readonly IModalOfferPolicy _policy;
    private readonly IAdLocalRewardsPresenter _surfaces;
    private readonly GamePlatform _platform;
    private readonly AdTimerClock _clock;
    private readonly EngineLog _log;
    private readonly PlacementEvaluator _evaluator = new();
    private readonly AdSessionState _session = new();
    private readonly AdControllerSharedState _sharedState = new();
    /// <summary>
    /// Both flows receive this dictionary and the local offer flow also the next one, by reference,
    /// so they must be changed in place; a new instance here would leave the flows on old data.
    /// </summary>
    private readonly Dictionary<string, PlacementRuntimeState> _placementStates = new();
    private readonly Dictionary<string, AdPlacementDefinition> _placementsById = new();
    private readonly HashSet<string> _noted = new();
    private readonly List<string> _stale = new();
    private AdRewardedFlow? _rewardedFlow;
    private AdLocalOfferFlow? _localOfferFlow;
    private bool _isRuntimeReady;
    private bool _listensToConfiguration;

    public AdController(AdRuntimeConfigurationService configuration, AdvertisementService ads, IAdGameContextProvider context, IAdSignalSource signals,
        IAdRewardResolver resolver, IAdRewardGranter granter, IAdUiPresenter? presenter, AdVideoAnalytics analytics, IAdsGate gate, IModalOfferPolicy policy,
        IAdLocalRewardsPresenter surfaces, GamePlatform platform, AdTimerClock clock, EngineLog log)
    {
        _configuration = configuration;
        _ads = ads;
        _context = context;
        _signals = signals;
        _resolver = resolver;
        _granter = granter;
        _presenter = presenter;
        _analytics = analytics;
        _gate = gate;
        _policy = policy;
        _surfaces = surfaces;
        _platform = platform;
        _clock = clock;
        _log = log;
    }

    /// <summary>The ad clock and the shared reward cooldown.</summary>
    public AdSessionState Session => _session;

    public AdControllerSharedState SharedState => _sharedState;

    public IReadOnlyDictionary<string, PlacementRuntimeState> PlacementStates => _placementStates;

    public bool IsRuntimeReady => _isRuntimeReady;

    public void Initialize()
    {
        if (_platform.IsDesktop) return;
        // Subscribed before the first start attempt, so a configuration that arrives later still
        // starts the runtime through OnRuntimeConfigurationChanged.
        _configuration.ConfigurationChanged += OnRuntimeConfigurationChanged;
        _listensToConfiguration = true;
        TryStartRuntime();
    }

    public void Tick()
    {
        // While one of these conditions holds the ad clock is not advanced, and offer waits and
        // the cooldown restore are not processed.
        if (!_isRuntimeReady || _platform.IsDesktop || _configuration.Current is null || !_gate.AreRewardedAllowed) return;
        var context = _context.GetContext();
        if (!context.IsGameSessionActive) return;
        _session.SessionTimeSeconds += _clock.GetDelta(_sharedState.IsAdShowing, context.IsPauseMenuOpen);
        // Acts on the tick where the tutorial flag turns from false to true, not throughout the
        // tutorial. Ending the offers also lowers the waiting flag, so the check below then skips
        // the rewarded flow.
        if (context.IsTutorialActive && !_sharedState.PreviousTutorialActive) ClearTutorialBlockedRewardOffers();
        _sharedState.PreviousTutorialActive = context.IsTutorialActive;
        // A ready runtime has both flows, since TryStartRuntime creates them before it sets the
        // ready flag.
        if (_sharedState.HasWaitingRewardedAds) _rewardedFlow!.ProcessWaitingRewardedAds();
        ProcessRewardCooldownRestore();
    }

    public void ResetRuntimeState()
    {
        _session.Reset();
        _sharedState.Reset();
        foreach (var state in _placementStates.Values) state.Reset();
        // The flow is null until the runtime has started, as on desktop, where the session, the
        // flags and the surfaces are reset all the same.
        _localOfferFlow?.ClearAllLocalOffers();
        // HideLocalOffer hides a button just for a state that still holds a reward, so the
        // surfaces are cleared directly as well.
        _surfaces.ClearAllOffers();
        _analytics.ClearSession();
        AdRuntimeDebug.Log("[Advertisement] Runtime state reset.");
    }

    public void Dispose()
    {
        if (_platform.IsDesktop) return;
        if (_listensToConfiguration) _configuration.ConfigurationChanged -= OnRuntimeConfigurationChanged;
        _listensToConfiguration = false;
        // The subscriptions below are made in TryStartRuntime, so there is nothing to undo if the
        // runtime did not start.
        if (!_isRuntimeReady) return;
        _signals.SignalReceived -= OnSignalReceived;
        _signals.AdsCheatToggleRequest -= OnCheatAdsToggleRequested;
        _gate.Changed -= OnAdsGateChanged;
        if (_presenter is not null) _presenter.RewardedButtonClicked -= OnRewardedButtonClicked;
        _surfaces.Dispose();
        _isRuntimeReady = false;
    }

    private void TryStartRuntime()
    {
        // Initialize and each configuration change lead here; without this return a second call
        // would build new flows and subscribe the handlers twice.
        if (_isRuntimeReady || _platform.IsDesktop) return;
        if (_configuration.Current is null)
        {
            _log.Warning("[Advertisement] AdController waiting — AdConfiguration is not ready yet.");
            return;
        }

        _surfaces.Initialize();
        RebuildPlacementRuntime();
        // The two flows need each other. The local flow takes the rewarded flow in its
        // constructor, while the rewarded flow gets methods of this class that read
        // _localOfferFlow when called, so it can be built first.
        _rewardedFlow = new AdRewardedFlow(_configuration, _ads, _resolver, _granter, _presenter, _analytics, _gate, _policy, _session, _sharedState,
            _placementStates, ResolvePlacement, RestoreActiveRewardOffersUi, HideAllLocalOfferUi, ConsumeLocalOffer, RestoreLocalOffersUi);
        _localOfferFlow = new AdLocalOfferFlow(_resolver, _granter, _presenter, _evaluator, _session, _policy, _sharedState, _rewardedFlow,
            _placementStates, _placementsById);
        _signals.SignalReceived += OnSignalReceived;
        _signals.AdsCheatToggleRequest += OnCheatAdsToggleRequested;
        _gate.Changed += OnAdsGateChanged;
        if (_presenter is not null) _presenter.RewardedButtonClicked += OnRewardedButtonClicked;
        _isRuntimeReady = true;
        // Called once by hand, because a gate that was closed before the subscription above would
        // not have reached the handler.
        OnAdsGateChanged();
        AdRuntimeDebug.Log($"[Advertisement] AdController initialized with {_placementStates.Count} placements.");
    }

    /// <summary>States of placements still configured survive, with their offers, waits and cooldowns.</summary>
    private void RebuildPlacementRuntime()
    {
        if (_configuration.Current is not { } current) return;
        // Marks the configured ids, adds what is missing, then drops the rest. With states A and B
        // and a configuration of B and C, B keeps its state, C gets a new one and A is removed.
        // Entries that are null or have no id are skipped, and for a repeated id the later
        // definition wins.
        _noted.Clear();
        foreach (var placement in current.Placements)
        {
            if (placement is null || string.IsNullOrEmpty(placement.Id)) continue;
            _noted.Add(placement.Id);
            _placementsById[placement.Id] = placement;
            if (!_placementStates.ContainsKey(placement.Id)) _placementStates[placement.Id] = new PlacementRuntimeState();
        }

        _stale.Clear();
        foreach (var id in _placementStates.Keys)
            if (!_noted.Contains(id)) _stale.Add(id);
        foreach (var id in _stale)
        {
            _placementStates.Remove(id);
            _placementsById.Remove(id);
        }
    }

    private void ClearTutorialBlockedRewardOffers()
    {
        _localOfferFlow?.ClearAllLocalOffers();
        _surfaces.ClearAllOffers();
    }

    private void ProcessRewardCooldownRestore()
    {
        // With a cooldown of 60 begun at 100, the buttons come back on the first processed tick at
        // 160 or later.
        if (!_isRuntimeReady || !_sharedState.RewardOffersUiSuspended || _session.RewardCooldownUntil > _session.Now) return;
        if (!_context.GetContext().IsTutorialActive) _localOfferFlow!.RestoreAllLocalOfferUi();
        // Lowered even when a tutorial skips the restore, so this check stays idle until another
        // reward suspends the buttons.
        _sharedState.RewardOffersUiSuspended = false;
    }

    private void OnSignalReceived(AdSignal signal)
    {
        if (!_isRuntimeReady || _configuration.Current is not { } current || !_gate.AreRewardedAllowed) return;
        var context = _context.GetContext();
        // Only the local signals the game raises lead to offers.
        if (signal.Type is not (AdSignalType.ArcheologistsPopupWillOpen or AdSignalType.BankWillOpen)) return;
        foreach (var placement in current.Placements)
        {
            // More than one placement may match a signal; each match is offered separately, and
            // the results are not used.
            if (placement is not { Enabled: true, Format: AdFormat.Rewarded } || !_evaluator.MatchesSignal(placement, signal)) continue;
            _localOfferFlow!.TryOffer(placement, context, signal);
        }
    }

    private void OnAdsGateChanged()
    {
        // Just the closing of the gate acts here. Opening it brings no button back, since the
        // offers were ended; new ones come from later signals.
        if (_gate.AreRewardedAllowed) return;
        _localOfferFlow?.ClearAllLocalOffers();
        _surfaces.ClearAllOffers();
    }

    private void OnRuntimeConfigurationChanged()
    {
        TryStartRuntime();
        // A reload during an ad leaves the placements alone, so the state of the running show is
        // not dropped before its callback. On the first start the rebuild below repeats the one in
        // TryStartRuntime and changes nothing.
        if (!_isRuntimeReady || _sharedState.IsAdShowing) return;
        RebuildPlacementRuntime();
        AdRuntimeDebug.Log("[Advertisement] Runtime configuration reloaded from remote config.");
    }

    private void OnCheatAdsToggleRequested()
    {
        // Flips the cheat reason alone. Other reasons stay as they are, so lifting this one need
        // not allow ads again.
        if (_gate.IsBlockedBy(AdsBlockReason.Cheat))
        {
            _gate.SetBlocked(AdsBlockReason.Cheat, false);
            AdRuntimeDebug.Log("[Advertisement] Cheat ads enabled.");
        }
        else
        {
            _gate.SetBlocked(AdsBlockReason.Cheat, true);
            AdRuntimeDebug.Log("[Advertisement] Cheat ads disabled.");
        }
    }

    private void OnRewardedButtonClicked(string placementKey) => _rewardedFlow?.OnRewardedButtonClicked(placementKey);

    private AdPlacementDefinition? ResolvePlacement(string placementKey)
    {
        if (string.IsNullOrEmpty(placementKey)) return null;
        // An instance key is reduced to its placement id; a key that does not parse is taken as
        // the id itself. An unknown id gives null.
        var key = AdPlacementInstanceId.TryParse(placementKey, out var placementId, out _) ? placementId! : placementKey;
        return _placementsById.GetValueOrDefault(key);
    }

    private void RestoreActiveRewardOffersUi()
    {
        // Does nothing once Dispose has lowered the ready flag, even if an ad's result comes in
        // after that.
        if (_isRuntimeReady) _localOfferFlow?.RestoreAllLocalOfferUi();
    }

    private void RestoreLocalOffersUi() => _localOfferFlow?.RestoreAllLocalOfferUi();

    private void HideAllLocalOfferUi() => _localOfferFlow?.HideAllLocalOfferUi();

    private void ConsumeLocalOffer(string instanceId) => _localOfferFlow?.ConsumeLocalOffer(instanceId);
}
