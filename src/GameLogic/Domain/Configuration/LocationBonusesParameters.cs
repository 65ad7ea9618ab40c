/*
 * Holds the tuning of location bonuses and tells how long each takes. GetRequiredTime serves
 * bonuses with one fixed time, while resource production takes its time per mineral frequency from
 * two lists paired by index.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;

namespace Vellmark.Tz.GameLogic.Domain.Configuration;

public sealed class LocationBonusesParameters
{
    public int PassiveRatingGainRequiredTime { get; set; }
    public float PassiveRatingGainIncrement { get; set; }
    public int PassiveIncomeRequiredTime { get; set; }
    public int PassiveIncomeIncrement { get; set; }
    public int TrainingNewPoliceRequiredTime { get; set; }

    /// <summary>Frequencies with a production time, paired by index with <see cref="ResourceProductionTimes"/>.</summary>
    public IReadOnlyList<MineralFrequency> ResourceFrequencies { get; set; } = [];
    public IReadOnlyList<int> ResourceProductionTimes { get; set; } = [];

    /// <summary>
    /// None, StorageFacility and ResourceProduction give 0 here; the production time comes from
    /// GetRequiredTimeToProduce.
    /// </summary>
    public int GetRequiredTime(LocationBonusType bonusType) => bonusType switch
    {
        LocationBonusType.PassiveRatingGain => PassiveRatingGainRequiredTime,
        LocationBonusType.PassiveIncome => PassiveIncomeRequiredTime,
        LocationBonusType.TrainingNewPolice => TrainingNewPoliceRequiredTime,
        _ => 0,
    };

    /// <summary>The production time of the resource bonus; the loader checks every used frequency is listed.</summary>
    public int GetRequiredTimeToProduce(MineralFrequency mineralFrequency)
    {
        // The first match wins, so a later duplicate frequency has no effect; both lists must keep
        // the same order.
        for (var i = 0; i < ResourceFrequencies.Count; i++)
            if (ResourceFrequencies[i] == mineralFrequency) return ResourceProductionTimes[i];
        throw new InvalidOperationException("No production time for " + mineralFrequency);
    }

    /// <summary>
    /// Integer division drops the remainder: 150 seconds gives 2 minutes, 59 gives 0.
    /// </summary>
    public int GetTrainingNewPoliceMinutes() => TrainingNewPoliceRequiredTime / 60;
}
