/*
 * Checks the path from raw remote texts to a merged ad configuration, without any network or
 * storage. ParseEnabledState reads the switch, the parser turns the version, switch and two JSON
 * texts into a payload or null, and the merger lays that payload over a baseline. Across these
 * steps -1 means "not set", so the baseline value stays. The tests also hold the merger to leaving
 * the baseline's own objects unchanged, and they read the warnings from a shared log.
 */
using Vellmark.Tz.Advertisement.Configuration;
using Vellmark.Tz.Advertisement.Configuration.Remote;
using Vellmark.Tz.Advertisement.Contracts;
using Vellmark.Tz.Advertisement.Tests.Support;

namespace Vellmark.Tz.Advertisement.Tests.Remote;

public sealed class AdRemoteConfigMergeTests
{
    private readonly LogLines _log = new();

    /// <summary>
    /// Both properties build a new object on each access, so nothing carries over between calls
    /// except the lines in the shared log.
    /// </summary>
    private AdRemoteConfigParser Parser => new(_log.Log);

    private AdConfigurationMerger Merger => new(_log.Log);

    /// <summary>
    /// The words true and false are matched without regard to case or outer spaces, but the digits
    /// must match exactly: " TRUE " gives 1 while " 1" gives -1.
    /// </summary>
    [Theory]
    [InlineData(" TRUE ", 1)]
    [InlineData("False", 0)]
    [InlineData("true", 1)]
    [InlineData("1", 1)]
    [InlineData("0", 0)]
    [InlineData("yes", -1)]
    [InlineData(" 1", -1)]
    [InlineData("", -1)]
    [InlineData("   ", -1)]
    [InlineData(null, -1)]
    public void The_enabled_text_reads_as_on_off_or_not_set(string? text, int state) =>
        Assert.Equal(state, FirebaseAdRemoteConfigFetcher.ParseEnabledState(text));

    /// <summary>
    /// A payload needs a switch state or at least one JSON text that parses. An empty patch list is
    /// enough, whereas broken JSON counts as absent; the version 7 passed in each row does not
    /// help.
    /// </summary>
    [Theory]
    [InlineData(-1, "", "", false)]
    [InlineData(-1, " ", null, false)]
    [InlineData(0, "", "", true)]
    [InlineData(-1, """{"globalRewardCooldownSeconds":5}""", "", true)]
    [InlineData(-1, "", """{"patches":[]}""", true)]
    [InlineData(-1, "{ broken", "", false)]
    public void A_version_alone_is_not_a_payload(int enabled, string? cooldowns, string? placements, bool isPayload) =>
        Assert.Equal(isPayload, Parser.Parse(7, enabled, cooldowns, placements) is not null);

    [Fact]
    public void Unreadable_json_drops_only_its_own_key_with_a_warning()
    {
        // The unknown fields "extra" and "unknown" are ignored without a warning, so newer
        // settings do not break the reading of the known ones.
        var payload = Parser.Parse(3, 1, "{ nope", """{"patches":[{"id":"reward_bank_money","cooldownSeconds":240,"extra":1}], "unknown": true}""")!;

        Assert.Null(payload.Cooldowns);
        Assert.Equal(240f, Assert.Single(payload.Placements!.Patches)!.CooldownSeconds);
        Assert.StartsWith("[Advertisement] Failed to parse ads cooldowns JSON: ", Assert.Single(_log.Warnings));

        // An array is valid JSON but has the wrong shape, and it is reported like a syntax error.
        Parser.Parse(3, 1, "", "[1, 2]");
        Assert.StartsWith("[Advertisement] Failed to parse ads placements JSON: ", _log.Warnings[1]);
    }

    [Fact]
    public void Without_a_payload_the_merge_copies_the_baseline()
    {
        var baseline = AdBaselines.Shipped();
        var merged = Merger.Merge(baseline, null)!;

        Assert.Equal((0, true, false, 60f), (merged.RemoteVersion, merged.Enabled, merged.DebugEnabled, merged.DefaultGlobalRewardCooldownSeconds));
        Assert.Equal([AdBaselines.Archeologist, AdBaselines.Bank], merged.Placements.Select(p => p.Id));
        // Placements are copied so that patches can change them, but the reward object is shared
        // with the baseline; changing a reward in the merged result would change both.
        Assert.NotSame(baseline.Placements[0], merged.Placements[0]);
        Assert.Same(baseline.Placements[1]!.Reward, merged.Placements[1].Reward);
        // Without a baseline there is nothing to lay the payload over, so the result is null even
        // when the payload is valid.
        Assert.Null(Merger.Merge(null, Parser.Parse(1, 1, "", "")));
    }

