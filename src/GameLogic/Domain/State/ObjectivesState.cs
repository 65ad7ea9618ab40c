/*
 * Holds the active objectives, the index of the current one and the request to switch to another.
 * Objectives are found by their ConfigIndex with linear scans of the list. The three per-frame
 * dictionaries gather amounts by mineral or product and are not part of the save. LoadSaveData
 * accepts both the single-objective and the list form of a save.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;

namespace Vellmark.Tz.GameLogic.Domain.State;

/// <summary>Progress of the objectives, and the per-frame amounts the objectives system reads and empties.</summary>
public sealed class ObjectivesState
{
    public int CurrentIndex { get; set; }

    public bool ShouldSwitch { get; set; }

    /// <summary>Where <see cref="CurrentIndex"/> moves when <see cref="ShouldSwitch"/> is set. Not saved.</summary>
    public int IndexToSwitch { get; set; }

    public List<Objective> Objectives { get; private set; } = new();

    public bool PendingAnimation { get; set; }

    public bool HasReward { get; set; }

    public Dictionary<MineralType, float> MineralsCollectedThisFrame { get; } = new();

    public Dictionary<MineralType, float> MineralsDeliveredThisFrame { get; } = new();

    public Dictionary<ProductType, int> ProductsCreatedThisFrame { get; } = new();

    public bool NoObjectiveWithIndex(int configIndex)
    {
        foreach (var objective in Objectives)
        {
            if (objective.ConfigIndex == configIndex)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Skips completed objectives, unlike NoObjectiveWithIndex. With only a completed objective 3
    /// in the list, this returns true for 3 and the other returns false.
    /// </summary>
    public bool NoActiveWithConfigIndex(int configIndex)
    {
        foreach (var objective in Objectives)
        {
            if (!objective.IsCompleted && objective.ConfigIndex == configIndex)
            {
                return false;
            }
        }

        return true;
    }

    public void RemoveCompleted(int configIndex)
    {
        // Matches by config index alone and removes the first hit; an index that is not in the
        // list changes nothing.
        var index = Objectives.FindIndex(o => o.ConfigIndex == configIndex);
        if (index >= 0)
        {
            Objectives.RemoveAt(index);
        }
    }

    /// <summary>
    /// Hands over the live list, not a copy, so later changes to Objectives also show in the
    /// returned record.
    /// </summary>
    public ObjectivesStateSaveData GetSaveData() => new()
    {
        CurrentIndex = CurrentIndex,
        ShouldSwitch = ShouldSwitch,
        PendingAnimation = PendingAnimation,
        HasReward = HasReward,
        Objectives = Objectives,
    };

    /// <summary>A switch in flight is not restored: the objectives system decides again after a load.</summary>
    public void LoadSaveData(ObjectivesStateSaveData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        CurrentIndex = data.CurrentIndex;
        Objectives = new List<Objective>();
        // The single form wins if a save holds both. With CurrentIndex 4, the lone objective gets
        // ConfigIndex 4, which the lookups by index need.
        if (data.Objective is { } single)
        {
            // Older saves kept one objective without its index.
            single.ConfigIndex = CurrentIndex;
            Objectives.Add(single);
        }
        else if (data.Objectives is not null)
        {
            Objectives = data.Objectives;
        }

        PendingAnimation = data.PendingAnimation;
        HasReward = data.HasReward;
        ShouldSwitch = false;
    }
}
