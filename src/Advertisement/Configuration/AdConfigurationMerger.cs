/*
 * Builds a fresh runtime configuration from the baseline asset and an optional remote payload.
 * Merge settles the switch and the cooldowns, then MergePlacements matches patches to baseline
 * placements by id and has ApplyPlacementPatch and BuildTriggersOverride work out the changed
 * fields. A remote value that counts as not set falls back to the baseline, and patches with
 * unknown ids or trigger types are logged and skipped. The baseline's placements and triggers are
 * copied, not edited, so it can serve the next merge.
 */
using Vellmark.Tz.Advertisement.Configuration.Remote;
using Vellmark.Tz.Advertisement.Contracts;
using Vellmark.Tz.Engine.Diagnostics;

namespace Vellmark.Tz.Advertisement.Configuration;

/// <summary>
/// The baseline with a remote patch over it, as a new runtime configuration. Every merge starts from the baseline,
/// so patches never accumulate.
/// </summary>
public sealed class AdConfigurationMerger(EngineLog log)
{
    /// <summary>
    /// Read once, because the names of an enumeration cannot change at run time.
    /// </summary>
    private static readonly string[] SignalNames = Enum.GetNames<AdSignalType>();

    public AdRuntimeConfiguration? Merge(AdConfiguration? baseline, AdRemoteConfigPayload? remote)
    {
        // Without a baseline there is nothing to patch, so a remote payload alone yields no
        // configuration.
        if (baseline is null) return null;
        var cooldowns = remote?.Cooldowns;
        // With no remote payload the version is 0 and the other values come from the baseline. The
        // debug switch is taken from the baseline in either case.
        return new AdRuntimeConfiguration(
            remote?.Version ?? 0,
            remote is { HasEnabled: true } ? remote.IsEnabled : baseline.Enabled,
            baseline.DebugEnabled,
            MergeCooldownPolicy(baseline, cooldowns),
            MergePlacements(baseline.Placements, remote?.Placements),
            ResolveFloat(cooldowns?.DefaultGlobalRewardCooldownSeconds, baseline.DefaultGlobalRewardCooldownSeconds));
    }

    public static AdRuntimeCooldownPolicy MergeCooldownPolicy(AdConfiguration baseline, AdRemoteCooldownsDto? cooldowns)
    {
        var policy = baseline.CooldownPolicy;
        return new AdRuntimeCooldownPolicy(
            ResolveFloat(cooldowns?.GlobalRewardCooldownSeconds, policy?.GlobalRewardCooldownSeconds ?? AdCooldownPolicy.DefaultSeconds),
            ResolveFloat(cooldowns?.RewardedNotAvailableCooldownSeconds, policy?.RewardedNotAvailableCooldownSeconds ?? AdCooldownPolicy.DefaultSeconds));
    }

    /// <summary>Patched placements first, in patch order, then the others in baseline order. Empty entries are dropped.</summary>
    public IReadOnlyList<AdPlacementDefinition> MergePlacements(IReadOnlyList<AdPlacementDefinition?> baseline, AdRemotePlacementsRootDto? remote)
    {
        var merged = new List<AdPlacementDefinition>(baseline.Count);
        if (baseline.Count == 0) return merged;
        var patches = remote?.Patches;
        if (patches is null || patches.Count == 0)
        {
            foreach (var placement in baseline)
                if (AdPlacementDefinition.FromBaseline(placement) is { } copy) merged.Add(copy);
            return merged;
        }

        // The first placement with an id is the one a patch applies to. Ids are compared exactly,
        // including case.
        var byId = new Dictionary<string, AdPlacementDefinition>();
        foreach (var placement in baseline)
            if (placement is not null && !string.IsNullOrEmpty(placement.Id)) byId.TryAdd(placement.Id, placement);

        var patched = new HashSet<string>();
        foreach (var patch in patches)
        {
            if (patch is null || string.IsNullOrEmpty(patch.Id)) continue;
            if (!byId.TryGetValue(patch.Id, out var placement))
            {
                log.Warning("[Advertisement] Remote placement patch ignored — unknown id '" + patch.Id + "'.");
                continue;
            }

            merged.Add(ApplyPlacementPatch(placement, patch));
            patched.Add(patch.Id);
        }

        foreach (var placement in baseline)
        {
            // Skips by id, so later baseline duplicates of a patched placement drop out too.
            // Placements with an empty id cannot be patched and are kept here.
            if (placement is null || patched.Contains(placement.Id)) continue;
            merged.Add(AdPlacementDefinition.FromBaseline(placement)!);
        }

        return merged;
    }

