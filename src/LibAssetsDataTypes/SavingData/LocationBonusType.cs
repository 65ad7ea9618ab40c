/*
 * Numbers the bonuses explicitly because LocationSaveData.ChosenBonus stores the number, not the
 * name.
 */
namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>Bonus a location has chosen.</summary>
public enum LocationBonusType
{
    None = 0,
    PassiveRatingGain = 1,
    PassiveIncome = 2,
    StorageFacility = 3,
    TrainingNewPolice = 4,
    ResourceProduction = 5,
}
