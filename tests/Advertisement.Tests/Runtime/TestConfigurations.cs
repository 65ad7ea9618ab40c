using Vellmark.Tz.Advertisement.Configuration;
using Vellmark.Tz.Advertisement.Contracts;

namespace Vellmark.Tz.Advertisement.Tests.Runtime;

/// <summary>Runtime configurations for the flows' tests: the shipped two offers, or placements of a test's own.</summary>
public static class TestConfigurations
{
    public static AdPlacementDefinition Placement(string id, AdSignalType trigger, float cooldown = 180f, AdRewardType reward = AdRewardType.BankMoney) => new()
    {
        Id = id,
        Format = AdFormat.Rewarded,
        Triggers = [AdTriggerDefinition.Create(trigger, 300f)],
        CooldownSeconds = cooldown,
        Reward = new AdRewardDefinition { Type = reward, Amount = 1000 },
    };

    public static IAdRuntimeConfiguration Baseline(bool enabled = true, float sharedCooldown = 60f, float archeologistCooldown = 180f) =>
        new AdRuntimeConfiguration(0, enabled, false, new AdRuntimeCooldownPolicy(sharedCooldown, 60f),
        [
            Placement(OfferFlowsFixture.Archeologists, AdSignalType.ArcheologistsPopupWillOpen, archeologistCooldown, AdRewardType.ArcheologistSpeedUp),
            Placement(OfferFlowsFixture.Bank, AdSignalType.BankWillOpen),
        ], 60f);

    public static AdRuntimeConfigurationService Service(IAdRuntimeConfiguration configuration)
    {
        var service = new AdRuntimeConfigurationService();
        service.Apply(configuration);
        return service;
    }
}
