/*
 * Covers loading the ad configuration from its JSON asset, the defaults for absent fields, the
 * handling of malformed files, and the copying of a placement from its baseline. Most loading
 * tests write their own JSON through Load into a temporary folder and read back both the result
 * and the log lines, while the baseline test reads the data that ships with the game. A failed
 * load yields null, which callers see as ads being off, so the log line is what tells a broken
 * asset from an absent one.
 */
using Vellmark.Tz.Advertisement.Configuration;
using Vellmark.Tz.Advertisement.Contracts;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Diagnostics;

namespace Vellmark.Tz.Advertisement.Tests.Configuration;

public sealed class AdConfigurationTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each test case, so every case gets its own
    /// empty folder and Dispose removes it with whatever Load wrote.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("adconfig").FullName;

    public void Dispose() => Directory.Delete(_root, true);

    [Fact]
    public void The_shipped_baseline_holds_both_offers()
    {
        var log = EngineLog.Silent();
        // This reads the real data root instead of the temporary folder, so a change to the
        // shipped placements, their order or their cooldowns has to be matched here.
        var config = AdConfigurationLoading.TryLoad(new DataAssets(DataAssets.FindDefaultRoot()), log);

        Assert.NotNull(config);
        Assert.True(config.Enabled);
        Assert.False(config.DebugEnabled);
        Assert.Collection(config.Placements,
            p =>
            {
                Assert.Equal("reward_archeologist_speed_up", p!.Id);
                Assert.Equal(AdFormat.Rewarded, p.Format);
                Assert.Equal(AdSignalType.ArcheologistsPopupWillOpen, Assert.Single(p.Triggers)!.Type);
                Assert.Equal(AdRewardType.ArcheologistSpeedUp, p.Reward!.Type);
                Assert.Equal(180f, p.CooldownSeconds);
            },
            p =>
            {
                Assert.Equal("reward_bank_money", p!.Id);
                Assert.Equal(AdSignalType.BankWillOpen, Assert.Single(p.Triggers)!.Type);
                Assert.Equal(180f, p.CooldownSeconds);
                // Ten upgrades give 2594, which is 1000 multiplied by 1.1 ten times, 2593.74,
                // rounded to a whole number.
                Assert.Equal(2594, AdRewardAmountCalculator.CalculateMoneyAmount(p.Reward, 10));
            });
    }

    [Fact]
    public void Absent_properties_take_their_defaults_and_unknown_numbers_are_kept()
    {
        // The JSON mixes enum numbers that have no named member (7, 99), a null list entry and a
        // condition whose class is chosen by its $type. Loading must keep all of these instead of
        // rejecting the file, so code that uses a placement has to cope with null entries and
        // unknown values.
        var config = Load("""{ "Placements": [ { "Id": "p", "Format": 7, "Triggers": [ { "Type": 99 } ], "Reward": { "Type": 12 }, "ExtraConditions": [ null, { "$type": "ApprovalRatingMode" } ] } ] }""", out _);

        Assert.NotNull(config);
        Assert.True(config.Enabled);
        Assert.Null(config.CooldownPolicy);
        Assert.Equal(60f, config.DefaultGlobalRewardCooldownSeconds);
        var placement = config.Placements[0]!;
        Assert.True(placement.Enabled);
        Assert.Equal((AdFormat)7, placement.Format);
        Assert.Equal(180f, placement.CooldownSeconds);
        Assert.Equal(((AdSignalType)99, 300f), (placement.Triggers[0]!.Type, placement.Triggers[0]!.TimerIntervalSeconds));
        Assert.Equal((1000, AdMoneyRewardFormula.Fixed, 0, 1.1f), (placement.Reward!.Amount, placement.Reward.MoneyFormula, placement.Reward.PerUpgradeBonus, placement.Reward.ProgressMultiplier));
        // The null entry keeps its place at index 0, so the typed condition is found at index 1.
        var condition = Assert.IsType<AdApprovalRatingModeConditionSO>(placement.ExtraConditions[1]);
        Assert.True(condition.RequiresRatingMode);
    }

    /// <summary>
    /// The second argument is a piece of text the log line must contain: the full path for a value
    /// of the wrong kind, the property name for a missing required one (Format, the reward's Type)
    /// or a misspelt one, and just the configuration's name when the JSON breaks off.
    /// </summary>
    [Theory]
    [InlineData("""{ "Placements": [ { "Id": "p", "Format": "one" } ] }""", "Placements[0].Format")]
    [InlineData("""{ "Placements": [ { "Id": "p" } ] }""", "Format")]
    [InlineData("""{ "Enabled": true, "Placments": [] }""", "Placments")]
    [InlineData("""{ "Placements": [ { "Id": "p", "Format": 1, "Reward": { "Amount": 5 } } ] }""", "Type")]
    [InlineData("""{ "Enabled": """, "AdConfiguration")]
    public void A_malformed_asset_is_logged_with_its_file_and_field_and_leaves_ads_off(string json, string named)
    {
        var config = Load(json, out var lines);

        Assert.Null(config);
        // One bad file gives exactly one line, carrying both the asset path and the field.
        var line = Assert.Single(lines);
        Assert.Contains("Settings/AdConfiguration", line);
        Assert.Contains(named, line);
    }

    [Fact]
    public void Without_the_asset_nothing_is_loaded_or_logged()
    {
        var log = EngineLog.Silent();
        var lines = new List<string>();
        log.MessageLogged += (_, m) => lines.Add(m);
        // Load is not called here, so the folder has no Settings directory at all. Absence is a
        // normal state and stays silent, unlike a malformed file.
        Assert.Null(AdConfigurationLoading.TryLoad(new DataAssets(_root), log));
        Assert.Empty(lines);
    }

    /// <summary>
    /// The condition holds when the required and the actual mode are equal, so with
    /// RequiresRatingMode false it demands that the mode is absent; it does not mean "any mode".
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]
    public void The_approval_rating_condition_matches_the_mode(bool requires, bool hasMode, bool holds)
    {
        var condition = new AdApprovalRatingModeConditionSO { RequiresRatingMode = requires };
        Assert.Equal(holds, condition.Evaluate(new AdGameContext(hasMode, 0.5f, 0, 0f, 0, false, false)));
    }

    [Fact]
    public void A_placement_from_its_baseline_equals_it_and_owns_its_triggers()
    {
        var baseline = new AdPlacementDefinition
        {
            Id = "reward_bank_money",
            Enabled = false,
            Format = AdFormat.Rewarded,
            CooldownSeconds = 90f,
            Triggers = [AdTriggerDefinition.Create(AdSignalType.BankWillOpen, 12f), null],
            ExtraConditions = [new AdApprovalRatingModeConditionSO()],
            Reward = new AdRewardDefinition { Type = AdRewardType.BankMoney },
        };

        // The copy is shallow for conditions and reward, which stay the same objects as in the
        // baseline, but deep for triggers. Changing a reward through a copy would therefore change
        // the baseline too.
        var copy = AdPlacementDefinition.FromBaseline(baseline)!;
        Assert.Equal((baseline.Id, baseline.Enabled, baseline.Format, baseline.CooldownSeconds), (copy.Id, copy.Enabled, copy.Format, copy.CooldownSeconds));
        Assert.Same(baseline.ExtraConditions, copy.ExtraConditions);
        Assert.Same(baseline.Reward, copy.Reward);
        Assert.Equal((AdSignalType.BankWillOpen, 12f), (copy.Triggers[0]!.Type, copy.Triggers[0]!.TimerIntervalSeconds));
        Assert.NotSame(baseline.Triggers[0], copy.Triggers[0]);
        Assert.Null(copy.Triggers[1]);

        // Emptying and refilling the copy's list shows that the list itself is separate, not only
        // the trigger objects in it.
        copy.Triggers.Clear();
        copy.Triggers.Add(AdTriggerDefinition.Create(AdSignalType.Timer, 1f));
        Assert.Equal(2, baseline.Triggers.Count);
        Assert.Equal(AdSignalType.BankWillOpen, baseline.Triggers[0]!.Type);

        // Passed values replace the baseline's own: enabled goes from false to true, the cooldown
        // from 90 to 30, and the two trigger entries give way to the single new one.
        var patched = AdPlacementDefinition.FromBaseline(baseline, true, 30f, [AdTriggerDefinition.Create(AdSignalType.Timer, 5f)])!;
        Assert.Equal((true, 30f, AdSignalType.Timer), (patched.Enabled, patched.CooldownSeconds, Assert.Single(patched.Triggers)!.Type));
        Assert.Null(AdPlacementDefinition.FromBaseline(null));
    }

    private AdConfiguration? Load(string json, out List<string> lines)
    {
        Directory.CreateDirectory(Path.Combine(_root, "Settings"));
        File.WriteAllText(Path.Combine(_root, "Settings", "AdConfiguration.json"), json);
        var log = EngineLog.Silent();
        // A lambda cannot capture an out parameter, so the handler fills this local list, which is
        // then handed out. It subscribes before the load so that no line is missed.
        var written = new List<string>();
        log.MessageLogged += (_, m) => written.Add(m);
        lines = written;
        return AdConfigurationLoading.TryLoad(new DataAssets(_root), log);
    }
}
