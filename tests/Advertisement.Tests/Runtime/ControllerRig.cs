using System.Diagnostics.CodeAnalysis;
using Vellmark.Tz.Advertisement.Analytics;
using Vellmark.Tz.Advertisement.Configuration;
using Vellmark.Tz.Advertisement.Configuration.Remote;
using Vellmark.Tz.Advertisement.Contracts;
using Vellmark.Tz.Advertisement.Presentation;
using Vellmark.Tz.Advertisement.Runtime;
using Vellmark.Tz.Advertisement.Services;
using Vellmark.Tz.Advertisement.Tests.Support;
using Vellmark.Tz.Engine.Preferences;
using Vellmark.Tz.GameLogic.Common.Analytics;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.Advertisement.Tests.Runtime;

/// <summary>
/// The ad controller with the real flows, gate and policy over a scripted ad service and game side, and an ad clock
/// driven by fixed frames.
/// </summary>
public sealed class ControllerRig : IDisposable
{
    private readonly TempDataFolder _folder = new();

    /// <summary>
    /// A null baseline falls back to the shipped one. Passing false for initializeConfiguration
    /// leaves the configuration service uninitialized, so a test can run that step itself or
    /// observe the controller without it.
    /// </summary>
    public ControllerRig(AdConfiguration? baseline = null, GamePlatformType platform = GamePlatformType.Mobile, bool initializeConfiguration = true)
    {
        // Preferences live in this rig's own temporary folder, so a remote configuration cached by
        // one test is not picked up by another.
        var preferences = new PreferencesStore(_folder.Path, Log.Log);
        Configuration = new AdRuntimeConfigurationService(baseline ?? AdBaselines.Shipped(), new AdConfigurationMerger(Log.Log),
            new AdRemoteConfigCache(preferences, new AdRemoteConfigParser(Log.Log)));
        if (initializeConfiguration) Configuration.Initialize();
        Gate = new AdsGate(Configuration);
        Controller = new AdController(Configuration, new AdvertisementService(Ads), Context, Signals, Resolver, Granter, Presenter,
            new AdVideoAnalytics(Events, Configuration, () => true), Gate, new ModalOfferPolicy(Gate), Surfaces, new GamePlatform(platform),
            new AdTimerClock(() => FrameSeconds, () => HasFocus), Log.Log);
    }

    public LogLines Log { get; } = new();
    public AdRuntimeConfigurationService Configuration { get; }
    public AdsGate Gate { get; }
    public AdController Controller { get; }
    public RigContext Context { get; } = new();
    public RigSignals Signals { get; } = new();
    public RigResolver Resolver { get; } = new();
    public RigGranter Granter { get; } = new();
    public RigPresenter Presenter { get; } = new();
    public RigSurfaces Surfaces { get; } = new();
    public RigAds Ads { get; } = new();
    public RigEvents Events { get; } = new();
    public float FrameSeconds { get; set; } = 0.5f;
    public bool HasFocus { get; set; } = true;

    public double Clock => Controller.Session.SessionTimeSeconds;

    public PlacementRuntimeState State(string id) => Controller.PlacementStates[id];