    [Fact]
    public void Only_the_switch_turns_ads_off_and_keeps_every_cooldown_and_placement()
    {
        var merged = Merger.Merge(AdBaselines.Shipped(), Parser.Parse(4, 0, "", ""))!;

        Assert.False(merged.Enabled);
        Assert.Equal(4, merged.RemoteVersion);
        Assert.Equal((60f, 60f), (merged.CooldownPolicy.GlobalRewardCooldownSeconds, merged.CooldownPolicy.RewardedNotAvailableCooldownSeconds));
        Assert.Equal([(AdBaselines.Archeologist, true, 180f), (AdBaselines.Bank, true, 180f)], merged.Placements.Select(p => (p.Id, p.Enabled, p.CooldownSeconds)));
    }

    /// <summary>
    /// A cooldown replaces the baseline when it is greater than -1. So -0.5 is taken as it stands,
    /// 0 is a real override, and -1, -3 or a missing field leave the baseline's 60.
    /// </summary>
    [Theory]
    [InlineData("""{"globalRewardCooldownSeconds":30}""", 30f, 60f, 60f)]
    [InlineData("""{"rewardedNotAvailableCooldownSeconds":5,"defaultGlobalRewardCooldownSeconds":15}""", 60f, 5f, 15f)]
    [InlineData("""{"globalRewardCooldownSeconds":-1,"rewardedNotAvailableCooldownSeconds":-3}""", 60f, 60f, 60f)]
    [InlineData("""{"globalRewardCooldownSeconds":-0.5}""", -0.5f, 60f, 60f)]
    [InlineData("""{"globalRewardCooldownSeconds":0}""", 0f, 60f, 60f)]
    public void Cooldown_overrides_count_only_above_minus_one(string cooldowns, float global, float notAvailable, float defaultGlobal)
    {
        var merged = Merger.Merge(AdBaselines.Shipped(), Parser.Parse(1, -1, cooldowns, ""))!;

        Assert.Equal((global, notAvailable, defaultGlobal),
            (merged.CooldownPolicy.GlobalRewardCooldownSeconds, merged.CooldownPolicy.RewardedNotAvailableCooldownSeconds, merged.DefaultGlobalRewardCooldownSeconds));
    }

    [Fact]
    public void Without_a_policy_asset_the_cooldowns_start_from_60()
    {
        var baseline = AdBaselines.Shipped();
        // With no policy to copy, the merger makes one that starts at 60 and 60; the payload then
        // changes the second value to 9 and leaves the first.
        baseline.CooldownPolicy = null;
        var merged = Merger.Merge(baseline, Parser.Parse(1, -1, """{"rewardedNotAvailableCooldownSeconds":9}""", ""))!;
        Assert.Equal((60f, 9f), (merged.CooldownPolicy.GlobalRewardCooldownSeconds, merged.CooldownPolicy.RewardedNotAvailableCooldownSeconds));
    }

    [Fact]
    public void Patches_apply_by_id_come_first_in_patch_order_and_unknown_ids_are_warned_about()
    {
        var baseline = AdBaselines.Shipped();
        // Switched off beforehand so that the patch with enabled 2 has a visible effect: any
        // result of true must come from the patch.
        baseline.Placements[0]!.Enabled = false;
        const string patches = """
            {"patches":[
              {"id":"nowhere","enabled":0},
              null,
              {"id":"","enabled":0},
              {"id":"reward_bank_money","cooldownSeconds":240,"enabled":0},
              {"id":"reward_archeologist_speed_up","enabled":2}
            ]}
            """;

        var merged = Merger.Merge(baseline, Parser.Parse(2, -1, "", patches))!;

        // Bank comes first because its patch does, although the baseline lists Archeologist first.
        // Enabled 2 counts as on, and the missing cooldown keeps 180.
        Assert.Equal([(AdBaselines.Bank, false, 240f), (AdBaselines.Archeologist, true, 180f)], merged.Placements.Select(p => (p.Id, p.Enabled, p.CooldownSeconds)));
        // The null entry and the empty id are skipped silently; only a real id that matches no
        // placement earns a warning.
        Assert.Equal(["[Advertisement] Remote placement patch ignored — unknown id 'nowhere'."], _log.Warnings);
        Assert.False(baseline.Placements[0]!.Enabled);
    }

