/*
 * Wires the rewarded flow and the local offer flow together without a controller, so tests can
 * drive either one directly. Both flows hold the same session, shared state and placement
 * dictionaries that the fixture exposes, so what a test changes there is seen by both. Offer feeds
 * a signal into the local flow, ShowRewarded on the scripted service captures the callbacks, and
 * the test invokes those to finish an ad. Advance and Reset stand in for the controller's own
 * frame and reset.
 */
using System.Diagnostics.CodeAnalysis;
using Vellmark.Tz.Advertisement.Analytics;
using Vellmark.Tz.Advertisement.Configuration;
using Vellmark.Tz.Advertisement.Contracts;
using Vellmark.Tz.Advertisement.Presentation;
using Vellmark.Tz.Advertisement.Runtime;
using Vellmark.Tz.Advertisement.Services;
using Vellmark.Tz.GameLogic.Common.Analytics;

namespace Vellmark.Tz.Advertisement.Tests.Runtime;

/// <summary>
/// Both offer flows wired over shared state as the ad controller wires them, with a scripted ad service, a
/// granter and a presenter that record what they were asked, and an ad clock the test moves.
/// </summary>
public sealed class OfferFlowsFixture
{
    public const string Archeologists = "reward_archeologist_speed_up";
    public const string Bank = "reward_bank_money";

    public OfferFlowsFixture(AdConfiguration? configuration = null)
    {
        Configuration = TestConfigurations.Service(configuration ?? TestConfigurations.Baseline());
        Gate = new AdsGate(Configuration);
        Policy = new ModalOfferPolicy(Gate);
        // Online is read through the lambda at each check, so a test can drop the connection after
        // construction.
        Analytics = new AdVideoAnalytics(Events, Configuration, () => Online);
        // Each configured placement gets a definition and a fresh state under the same id. The
        // configuration must already have a current value here, or the loop throws.
        foreach (var placement in Configuration.Current!.Placements)
        {
            PlacementsById[placement.Id] = placement;
            States[placement.Id] = new PlacementRuntimeState();
        }

        // The two flows refer to each other. Local takes Rewarded directly, so Rewarded is built
        // first and reaches Local through lambdas that read the property when called. Invoking one
        // of them before the next assignment would hit null.
        Rewarded = new AdRewardedFlow(Configuration, new AdvertisementService(Ads), Resolver, Granter, Presenter, Analytics, Gate, Policy, Session, Shared,
            States, Resolve, () => Local!.RestoreAllLocalOfferUi(), () => Local!.HideAllLocalOfferUi(), id => Local!.ConsumeLocalOffer(id),
            () => Local!.RestoreAllLocalOfferUi());
        Local = new AdLocalOfferFlow(Resolver, Granter, Presenter, new PlacementEvaluator(), Session, Policy, Shared, Rewarded, States, PlacementsById);
    }

    public AdRuntimeConfigurationService Configuration { get; }
    public AdsGate Gate { get; }
    public ModalOfferPolicy Policy { get; }
    public RecordingEvents Events { get; } = new();
    public AdVideoAnalytics Analytics { get; }
    public ScriptedAdService Ads { get; } = new();
    public FakeResolver Resolver { get; } = new();
    public RecordingGranter Granter { get; } = new();
    public RecordingPresenter Presenter { get; } = new();
    public AdSessionState Session { get; } = new();
    public AdControllerSharedState Shared { get; } = new();
    public Dictionary<string, PlacementRuntimeState> States { get; } = new();
    public Dictionary<string, AdPlacementDefinition> PlacementsById { get; } = new();
    public AdRewardedFlow Rewarded { get; }
    public AdLocalOfferFlow Local { get; }
    public bool Online { get; set; } = true;

    public static AdGameContext Playing => new(false, 0f, 500, 10f, 0, false, false);

    /// <summary>
    /// Differs from Playing only in the sixth argument, the tutorial flag, so a differing result
    /// comes from the tutorial alone.
    /// </summary>
    public static AdGameContext InTutorial => new(false, 0f, 500, 10f, 0, true, false);

    /// <summary>
    /// Any id other than the bank's gets the archeologists signal, including ids of placements a
    /// test adds itself.
    /// </summary>
    public static AdSignal SignalFor(string id) => new(id == Bank ? AdSignalType.BankWillOpen : AdSignalType.ArcheologistsPopupWillOpen, null);

    /// <summary>
    /// An id missing from the configuration throws at the lookup instead of returning false, so a
    /// mistyped id does not pass as a refusal.
    /// </summary>
    public bool Offer(string id, AdGameContext? context = null) => Local.TryOffer(PlacementsById[id], context ?? Playing, SignalFor(id));

