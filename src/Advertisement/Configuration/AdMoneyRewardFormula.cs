namespace Vellmark.Tz.Advertisement.Configuration;

/// <summary>How the bank offer's money grows with the game's progress.</summary>
public enum AdMoneyRewardFormula
{
    Fixed = 0,
    BasePlusPerLocationUpgrade = 1,
    GeometricProgression = 2,
}
