/*
 * Builds the configurations the flow tests run on. Baseline assembles two placements through
 * Placement, Service wraps a baseline in the real runtime service, and Switch then changes that
 * service while it runs by applying a remote patch.
 */
using Vellmark.Tz.Advertisement.Configuration;
using Vellmark.Tz.Advertisement.Configuration.Remote;
using Vellmark.Tz.Advertisement.Contracts;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Preferences;

namespace Vellmark.Tz.Advertisement.Tests.Runtime;

/// <summary>Baselines for the flows' tests, and the real configuration service over one, without a cached patch.</summary>
public static class TestConfigurations
{
    /// <summary>
    /// Every placement gets the same amount of 1000, which the tests expect to see on the bank's
    /// button.
    /// </summary>
    public static AdPlacementDefinition Placement(string id, AdSignalType trigger, float cooldown = 180f, AdRewardType reward = AdRewardType.BankMoney) => new()
    {
        Id = id,
        Format = AdFormat.Rewarded,
        Triggers = [AdTriggerDefinition.Create(trigger, 300f)],
        CooldownSeconds = cooldown,
        Reward = new AdRewardDefinition { Type = reward, Amount = 1000 },
    };

    /// <summary>
    /// Only the archeologists' cooldown can be varied; the bank placement keeps Placement's default
    /// of 180 s.
    /// </summary>
    public static AdConfiguration Baseline(bool enabled = true, float sharedCooldown = 60f, float archeologistCooldown = 180f) => new()
    {
        Enabled = enabled,
        CooldownPolicy = new AdCooldownPolicy { GlobalRewardCooldownSeconds = sharedCooldown, RewardedNotAvailableCooldownSeconds = 60f },
        Placements =
        [
            Placement(OfferFlowsFixture.Archeologists, AdSignalType.ArcheologistsPopupWillOpen, archeologistCooldown, AdRewardType.ArcheologistSpeedUp),
            Placement(OfferFlowsFixture.Bank, AdSignalType.BankWillOpen),
        ],
    };

    /// <summary>Initialised over a preferences folder that does not exist, so no cached patch applies.</summary>
    public static AdRuntimeConfigurationService Service(AdConfiguration baseline)
    {
        var log = EngineLog.Silent();
        // A new Guid in each path keeps tests from meeting in one folder.
        var preferences = new PreferencesStore(Path.Combine(Path.GetTempPath(), "vellmark-no-preferences-" + Guid.NewGuid().ToString("N")), log);
        var service = new AdRuntimeConfigurationService(baseline, new AdConfigurationMerger(log), new AdRemoteConfigCache(preferences, new AdRemoteConfigParser(log)));
        // Done here so that callers get a service that is ready to read and to patch.
        service.Initialize();
        return service;
    }

    /// <summary>A remote patch that only switches the module on or off.</summary>
    public static void Switch(AdRuntimeConfigurationService service, bool enabled) =>
        service.ApplyRemote(new AdRemoteConfigPayload(1, enabled ? 1 : 0, null, null), notify: true);
}