    public AdPlacementDefinition ApplyPlacementPatch(AdPlacementDefinition baseline, AdRemotePlacementPatchDto patch)
    {
        // Enabled has three states: -1 keeps the baseline, 0 switches off, any other number
        // switches on. A null passed on to FromBaseline means no override.
        bool? enabled = patch.Enabled == -1 ? null : patch.Enabled != 0;
        // A cooldown of 0 is a real override and removes the wait; -1 keeps the baseline's value.
        float? cooldown = patch.CooldownSeconds > -1f ? patch.CooldownSeconds : null;
        return AdPlacementDefinition.FromBaseline(baseline, enabled, cooldown, BuildTriggersOverride(baseline, patch.Triggers))!;
    }

    /// <summary>New intervals for the baseline's triggers and new triggers for other types; none is ever removed.</summary>
    public IReadOnlyList<AdTriggerDefinition?>? BuildTriggersOverride(AdPlacementDefinition baseline, IReadOnlyList<AdRemoteTriggerPatchDto?>? patches)
    {
        // Null tells FromBaseline to copy the baseline's triggers, while an empty list would leave
        // the placement with none.
        if (patches is null || patches.Count == 0) return null;
        // In first-seen order; a later patch of a type replaces the earlier one in its place.
        var order = new List<AdSignalType>();
        var byType = new Dictionary<AdSignalType, AdRemoteTriggerPatchDto>();
        foreach (var patch in patches)
        {
            if (patch is null || string.IsNullOrEmpty(patch.Type)) continue;
            if (!TryParseSignalType(patch.Type, out var type))
            {
                log.Warning("[Advertisement] Unknown trigger type '" + patch.Type + "' in remote placement patch.");
                continue;
            }

            if (!byType.ContainsKey(type)) order.Add(type);
            byType[type] = patch;
        }

        if (order.Count == 0) return null;
        var handled = new HashSet<AdSignalType>();
        var triggers = new List<AdTriggerDefinition?>();
        foreach (var trigger in baseline.Triggers)
        {
            if (trigger is not null && byType.TryGetValue(trigger.Type, out var patch))
            {
                handled.Add(trigger.Type);
                // Every baseline trigger of the type gets the new interval. With a baseline of
                // 300, a patch of 120 gives 120 and a patch of -1 keeps 300.
                triggers.Add(AdTriggerDefinition.Create(trigger.Type, patch.TimerIntervalSeconds > -1f ? patch.TimerIntervalSeconds : trigger.TimerIntervalSeconds));
            }
            else
            {
                triggers.Add(AdTriggerDefinition.Clone(trigger));
            }
        }

        foreach (var type in order)
        {
            var patch = byType[type];
            // A type the baseline lacks has no interval to fall back on, so it is added only when
            // the patch sets one.
            if (!handled.Contains(type) && patch.TimerIntervalSeconds > -1f) triggers.Add(AdTriggerDefinition.Create(type, patch.TimerIntervalSeconds));
        }

        return triggers;
    }

    /// <summary>The remote value when given and above -1: -1 and below mean "not set", -0.5 is taken.</summary>
    public static float ResolveFloat(float? remote, float baseline) => remote is { } value && value > -1f ? value : baseline;

    /// <summary>A member's name in any case; numbers and lists of names are not names.</summary>
    public static bool TryParseSignalType(string? text, out AdSignalType type)
    {
        type = default;
        if (string.IsNullOrEmpty(text)) return false;
        foreach (var name in SignalNames)
        {
            // Matching against the names keeps out text such as "1" or "A,B", which Enum.Parse
            // alone could accept.
            if (!string.Equals(name, text, StringComparison.OrdinalIgnoreCase)) continue;
            type = Enum.Parse<AdSignalType>(name);
            return true;
        }

        return false;
    }
}
