/*
 * Names the location bonuses; LocationBonusesParameters looks up required times by them.
 */
namespace Vellmark.Tz.GameLogic.Domain.Configuration;

public enum LocationBonusType
{
    None = 0,
    PassiveRatingGain = 1,
    PassiveIncome = 2,
    StorageFacility = 3,
    TrainingNewPolice = 4,
    ResourceProduction = 5,
}
