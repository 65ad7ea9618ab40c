using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Objectives;

/// <summary>
/// One card of the objectives panel, filled every frame from its objective; the fills that answer a bool answer
/// whether the card's size may have changed.
/// </summary>
public interface IObjectiveUI
{
    /// <summary>The completion has started; a completed card is no longer filled.</summary>
    bool IsCompleted { get; }

    /// <summary>The opening animation has started and not ended yet.</summary>
    bool AnimationInProcess { get; }

    void FillForDiscoverMineral(MineralType mineralType);

    bool FillForCollectMineral(bool isCompleted, MineralType mineralType, int current, int total);

    bool FillForDeliverMineral(bool isCompleted, MineralType mineralType, int current, int total);

    bool FillForCreateProduct(bool isCompleted, ProductType productType, int current, int total);

    bool FillForUpgradeLocation(bool isCompleted, LocationTitle locationTitle, int locationLevel, IReadOnlyList<ObjectiveGoal> objectiveGoals, int currentLevel,
        IReadOnlyList<MaterialStorage> inputStorages);

    void FillForBuyMine(MineTitle mineTitle);

    void FillForSellMine(MineTitle mineTitle);

    /// <summary>Starts the opening animation of a new objective; nobody waits for it.</summary>
    void PlayOpeningAnimation();
}
