/*
 * Reward table whose dictionary is handed over once in the constructor and then offered through a
 * read-only property.
 */
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Balance;

/// <summary>Money per delivered unit of each material.</summary>
public sealed class DeliveryRewards
{
    /// <summary>
    /// Keeps the given dictionary itself, so later changes to it show in Rewards.
    /// </summary>
    public DeliveryRewards(Dictionary<MaterialType, int> rewards) => Rewards = rewards;

    public IReadOnlyDictionary<MaterialType, int> Rewards { get; }
}
