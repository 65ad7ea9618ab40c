using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Points;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Objectives;

/// <summary>
/// Runs the objectives the story starts: advances their goals from what the simulation counted this frame,
/// completes them, and hands out a reward through its modal, holding the active pause while it is open.
/// </summary>
public sealed class ObjectivesSystem : IInteractionSystem
{
    private readonly MapEnvironment _mapEnvironment;
    private readonly StoryState _storyState;
    private readonly ObjectivesState _objectivesState;
    private readonly CurrencyTransactor _transactor;
    private readonly IMapModalsView _modalsUI;
    private readonly IMinePopupsView _minePopupsView;
    private readonly IReadOnlyList<ObjectiveBalanceData> _balanceData;
    private readonly IObjectiveRewardUI _objectiveRewardUI;
    private readonly IDialogsUI _dialogsUI;
    private readonly IReadOnlyDictionary<ProductType, ProductProductionBalanceData> _productionsBalanceData;
    private readonly ObjectiveSubsystem[] _subsystems;
    private bool _firstTick;

    public ObjectivesSystem(MapEnvironment mapEnvironment, MapPoints mapPoints, StoryState storyState, MapOwnedLocations ownedLocations,
        MapOwnedMines ownedMines, IReadOnlyList<MineralType> discoveredMinerals, ObjectivesState objectivesState, CurrencyTransactor transactor,
        IMapModalsView modalsUI, IMinePopupsView minePopupsView, IReadOnlyList<ObjectiveBalanceData> balanceData, IObjectiveRewardUI objectiveRewardUI,
        IDialogsUI dialogsUI, IReadOnlyDictionary<ProductType, ProductProductionBalanceData> productionsBalanceData)
    {
        _mapEnvironment = mapEnvironment ?? throw new ArgumentNullException(nameof(mapEnvironment));
        ArgumentNullException.ThrowIfNull(mapPoints);
        _storyState = storyState ?? throw new ArgumentNullException(nameof(storyState));
        ArgumentNullException.ThrowIfNull(ownedLocations);
        ArgumentNullException.ThrowIfNull(ownedMines);
        ArgumentNullException.ThrowIfNull(discoveredMinerals);
        _objectivesState = objectivesState ?? throw new ArgumentNullException(nameof(objectivesState));
        _transactor = transactor ?? throw new ArgumentNullException(nameof(transactor));
        _modalsUI = modalsUI ?? throw new ArgumentNullException(nameof(modalsUI));
        _minePopupsView = minePopupsView ?? throw new ArgumentNullException(nameof(minePopupsView));
        _balanceData = balanceData ?? throw new ArgumentNullException(nameof(balanceData));
        _objectiveRewardUI = objectiveRewardUI ?? throw new ArgumentNullException(nameof(objectiveRewardUI));
        _dialogsUI = dialogsUI ?? throw new ArgumentNullException(nameof(dialogsUI));
        _productionsBalanceData = productionsBalanceData ?? throw new ArgumentNullException(nameof(productionsBalanceData));
        // Indexed by ObjectiveType.
        _subsystems =
        [
            new DiscoverMineralObjectiveSubsystem(objectivesState, balanceData, discoveredMinerals),
            new CollectMineralObjectiveSubsystem(objectivesState, balanceData),
            new DeliverMineralObjectiveSubsystem(objectivesState, balanceData),
            new CreateProductObjectiveSubsystem(objectivesState, balanceData),
            new UpgradeLocationObjectiveSubsystem(objectivesState, balanceData, mapPoints, ownedLocations),
            new BuyMineObjectiveSubsystem(objectivesState, balanceData, mapPoints),
            new SellMineObjectiveSubsystem(objectivesState, balanceData, mapPoints, ownedMines),
        ];
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    /// <summary>The entry of the objective in play.</summary>
    public ObjectiveBalanceData BalanceData => _subsystems[0].GetBalanceData(_objectivesState.CurrentIndex);

    public void Initialize() => _firstTick = true;

    public void InteractionTick(ISystemsRunner systemsRunner)
    {
        var state = _objectivesState;
        if (state.HasReward && !_objectiveRewardUI.IsShown && !_dialogsUI.IsShown)
        {
            _modalsUI.HideAll(false);
            _minePopupsView.HideAll();
            var reward = BalanceData.Reward;
            _objectiveRewardUI.Show(reward.NewProducts, reward.Money, _productionsBalanceData);
            systemsRunner.LockActivePauseAsActive(this);
        }

        if (state.HasReward && _objectiveRewardUI.GetRewardRequest)
        {
            GetReward(state.CurrentIndex == 0);
            _objectiveRewardUI.Hide();
            _objectiveRewardUI.GetRewardRequest = false;
            state.CurrentIndex++;
            systemsRunner.UnlockActivePauseAsActive(this);
        }

        if (state.ShouldSwitch)
        {
            state.CurrentIndex = state.IndexToSwitch;
            StartObjective();
            state.ShouldSwitch = false;
            // What was counted in this frame counts for the new objective in the next.
            return;
        }

        var objectives = state.Objectives;
        for (var i = 0; i < objectives.Count; i++)
        {
            var objective = objectives[i];
            SubsystemOf(objective.Type).Tick(objective, _firstTick);
            TryToComplete(objective);
        }

        state.MineralsCollectedThisFrame.Clear();
        state.MineralsDeliveredThisFrame.Clear();
        state.ProductsCreatedThisFrame.Clear();
        _firstTick = false;
    }

    private void StartObjective()
    {
        _objectivesState.PendingAnimation = true;
        SubsystemOf(BalanceData.Type).StartObjective();
    }

    private void TryToComplete(Objective objective)
    {
        if (objective.IsCompleted || !SubsystemOf(objective.Type).CheckCompletion(objective)) return;
        objective.IsCompleted = true;
        var state = _objectivesState;
        // The first objective after a skipped tutorial gives no reward.
        if (!(state.CurrentIndex == 0 && _storyState.IsTutorialSkipped))
        {
            var reward = BalanceData.Reward;
            if (reward.Money > 0 || reward.NewProducts.Count > 0)
            {
                state.HasReward = true;
                return;
            }
        }

        if (objective.ConfigIndex == state.CurrentIndex) state.CurrentIndex = objective.ConfigIndex + 1;
        GameEventsService.Instance?.SendObjectiveFinished(objective.ConfigIndex, string.Empty);
    }

    private void GetReward(bool shouldAddConstructionTools)
    {
        var reward = BalanceData.Reward;
        _mapEnvironment.AddNewAvailableProducts(reward.NewProducts);
        if (shouldAddConstructionTools) _mapEnvironment.AddConstructionTools();
        _transactor.IncrementMoney(reward.Money, MoneyChangeReasons.Other);
        _objectivesState.HasReward = false;
        GameEventsService.Instance?.SendObjectiveFinished(_objectivesState.CurrentIndex, string.Empty);
    }

    private ObjectiveSubsystem SubsystemOf(ObjectiveType type) =>
        (int)type >= 0 && (int)type < _subsystems.Length
            ? _subsystems[(int)type]
            : throw new ArgumentOutOfRangeException(nameof(type), type, "No objective kind has this value");
}
