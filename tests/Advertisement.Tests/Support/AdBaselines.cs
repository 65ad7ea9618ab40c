/*
 * Builds ad configurations for tests. Shipped puts two placements together through Placement,
 * which gives each a single trigger made with 300f, so a test can take the whole pair or make one
 * placement with its own id, format or enabled flag. Each call builds a new configuration rather
 * than sharing one between tests.
 */
using Vellmark.Tz.Advertisement.Configuration;
using Vellmark.Tz.Advertisement.Contracts;

namespace Vellmark.Tz.Advertisement.Tests.Support;

/// <summary>Baselines as the shipped asset has them: the archeologist offer, then the bank offer.</summary>
public static class AdBaselines
{
    public const string Archeologist = "reward_archeologist_speed_up";
    public const string Bank = "reward_bank_money";

    public static AdConfiguration Shipped() => new()
    {
        CooldownPolicy = new AdCooldownPolicy { GlobalRewardCooldownSeconds = 60f, RewardedNotAvailableCooldownSeconds = 60f },
        Placements =
        [
            Placement(Archeologist, AdSignalType.ArcheologistsPopupWillOpen, new AdRewardDefinition { Type = AdRewardType.ArcheologistSpeedUp }),
            Placement(Bank, AdSignalType.BankWillOpen,
                new AdRewardDefinition { Type = AdRewardType.BankMoney, Amount = 1000, MoneyFormula = AdMoneyRewardFormula.GeometricProgression, ProgressMultiplier = 1.1f }),
        ],
    };

    /// <summary>
    /// Reward stays null unless it is passed, so a placement made from an id and a trigger alone
    /// carries no reward definition.
    /// </summary>
    public static AdPlacementDefinition Placement(string id, AdSignalType trigger, AdRewardDefinition? reward = null, bool enabled = true, AdFormat format = AdFormat.Rewarded) => new()
    {
        Id = id,
        Enabled = enabled,
        Format = format,
        Triggers = [AdTriggerDefinition.Create(trigger, 300f)],
        Reward = reward,
    };
}
