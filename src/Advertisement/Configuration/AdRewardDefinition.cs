namespace Vellmark.Tz.Advertisement.Configuration;

/// <summary>The reward of a placement; the money formula applies only to <see cref="AdRewardType.BankMoney"/>.</summary>
public sealed class AdRewardDefinition
{
    public required AdRewardType Type { get; set; }

    /// <summary>Base money of the bank offer; the speed-up does not read it.</summary>
    public int Amount { get; set; } = 1000;

    public AdMoneyRewardFormula MoneyFormula { get; set; } = AdMoneyRewardFormula.Fixed;

    /// <summary>Money added per location upgrade level under <see cref="AdMoneyRewardFormula.BasePlusPerLocationUpgrade"/>.</summary>
    public int PerUpgradeBonus { get; set; }

    /// <summary>Factor per location upgrade level under <see cref="AdMoneyRewardFormula.GeometricProgression"/>.</summary>
    public float ProgressMultiplier { get; set; } = 1.1f;
}
