using System.Text.Json.Serialization;

namespace Vellmark.Tz.GameLogic.Domain.Configuration;

/// <summary>Surface carriages; the per-level lists are indexed by carriage level.</summary>
public sealed class MapCarriageParameters
{
    public IReadOnlyList<float> CarriageSpeed { get; init; } = [];

    /// <summary>Equal sub-steps each movement along a route curve is split into.</summary>
    public int CarriageAccuracy { get; init; } = 1;

    /// <summary>Time a carriage stays at a map object other than a mine.</summary>
    public float StayingTime { get; init; }

    public int MaxCarriageCountOnTransfer { get; init; }

    public IReadOnlyList<int> CarriageCapacity { get; init; } = [];

    [JsonIgnore]
    public int MaxCarriageLevel => CarriageCapacity.Count - 1;
}
