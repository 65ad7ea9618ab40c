namespace Vellmark.Tz.Advertisement.Configuration;

/// <summary>One placement of the configuration: where an offer may appear, when, and what it grants.</summary>
public sealed class AdPlacementDefinition
{
    public const float DefaultCooldownSeconds = 180f;

    /// <summary>Unique; the key of the placement's runtime state and the offer id on the game surfaces. Never holds '@'.</summary>
    public required string Id { get; set; }

    public bool Enabled { get; set; } = true;

    public required AdFormat Format { get; set; }

    public List<AdTriggerDefinition?> Triggers { get; set; } = new();

    /// <summary>All must hold for the placement to be presented; empty entries are skipped.</summary>
    public List<AdConditionSO?> ExtraConditions { get; set; } = new();

    /// <summary>Per-placement cooldown in ad-clock seconds.</summary>
    public float CooldownSeconds { get; set; } = DefaultCooldownSeconds;

    /// <summary>None: the placement resolves no reward.</summary>
    public AdRewardDefinition? Reward { get; set; }

    /// <summary>
    /// A new placement over the baseline: the same id, format, conditions list and reward; its own trigger list
    /// (the override's elements, else copies of the baseline's).
    /// </summary>
    public static AdPlacementDefinition? FromBaseline(
        AdPlacementDefinition? baseline,
        bool? enabledOverride = null,
        float? cooldownSecondsOverride = null,
        IReadOnlyList<AdTriggerDefinition?>? triggersOverride = null)
    {
        if (baseline is null) return null;
        return new AdPlacementDefinition
        {
            Id = baseline.Id,
            Format = baseline.Format,
            ExtraConditions = baseline.ExtraConditions,
            Reward = baseline.Reward,
            Enabled = enabledOverride ?? baseline.Enabled,
            CooldownSeconds = cooldownSecondsOverride ?? baseline.CooldownSeconds,
            Triggers = triggersOverride is null ? CloneTriggers(baseline.Triggers) : new List<AdTriggerDefinition?>(triggersOverride),
        };
    }

    public static List<AdTriggerDefinition?> CloneTriggers(IReadOnlyList<AdTriggerDefinition?>? triggers)
    {
        var copy = new List<AdTriggerDefinition?>(triggers?.Count ?? 0);
        if (triggers is null) return copy;
        foreach (var trigger in triggers) copy.Add(AdTriggerDefinition.Clone(trigger));
        return copy;
    }
}
