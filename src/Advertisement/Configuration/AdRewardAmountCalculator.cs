namespace Vellmark.Tz.Advertisement.Configuration;

/// <summary>The bank offer's money for the game's progress (the sum of location upgrade levels).</summary>
public static class AdRewardAmountCalculator
{
    public static int CalculateMoneyAmount(AdRewardDefinition? definition, int totalLocationUpgrades)
    {
        if (definition is null) return 0;
        if (definition.Type != AdRewardType.BankMoney) return definition.Amount;
        var n = Math.Max(0, totalLocationUpgrades);
        return definition.MoneyFormula switch
        {
            AdMoneyRewardFormula.GeometricProgression => CalculateGeometricProgression(definition.Amount, definition.ProgressMultiplier, n),
            // In 64 bits: a 32-bit sum wraps on large values and would pay a wrong amount.
            AdMoneyRewardFormula.BasePlusPerLocationUpgrade => (int)Math.Clamp(definition.Amount + (long)definition.PerUpgradeBonus * n, 0L, int.MaxValue),
            _ => definition.Amount,
        };
    }

    public static int CalculateGeometricProgression(int baseAmount, float multiplier, int upgradeCount)
    {
        if (baseAmount <= 0) return 0;
        if (upgradeCount <= 0 || multiplier <= 0f) return baseAmount;
        if (MathF.Abs(1f - multiplier) < 0.000001f * MathF.Max(MathF.Abs(multiplier), 1f)) return baseAmount;
        var product = MathF.Pow(multiplier, upgradeCount) * baseAmount;
        if (float.IsInfinity(product) || float.IsNaN(product)) return int.MaxValue;
        var rounded = Math.Round((double)product, MidpointRounding.ToEven);
        // A finite product beyond the 32-bit range pays the most it can rather than failing.
        if (rounded >= int.MaxValue) return int.MaxValue;
        return rounded < 0 ? 0 : (int)rounded;
    }
}
