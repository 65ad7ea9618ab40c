/*
 * Measures what one frame of the ad runtime costs on the main loop, next to a loop that only
 * advances the clock. Setup wires the real SDK, service, presenter and controller to one shared
 * clock and to stubs for the screen and the game, then drives frames until a rewarded ad is ready
 * and two offers are pending. Both benchmarks depend on that state, so Setup throws when either
 * condition is not met. Frame is the single path for warm-up and measurement: it advances the
 * clock, then ticks the parts from the SDK up to the controller.
 */
using System.Diagnostics.CodeAnalysis;
using BenchmarkDotNet.Attributes;
using Vellmark.Tz.Advertisement.Analytics;
using Vellmark.Tz.Advertisement.Configuration;
using Vellmark.Tz.Advertisement.Configuration.Remote;
using Vellmark.Tz.Advertisement.Contracts;
using Vellmark.Tz.Advertisement.Presentation;
using Vellmark.Tz.Advertisement.Runtime;
using Vellmark.Tz.Advertisement.Services;
using Vellmark.Tz.Advertisement.Services.Local;
using Vellmark.Tz.Analytics.Sdk;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Preferences;
using Vellmark.Tz.GameLogic.Common.Analytics;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.Bench;

/// <summary>
/// One phone frame of the ad runtime (the local SDK, the ad service, the ad UI presenter, the controller) with
/// the archeologist and the bank offers pending and an ad loaded, against a loop of the same frames that only moves
/// the clock (goal: nothing allocated, under 5 µs a frame).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcessConfig))]
public class AdFrameBenchmarks
{
    /// <summary>
    /// Passed as OperationsPerInvoke as well as the loop bound, so the reported time and allocation
    /// are per frame and not per 1000 frames.
    /// </summary>
    private const int Frames = 1000;
    private const float FrameSeconds = 1f / 60f;

    private readonly FrameTime _time = new();
    /// <summary>
    /// Temporary directory backing the preferences store; Setup creates a fresh one and Cleanup
    /// deletes it with its contents.
    /// </summary>
    private string _folder = "";
    private LocalMediationSdk _sdk = null!;
    private AppLovinAdService _service = null!;
    /// <summary>
    /// Still null while Setup waits for the ad, which is why Frame calls this field and the
    /// controller through a null check.
    /// </summary>
    private AdUIController _presenter = null!;
    private AdController _controller = null!;