    public void Dispose()
    {
        // The controller goes first, while the folder behind its configuration's preferences still
        // exists.
        Controller.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Initialization is kept out of the constructor so a test can adjust the context or
    /// configuration beforehand; returning the rig allows chaining onto the construction.
    /// </summary>
    public ControllerRig Started()
    {
        Controller.Initialize();
        return this;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Controller.Tick();
    }

    /// <summary>Frames until the ad clock reads <paramref name="seconds"/>.</summary>
    public void RunClockTo(double seconds)
    {
        // The small tolerance keeps accumulated rounding from costing one extra frame. With full
        // 0.5 second frames, going from 0 to 10 takes 20 ticks. The frame cap ends the loop when
        // the clock stands still, in which case the method returns without having reached the
        // time.
        for (var frame = 0; frame < 1_000_000 && Clock < seconds - 1e-4; frame++) Controller.Tick();
    }

    public void Signal(AdSignalType type) => Signals.Raise(new AdSignal(type, null));

    /// <summary>The bank offer pressed and watched to the end.</summary>
    public void WatchBankAd()
    {
        // The order matters: the signal creates the offer, readiness must be set before the press
        // so the ad can start at once, and Complete needs the callbacks stored by that show.
        // Complete also drops readiness, which is why each watch sets it again.
        Signal(AdSignalType.BankWillOpen);
        Ads.IsRewardedReady = true;
        Presenter.Press(AdBaselines.Bank);
        Ads.Complete(rewarded: true);
    }

    public sealed class RigContext : IAdGameContextProvider
    {
        public bool InSession { get; set; } = true;
        public bool Tutorial { get; set; }
        public bool Paused { get; set; }
        public int Upgrades { get; set; }

        public AdGameContext GetContext() => InSession ? new AdGameContext(false, 0f, 500, 10f, Upgrades, Tutorial, Paused) : AdGameContext.Empty;
    }

    public sealed class RigSignals : IAdSignalSource
    {
        public event Action<AdSignal>? SignalReceived;
        public event Action? AdsCheatToggleRequest;

        /// <summary>
        /// Counts the handlers on both events together, so a test can tell whether the controller
        /// detached from them; an event without handlers is null and counts as zero.
        /// </summary>
        public int Subscribers => (SignalReceived?.GetInvocationList().Length ?? 0) + (AdsCheatToggleRequest?.GetInvocationList().Length ?? 0);

        public void Raise(AdSignal signal) => SignalReceived?.Invoke(signal);

        public void ToggleCheat() => AdsCheatToggleRequest?.Invoke();
    }

    public sealed class RigResolver : IAdRewardResolver
    {
        public List<string> Resolved { get; } = new();

        public bool TryResolveReward(AdPlacementDefinition placement, AdSignal signal, [NotNullWhen(true)] out ResolvedAdReward? reward)
        {
            // Recorded before the outcome is known, so placements without a reward appear in the
            // list too. Those yield null and false; bank money gets a calculated amount, and other
            // types get 0.
            Resolved.Add(placement.Id);
            reward = placement.Reward is { } definition
                ? new ResolvedAdReward(definition.Type, definition.Type == AdRewardType.BankMoney ? AdRewardAmountCalculator.CalculateMoneyAmount(definition, 0) : 0, null, null)
                : null;
            return reward is not null;
        }
    }

    public sealed class RigGranter : IAdRewardGranter
    {
        public List<string> Granted { get; } = new();
        public int Aborted { get; private set; }

        public bool CanGrantReward(AdRewardPayload reward) => true;
        public void GrantReward(AdRewardPayload reward) => Granted.Add(reward.PlacementId);
        public void AbortPendingReward() => Aborted++;
    }

    public sealed class RigPresenter : IAdUiPresenter
    {
        public event Action<string>? RewardedButtonClicked;

        /// <summary>The offer shown per reward type.</summary>
        public Dictionary<AdRewardType, string> Shown { get; } = new();

        public bool ShowLocalRewardedOffer(string instanceId, AdPlacementDefinition placement, ResolvedAdReward reward)
        {
            Shown[reward.Type] = instanceId;
            return true;
        }

        public void HideLocalRewardedOffer(AdRewardType rewardType) => Shown.Remove(rewardType);

        public void Press(string id) => RewardedButtonClicked?.Invoke(id);
    }

    public sealed class RigSurfaces : IAdLocalRewardsPresenter
    {
        /// <summary>
        /// The empty accessors discard handlers, so no button press can come from these surfaces;
        /// presses are simulated through RigPresenter instead.
        /// </summary>
        public event Action<string>? RewardedButtonClicked { add { } remove { } }
        public int Initialized { get; private set; }
        public int Cleared { get; private set; }
        public int Disposed { get; private set; }

        public void Initialize() => Initialized++;
        public void Dispose() => Disposed++;
        public void SetOffer(ModalOfferSurface surface, bool available, string offerId, int moneyBonus) { }
        public void ClearAllOffers() => Cleared++;
        public void RefreshOffersReadiness() { }
    }

    public sealed class RigAds : IAdService
    {
        private Action? _onRewarded;
        private Action? _onFailed;

        public bool IsInitialized => true;
        public bool IsRewardedReady { get; set; }
        public int Shows { get; private set; }

        public void ShowRewarded(Action? onRewarded, Action? onFailed)
        {
            Shows++;
            // Held until Complete is called, which lets a test act while the ad is still showing.
            // A second show replaces both callbacks.
            _onRewarded = onRewarded;
            _onFailed = onFailed;
        }

        public void Complete(bool rewarded)
        {
            var callback = rewarded ? _onRewarded : _onFailed;
            // The fields are cleared before the callback runs, so a callback that starts another
            // ad keeps the new callbacks. It also makes a second Complete do nothing, and the
            // callback already sees that no ad is ready.
            _onRewarded = _onFailed = null;
            IsRewardedReady = false;
            callback?.Invoke();
        }
    }

    public sealed class RigEvents : IAnalyticsService
    {
        public List<string> Names { get; } = new();

        public void ReportEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters, bool flush) => Names.Add(name);
    }
}
