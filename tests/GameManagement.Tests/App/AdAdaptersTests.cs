/*
 * Tests the adapters that join the game to the advertisement code: whether a tutorial is active,
 * which reward a signal earns, how a reward is granted or aborted, and how session and game events
 * reach the ad runtime. The tutorial and reward checks run on hand-made state and a fixed context.
 * The others boot a headless game and build the adapters on services resolved from it, so they see
 * real session changes and events.
 */
using R3;
using Vellmark.Tz.Advertisement;
using Vellmark.Tz.Advertisement.Configuration;
using Vellmark.Tz.Advertisement.Contracts;
using Vellmark.Tz.App.Bridge.Ads;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.GameLogic.Infrastructure;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because the events
/// service is reached through a static instance.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class AdAdaptersTests
{
    /// <summary>
    /// Each letter of the task string is one task, T for a tutorial and any other for a plain one.
    /// The current task counts as ahead: in "TST", index 1 still has the T at 2 to come and index 2
    /// stands on it, while index 3 is past the end. In "TSTS", index 3 is a plain task with no
    /// tutorial after it. An index of -1 gives false even though tutorials follow, and so does each
    /// mode other than the story.
    /// </summary>
    [Theory]
    [InlineData(GameMode.StoryMode, "TST", 1, false, false, true)]
    [InlineData(GameMode.StoryMode, "TST", 2, false, false, true)]
    [InlineData(GameMode.StoryMode, "TSTS", 3, false, false, false)]
    [InlineData(GameMode.StoryMode, "TST", 3, false, false, false)]
    [InlineData(GameMode.StoryMode, "TST", -1, false, false, false)]
    [InlineData(GameMode.StoryMode, "", 0, false, false, false)]
    [InlineData(GameMode.StoryMode, "TST", 0, true, false, false)]
    [InlineData(GameMode.StoryMode, "TST", 0, false, true, false)]
    [InlineData(GameMode.Sandbox, "TST", 0, false, false, false)]
    [InlineData(GameMode.NewGamePlus, "TST", 0, false, false, false)]
    public void The_tutorial_runs_while_a_tutorial_task_lies_ahead_of_an_unskipped_unfinished_story(GameMode mode, string tasks, int index, bool skipped,
        bool finished, bool active)
    {
        var state = new StateRoot(mode, GameDifficulty.Classic);
        state.StoryState.CurrentTaskIndex = index;
        state.StoryState.IsTutorialSkipped = skipped;
        state.StoryState.IsFinished = finished;
        var story = new StoryData();
        foreach (var kind in tasks) story.TaskDatas.Add(new TaskData { IsTutorial = kind == 'T' });

        Assert.Equal(active, GameAdContextAdapter.IsTutorialActive(state, story));
        // Without story data the answer is false whatever the state says, even in the rows that
        // expect an active tutorial.
        Assert.False(GameAdContextAdapter.IsTutorialActive(state, null));
    }

    /// <summary>
    /// With three levels the geometric case gives 1000 × 1.1³ = 1331. The per-upgrade case would
    /// reach 2,000,000,000 + 3 × 1,000,000,000, beyond the int range, and must stop at int.MaxValue
    /// instead of wrapping to a negative sum. The timer row has the same placement as the first but
    /// earns nothing.
    /// </summary>
    public static TheoryData<AdSignalType, AdMoneyRewardFormula, int, int, int, AdRewardType?> Rewards => new()
    {
        { AdSignalType.BankWillOpen, AdMoneyRewardFormula.GeometricProgression, 1000, 0, 3, AdRewardType.BankMoney },
        { AdSignalType.ArcheologistsPopupWillOpen, AdMoneyRewardFormula.GeometricProgression, 1000, 0, 3, AdRewardType.ArcheologistSpeedUp },
        { AdSignalType.Timer, AdMoneyRewardFormula.GeometricProgression, 1000, 0, 3, null },
        { AdSignalType.BankWillOpen, AdMoneyRewardFormula.BasePlusPerLocationUpgrade, 2_000_000_000, 1_000_000_000, 3, AdRewardType.BankMoney },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void The_signal_decides_the_reward_and_the_bank_s_money_grows_with_the_location_levels(AdSignalType signal, AdMoneyRewardFormula formula,
        int amount, int perUpgrade, int levels, AdRewardType? type)
    {
        // The placement names bank money in each row, so a different resolved type can only come
        // from the signal.
        var placement = new AdPlacementDefinition
        {
            Id = "p", Format = AdFormat.Rewarded,
            Reward = new AdRewardDefinition { Type = AdRewardType.BankMoney, Amount = amount, MoneyFormula = formula, ProgressMultiplier = 1.1f, PerUpgradeBonus = perUpgrade },
        };
        var resolver = new GameAdRewardResolverAdapter(new FixedContext(new AdGameContext(false, 0f, 0, 0f, levels, false, false)));

        var resolved = resolver.TryResolveReward(placement, new AdSignal(signal, null), out var reward);

        Assert.Equal(type is not null, resolved);
        Assert.Equal(type, reward?.Type);
        if (type == AdRewardType.BankMoney) Assert.Equal(formula == AdMoneyRewardFormula.GeometricProgression ? 1331 : int.MaxValue, reward!.Amount);
        // The speed-up carries no amount or material of its own; the 1000 in the placement must
        // not leak into it.
        if (type == AdRewardType.ArcheologistSpeedUp) Assert.Equal((0, MaterialTypeEmpty), (reward!.Amount, reward.Material.ToString()));
        // A placement without a reward definition resolves to nothing, even for a signal that paid
        // a moment before.
        placement.Reward = null;
        Assert.False(resolver.TryResolveReward(placement, new AdSignal(signal, null), out _));
    }

    private static readonly string MaterialTypeEmpty = LibEnvironmentDataTypes.Goods.MaterialType.Empty.ToString();

    [Fact]
    public void The_granter_marks_a_pending_intent_ready_drops_it_on_abort_and_without_one_changes_nothing()
    {
        using var game = new HeadlessGame(GamePlatformType.Desktop).Boot();
        var granter = new GameAdRewardGranterAdapter(game.Resolve<SimulationRuntimeAccess>());
        var payload = new AdRewardPayload("reward_bank_money", new ResolvedAdReward(AdRewardType.BankMoney, 5, null, null));
        // No game has started yet, so there is no running state to grant into and the same payload
        // that passes below is refused.
        Assert.False(granter.CanGrantReward(payload));
        game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        var grants = game.State.RewardGrants;

        Assert.True(granter.CanGrantReward(payload));
        Assert.False(granter.CanGrantReward(new AdRewardPayload("x", new ResolvedAdReward((AdRewardType)3, 5, null, null))));
        // Granting with no captured intent must not create one.
        granter.GrantReward(payload);
        Assert.Null(grants.Pending);

        // The pending intent is a speed-up while the payload is bank money, so readiness follows
        // from the intent being there, not from the payload's type. Aborting then removes it
        // although it was already ready.
        grants.Capture(RewardedGrantKind.ArcheologistSpeedUp);
        granter.GrantReward(payload);
        Assert.True(grants.Pending!.ReadyToApply);
        granter.AbortPendingReward();
        Assert.Null(grants.Pending);
    }

    [Fact]
    public void Each_game_start_and_stop_resets_the_ad_runtime_once_and_only_the_two_surface_events_become_signals()
    {
        using var game = new HeadlessGame(GamePlatformType.Desktop).Boot();
        var session = game.Resolve<GameSession>();
        var reset = new CountingReset();
        var bridge = new AdGameSessionResetBridge(session, reset);
        bridge.Initialize();
        game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        Assert.Equal(1, reset.Count);
        // Pushing the session's subjects directly drives the bridge without a real stop; after
        // Dispose the push on Started must leave the count at 2.
        session.Stopped.OnNext(Unit.Default);
        Assert.Equal(2, reset.Count);
        bridge.Dispose();
        session.Started.OnNext(Unit.Default);
        Assert.Equal(2, reset.Count);

        var signals = new List<AdSignalType>();
        var adapter = new GameAdSignalAdapter(GameEventsService.Instance!, game.Resolve<SimulationRuntimeAccess>());
        adapter.SignalReceived += s => signals.Add(s.Type);
        adapter.Initialize();
        GameEventsService.Instance!.SendBankWillOpen();
        GameEventsService.Instance.SendArcheologistsPopupWillOpen();
        GameEventsService.Instance.SendMinersPopupWillOpen();
        adapter.Dispose();
        GameEventsService.Instance.SendBankWillOpen();

        // Comparing the whole list proves three things at once: the order is kept, the miners'
        // popup gives no signal, and the bank event sent after Dispose is not heard.
        Assert.Equal([AdSignalType.BankWillOpen, AdSignalType.ArcheologistsPopupWillOpen], signals);
    }

    /// <summary>
    /// Gives the resolver a context that cannot change, so the location levels are the row's own
    /// number.
    /// </summary>
    private sealed class FixedContext(AdGameContext context) : IAdGameContextProvider
    {
        public AdGameContext GetContext() => context;
    }

    private sealed class CountingReset : IAdRuntimeReset
    {
        public int Count { get; private set; }

        public void ResetRuntimeState() => Count++;
    }
}
