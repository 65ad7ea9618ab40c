/*
 * Checks how block reasons combine in the ads gate and how the reward policy reads the result.
 * Reasons enter from two sides, the configuration's enabled switch and direct SetBlocked calls.
 * The tests observe them through the log text, the Changed event and the allowed flags. The policy
 * is driven only through the gate it was built over, and the null versions are expected to stay
 * closed whatever they are told.
 */
using Vellmark.Tz.Advertisement.Configuration;
using Vellmark.Tz.Advertisement.Contracts;
using Vellmark.Tz.Advertisement.Runtime;
using Vellmark.Tz.Engine.Diagnostics;

namespace Vellmark.Tz.Advertisement.Tests.Runtime;

public sealed class AdsGateTests
{
    [Fact]
    public void The_configuration_switch_sets_and_lifts_ConfigOff_and_says_so()
    {
        var lines = new List<string>();
        var log = EngineLog.Silent();
        // Subscribes before the gate exists, because the first expected line, the one naming
        // ConfigOff, is logged while the gate is being constructed.
        log.MessageLogged += (_, m) => lines.Add(m);
        var configuration = TestConfigurations.Service(TestConfigurations.Baseline(enabled: false));
        var gate = new AdsGate(configuration, log);
        Assert.True(gate.IsBlockedBy(AdsBlockReason.ConfigOff));
        Assert.False(gate.AreRewardedAllowed);

        TestConfigurations.Switch(configuration, enabled: true);

        Assert.Equal(["AdsGate reasons: ConfigOff (allowed=False).", "AdsGate reasons: None (allowed=True)."], lines);
        Assert.True(gate.AreAdsAllowed);
    }

    [Fact]
    public void Blocking_twice_by_the_same_reason_logs_and_raises_once_and_both_reasons_are_named_in_order()
    {
        var lines = new List<string>();
        var log = EngineLog.Silent();
        log.MessageLogged += (_, m) => lines.Add(m);
        var gate = new AdsGate(TestConfigurations.Service(TestConfigurations.Baseline()), log);
        var changes = 0;
        gate.Changed += () => changes++;

        gate.SetBlocked(AdsBlockReason.Cheat, true);
        gate.SetBlocked(AdsBlockReason.Cheat, true);
        // None carries no flag, so it changes nothing, just like the repeated Cheat call; four
        // calls therefore give two changes. ConfigOff is set last yet named first, so the text
        // does not follow call order.
        gate.SetBlocked(AdsBlockReason.None, true);
        gate.SetBlocked(AdsBlockReason.ConfigOff, true);

        Assert.Equal(2, changes);
        Assert.Equal(["AdsGate reasons: Cheat (allowed=False).", "AdsGate reasons: ConfigOff, Cheat (allowed=False)."], lines);
    }

    [Theory]
    [InlineData(AdRewardType.ArcheologistSpeedUp, false, true)]
    [InlineData(AdRewardType.BankMoney, false, true)]
    [InlineData(AdRewardType.BankMoney, true, false)]
    [InlineData((AdRewardType)3, false, false)]
    public void The_policy_allows_the_two_offers_only_while_rewarded_ads_are_allowed(AdRewardType type, bool cheat, bool allowed)
    {
        var gate = new AdsGate(TestConfigurations.Service(TestConfigurations.Baseline()));
        gate.SetBlocked(AdsBlockReason.Cheat, cheat);
        Assert.Equal(allowed, new ModalOfferPolicy(gate).IsRewardedPlacementAllowed(type));
    }

    [Fact]
    public void Without_the_asset_the_null_gate_and_policy_refuse_everything()
    {
        var gate = new NullAdsGate();
        gate.SetBlocked(AdsBlockReason.ConfigOff, false);
        Assert.Equal((false, false, AdsBlockReason.ConfigOff), (gate.AreAdsAllowed, gate.AreRewardedAllowed, gate.ActiveReasons));
        // A combined query is true when at least one of its reasons is active: ConfigOff alone
        // satisfies ConfigOff | Cheat, while Cheat by itself does not.
        Assert.True(gate.IsBlockedBy(AdsBlockReason.ConfigOff | AdsBlockReason.Cheat));
        Assert.False(gate.IsBlockedBy(AdsBlockReason.Cheat));
        Assert.False(new NullModalOfferPolicy().IsRewardedPlacementAllowed(AdRewardType.BankMoney));
    }
}