    [GlobalSetup]
    public void Setup()
    {
        var log = EngineLog.Silent();
        _folder = Directory.CreateTempSubdirectory("ad-bench").FullName;
        var network = new LocalNetworkReachability();
        var display = new AdDisplayEvents();
        _sdk = new LocalMediationSdk(_time, network, new NoScreen());
        _service = new AppLovinAdService(new AdUnitIds { RewardedId = "bench-rewarded" }, display, new NoGameSide(), new NullFirebaseAnalyticsService(),
            new NullAppsFlyerService(), _sdk, _time, network, log);
        _service.Initialize();
        // Waits for the ad by running frames, not by sleeping, since the SDK and service read the
        // same clock. The cap of 600 frames at 1/60 s gives the load 10 s of clock time before
        // Setup gives up.
        for (var i = 0; i < 600 && !_service.IsRewardedReady; i++) Frame();
        if (!_service.IsRewardedReady) throw new InvalidOperationException("the local SDK loaded no ad");

        var baseline = AdConfigurationLoading.TryLoad(new DataAssets(DataAssets.FindDefaultRoot()), log) ?? throw new InvalidOperationException("no ad configuration");
        var configuration = new AdRuntimeConfigurationService(baseline, new AdConfigurationMerger(log),
            new AdRemoteConfigCache(new PreferencesStore(_folder, log), new AdRemoteConfigParser(log)));
        configuration.Initialize();
        var gate = new AdsGate(configuration);
        // The controller and presenter share this instance, so signals raised on it below are the
        // ones the controller's signal source delivers. The service above has a separate one.
        var game = new NoGameSide();
        _presenter = new AdUIController(new AdvertisementService(_service), game);
        _presenter.Initialize();
        _controller = new AdController(configuration, new AdvertisementService(_service), game, game, game, game, _presenter, new AdVideoAnalytics(game, configuration),
            gate, new ModalOfferPolicy(gate), game, new GamePlatform(GamePlatformType.Mobile), new AdTimerClock(_time, new InputService()), log);
        _controller.Initialize();
        // Raised only after the controller is initialized, because Raise drops a signal that has
        // no subscriber yet.
        game.Raise(new AdSignal(AdSignalType.ArcheologistsPopupWillOpen, null));
        game.Raise(new AdSignal(AdSignalType.BankWillOpen, null));
        // Guards the scenario: with fewer or more offers than the two raised here, the benchmark
        // would time a different load from the one its description states.
        var pending = _controller.PlacementStates.Values.Count(s => s.IsRewardOffered);
        if (pending != 2) throw new InvalidOperationException($"{pending} offers pending, not 2");
        // Runs 100 more frames, about 1.7 s of clock time, so work that directly follows the
        // offers falls outside the measurement.
        for (var i = 0; i < 100; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, true);

    [Benchmark(Baseline = true, OperationsPerInvoke = Frames, Description = "empty frames (clock only)")]
    public void EmptyFrames()
    {
        // The same clock call that begins Frame, so the difference between the two benchmarks is
        // the cost of the four ticks.
        for (var i = 0; i < Frames; i++) _time.Advance(FrameSeconds);
    }

    [Benchmark(OperationsPerInvoke = Frames, Description = "ad SDK, service, UI presenter and controller ticks, two offers pending")]
    public void AdFrames()
    {
        for (var i = 0; i < Frames; i++) Frame();
    }

    /// <summary>
    /// Time moves first, so all four ticks see the same new time. The SDK ticks before the service
    /// that uses it, and the controller comes last.
    /// </summary>
    private void Frame()
    {
        _time.Advance(FrameSeconds);
        _sdk.Tick();
        _service.Tick();
        _presenter?.Tick();
        _controller?.Tick();
    }

    /// <summary>
    /// A screen that shows nothing and always reports no ad and no debugger open. Its events have
    /// empty accessors, so subscribing keeps no handler and they can never fire.
    /// </summary>
    private sealed class NoScreen : ILocalAdScreen
    {
        public event Action? CloseRequested { add { } remove { } }
        public event Action? AdClicked { add { } remove { } }
        public bool IsAdShown => false;
        public bool IsDebuggerShown => false;
        public void ShowAd(float seconds) { }
        public void SetRemaining(float seconds) { }
        public void HideAd() { }
        public void ShowDebugger(string text) { }
    }

    /// <summary>The game side of a running game: every offer resolves, nothing is drawn.</summary>
    private sealed class NoGameSide : IAdPrivacyApplier, IAdGameContextProvider, IAdSignalSource, IAdRewardResolver, IAdRewardGranter, IAdUiPresenter,
        IAdLocalRewardsPresenter, IAnalyticsService
    {
        /// <summary>
        /// The only event here that stores its handlers; the others discard them, so signals are
        /// the one way this stub drives the runtime.
        /// </summary>
        public event Action<AdSignal>? SignalReceived;
        public event Action? AdsCheatToggleRequest { add { } remove { } }
        public event Action<string>? RewardedButtonClicked { add { } remove { } }

        public void Raise(AdSignal signal) => SignalReceived?.Invoke(signal);

        public void ApplyBeforeSdkInit() { }
        public void ApplyOnConsentChanged() { }
        public AdGameContext GetContext() => new(false, 0f, 1000, 100f, 5, false, false);

        /// <summary>
        /// Resolves any placement that has a reward, computing the amount with the project's own
        /// calculator. A placement whose Reward is null would throw here, as the null check is
        /// suppressed.
        /// </summary>
        public bool TryResolveReward(AdPlacementDefinition placement, AdSignal signal, [NotNullWhen(true)] out ResolvedAdReward? reward)
        {
            reward = new ResolvedAdReward(placement.Reward!.Type, AdRewardAmountCalculator.CalculateMoneyAmount(placement.Reward, 5), null, null);
            return true;
        }

        public bool CanGrantReward(AdRewardPayload reward) => true;
        public void GrantReward(AdRewardPayload reward) { }
        public void AbortPendingReward() { }
        /// <summary>
        /// Accepts every offer without drawing it, so presentation cost stays out of the figures.
        /// </summary>
        public bool ShowLocalRewardedOffer(string instanceId, AdPlacementDefinition placement, ResolvedAdReward reward) => true;
        public void HideLocalRewardedOffer(AdRewardType rewardType) { }
        public void Initialize() { }
        public void Dispose() { }
        public void SetOffer(ModalOfferSurface surface, bool available, string offerId, int moneyBonus) { }
        public void ClearAllOffers() { }
        public void RefreshOffersReadiness() { }
        public void ReportEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters, bool flush) { }
    }
}