    /// <summary>The controller's frame: the clock moves, then the waits are served.</summary>
    public void Advance(float seconds)
    {
        // The clock moves before the checks, so a wait or cooldown that runs out within this step
        // is handled in the same call.
        Session.SessionTimeSeconds += seconds;
        if (Shared.HasWaitingRewardedAds) Rewarded.ProcessWaitingRewardedAds();
        // Evaluated after the waiting ads were processed, so it sees any cooldown they started.
        // The suspended flag is cleared once the buttons are back, which makes the restore happen
        // once per suspension.
        if (Shared.RewardOffersUiSuspended && !Session.IsRewardCooldownActive)
        {
            Local.RestoreAllLocalOfferUi();
            Shared.RewardOffersUiSuspended = false;
        }
    }

    /// <summary>The controller's reset: every state in place, the offers cleared.</summary>
    public void Reset()
    {
        Session.Reset();
        Shared.Reset();
        // States are reset in place because the flows hold the same dictionary and objects;
        // swapping in new ones could leave a flow working on old state.
        foreach (var state in States.Values) state.Reset();
        Local.ClearAllLocalOffers();
        Analytics.ClearSession();
    }

    /// <summary>
    /// Gives the results of one event name in the order they were reported, so a test can compare a
    /// whole sequence.
    /// </summary>
    public List<string> Sent(string name) => Events.Lines.Where(e => e.Name == name).Select(e => e.Result).ToList();

    private AdPlacementDefinition? Resolve(string key) => PlacementsById.GetValueOrDefault(key);

    public sealed class ScriptedAdService : IAdService
    {
        public bool IsInitialized => true;

        public bool IsRewardedReady { get; set; }

        /// <summary>
        /// Kept after the ad ends, unlike in ControllerRig, so a test can invoke a callback late or
        /// more than once. The next show overwrites both.
        /// </summary>
        public Action? OnRewarded { get; private set; }

        public Action? OnFailed { get; private set; }

        public int Shows { get; private set; }

        public void ShowRewarded(Action? onRewarded, Action? onFailed)
        {
            Shows++;
            OnRewarded = onRewarded;
            OnFailed = onFailed;
        }
    }

    public sealed class FakeResolver : IAdRewardResolver
    {
        /// <summary>The bank's amount of the next resolution.</summary>
        public int BankAmount { get; set; } = 1000;

        public bool TryResolveReward(AdPlacementDefinition placement, AdSignal signal, [NotNullWhen(true)] out ResolvedAdReward? reward)
        {
            // The signal type decides the reward, not the placement, and BankAmount is read at
            // this moment; changing it later does not alter a reward already resolved.
            reward = signal.Type == AdSignalType.BankWillOpen ? new ResolvedAdReward(AdRewardType.BankMoney, BankAmount, null, null)
                : new ResolvedAdReward(AdRewardType.ArcheologistSpeedUp, 0, null, null);
            return true;
        }
    }

    public sealed class RecordingGranter : IAdRewardGranter
    {
        /// <summary>
        /// Grants and aborts share one list, so their relative order can be asserted.
        /// </summary>
        public List<string> Calls { get; } = new();

        public bool CanGrant { get; set; } = true;

        public bool CanGrantReward(AdRewardPayload reward) => CanGrant;

        public void GrantReward(AdRewardPayload reward) => Calls.Add("grant " + reward.PlacementId);

        public void AbortPendingReward() => Calls.Add("abort");
    }

    /// <summary>What each surface shows: its offer id and amount, or nothing.</summary>
    public sealed class RecordingPresenter : IAdUiPresenter
    {
        public event Action<string>? RewardedButtonClicked;

        /// <summary>
        /// Holds the amount per reward type, which is how tests tell a re-shown old reward from a
        /// newly resolved one; the instance id is not kept.
        /// </summary>
        public Dictionary<AdRewardType, int> Shown { get; } = new();

        public bool ShowLocalRewardedOffer(string instanceId, AdPlacementDefinition placement, ResolvedAdReward reward)
        {
            Shown[reward.Type] = reward.Amount;
            return true;
        }

        public void HideLocalRewardedOffer(AdRewardType rewardType) => Shown.Remove(rewardType);

        public void Click(string id) => RewardedButtonClicked?.Invoke(id);
    }

    public sealed class RecordingEvents : IAnalyticsService
    {
        public List<(string Name, string Result, Dictionary<string, string> Parameters)> Lines { get; } = new();

        public void ReportEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters, bool flush)
        {
            var map = parameters.ToDictionary(p => p.Key, p => p.Value);
            // Every reported event must carry a "result" parameter and no repeated keys, otherwise
            // this recorder throws and the test fails.
            Lines.Add((name, map["result"], map));
        }
    }
}
