/*
 * Checks how a reward definition and an upgrade count become a sum of money. Most tests build a
 * bank reward with the Bank helper and go through CalculateMoneyAmount, which picks the formula;
 * the geometric edge cases call that formula directly. Across them, negative upgrade counts act
 * like zero and results stay between 0 and int.MaxValue.
 */
using Vellmark.Tz.Advertisement.Configuration;

namespace Vellmark.Tz.Advertisement.Tests.Configuration;

public sealed class AdRewardAmountCalculatorTests
{
    /// <summary>
    /// The result is rounded to the nearest whole number: five upgrades give 1000 × 1.1^5 =
    /// 1610.51, paid as 1611.
    /// </summary>
    [Theory]
    [InlineData(1, 1100)]
    [InlineData(3, 1331)]
    [InlineData(5, 1611)]
    [InlineData(10, 2594)]
    [InlineData(0, 1000)]
    [InlineData(-4, 1000)]
    public void The_bank_reward_grows_geometrically_from_1000_at_1_1(int upgrades, int amount)
    {
        var reward = Bank(AdMoneyRewardFormula.GeometricProgression, amount: 1000);
        Assert.Equal(amount, AdRewardAmountCalculator.CalculateMoneyAmount(reward, upgrades));
    }

    /// <summary>
    /// 1000 + 50 × 12 gives 1600, while 1000 − 200 × 12 gives −1400, which is raised to 0.
    /// </summary>
    [Theory]
    [InlineData(1000, 50, 12, 1600)]
    [InlineData(1000, -200, 12, 0)]
    [InlineData(1000, 50, -3, 1000)]
    // 32-bit arithmetic would wrap these to a negative (then 0) or small wrong amount.
    [InlineData(2_000_000_000, 1_000_000_000, 1, int.MaxValue)]
    [InlineData(1000, 1_000_000_000, 5, int.MaxValue)]
    [InlineData(-2_000_000_000, -1_000_000_000, 1, 0)]
    public void Base_plus_per_upgrade_is_summed_in_64_bits_and_clamped(int amount, int bonus, int upgrades, int expected)
    {
        var reward = Bank(AdMoneyRewardFormula.BasePlusPerLocationUpgrade, amount, bonus);
        Assert.Equal(expected, AdRewardAmountCalculator.CalculateMoneyAmount(reward, upgrades));
    }

    /// <summary>
    /// A zero or negative multiplier returns the base unchanged, and a base of zero or less pays 0.
    /// A multiplier between 0 and 1 is still applied, so 0.5 halves 1000 to 500.
    /// </summary>
    [Theory]
    [InlineData(1000, 1.0000001f, 10, 1000)]
    [InlineData(1000, 0f, 10, 1000)]
    [InlineData(1000, -2f, 10, 1000)]
    [InlineData(0, 1.1f, 10, 0)]
    [InlineData(-5, 1.1f, 10, 0)]
    [InlineData(1000, 10f, 40, int.MaxValue)] // beyond the single-precision range
    [InlineData(1000, 10f, 12, int.MaxValue)] // finite, yet beyond 32 bits
    [InlineData(1000, 0.5f, 1, 500)]
    public void Geometric_progression_edges(int baseAmount, float multiplier, int upgrades, int expected) =>
        Assert.Equal(expected, AdRewardAmountCalculator.CalculateGeometricProgression(baseAmount, multiplier, upgrades));

    [Fact]
    public void Non_bank_rewards_and_fixed_amounts_pay_their_amount()
    {
        Assert.Equal(0, AdRewardAmountCalculator.CalculateMoneyAmount(null, 5));
        // The geometric formula is set on purpose: it must be ignored because the reward is not
        // bank money.
        var speedUp = new AdRewardDefinition { Type = AdRewardType.ArcheologistSpeedUp, Amount = 77, MoneyFormula = AdMoneyRewardFormula.GeometricProgression };
        Assert.Equal(77, AdRewardAmountCalculator.CalculateMoneyAmount(speedUp, 10));
        Assert.Equal(1000, AdRewardAmountCalculator.CalculateMoneyAmount(Bank(AdMoneyRewardFormula.Fixed, 1000, 50), 10));
        // A formula number without a named member falls back to the fixed amount, and the bonus of
        // 50 is left out.
        Assert.Equal(1000, AdRewardAmountCalculator.CalculateMoneyAmount(Bank((AdMoneyRewardFormula)99, 1000, 50), 10));
    }

    private static AdRewardDefinition Bank(AdMoneyRewardFormula formula, int amount, int bonus = 0) =>
        new() { Type = AdRewardType.BankMoney, Amount = amount, MoneyFormula = formula, PerUpgradeBonus = bonus, ProgressMultiplier = 1.1f };
}