    [Fact]
    public void Unpatched_placements_follow_in_baseline_order()
    {
        var baseline = AdBaselines.Shipped();
        baseline.Placements.Add(AdBaselines.Placement("third", AdSignalType.BankWillOpen));
        var merged = Merger.Merge(baseline, Parser.Parse(2, -1, "", """{"patches":[{"id":"third","enabled":-1}]}"""))!;
        Assert.Equal(["third", AdBaselines.Archeologist, AdBaselines.Bank], merged.Placements.Select(p => p.Id));
        // Enabled -1 keeps the baseline's value, yet the patch still moves its placement to the
        // front.
        Assert.True(merged.Placements[0].Enabled);
    }

    /// <summary>
    /// Without an interval a known trigger keeps its 300 s and a new one is not added, while an
    /// interval of 0 does add one. For a repeated type the last interval wins at the first one's
    /// position: Timer goes from 5 to 7 and stays ahead of MinersPopupWillOpen.
    /// </summary>
    [Theory]
    // type, interval -> the resulting triggers of the bank placement (which has BankWillOpen every 300 s)
    [InlineData("""[{"type":"bankwillopen"}]""", "BankWillOpen:300")]
    [InlineData("""[{"type":"BANKWILLOPEN","timerIntervalSeconds":45}]""", "BankWillOpen:45")]
    [InlineData("""[{"type":"Timer"}]""", "BankWillOpen:300")]
    [InlineData("""[{"type":"Timer","timerIntervalSeconds":0}]""", "BankWillOpen:300 Timer:0")]
    [InlineData("""[{"type":"Timer","timerIntervalSeconds":5},{"type":"MinersPopupWillOpen","timerIntervalSeconds":6},{"type":"timer","timerIntervalSeconds":7}]""", "BankWillOpen:300 Timer:7 MinersPopupWillOpen:6")]
    [InlineData("""[{"type":"13","timerIntervalSeconds":5},{"type":"Nope","timerIntervalSeconds":5},{"type":""},null]""", "BankWillOpen:300")]
    [InlineData("""[]""", "BankWillOpen:300")]
    public void Trigger_patches_change_intervals_and_add_triggers_but_never_remove_one(string triggers, string expected)
    {
        var baseline = AdBaselines.Shipped();
        var patches = $$"""{"patches":[{"id":"reward_bank_money","triggers":{{triggers}}}]}""";

        var merged = Merger.Merge(baseline, Parser.Parse(1, -1, "", patches))!;

        var bank = merged.Placements.Single(p => p.Id == AdBaselines.Bank);
        Assert.Equal(expected, string.Join(" ", bank.Triggers.Select(t => $"{t!.Type}:{t.TimerIntervalSeconds}")));
        // The baseline's trigger must still read 300, or a later merge would start from patched
        // values.
        Assert.Equal(300f, baseline.Placements[1]!.Triggers[0]!.TimerIntervalSeconds);
    }

    [Fact]
    public void A_trigger_type_that_names_no_signal_is_warned_about()
    {
        // Numeric text needs its own check because .NET enum parsing accepts "13" as a value even
        // when no member has it.
        var patches = """{"patches":[{"id":"reward_bank_money","triggers":[{"type":"13"},{"type":"Nope"}]}]}""";
        Merger.Merge(AdBaselines.Shipped(), Parser.Parse(1, -1, "", patches));
        Assert.Equal(
            ["[Advertisement] Unknown trigger type '13' in remote placement patch.", "[Advertisement] Unknown trigger type 'Nope' in remote placement patch."],
            _log.Warnings);
    }

    [Fact]
    public void An_empty_baseline_stays_empty()
    {
        var baseline = new AdConfiguration();
        var merged = Merger.Merge(baseline, Parser.Parse(1, -1, "", """{"patches":[{"id":"x","enabled":1}]}"""))!;
        Assert.Empty(merged.Placements);
        // With no baseline placements the patch for "x" is dropped without the unknown-id warning
        // that a filled baseline would give.
        Assert.Empty(_log.Warnings);
    }
}
