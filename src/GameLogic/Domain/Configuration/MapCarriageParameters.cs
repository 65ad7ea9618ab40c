using System.Text.Json.Serialization;

namespace Vellmark.Tz.GameLogic.Domain.Configuration;

/// <summary>Surface carriages; the per-level lists are indexed by carriage level.</summary>
public sealed class MapCarriageParameters
{
    public IReadOnlyList<float> CarriageSpeed { get; set; } = [];

    /// <summary>Equal sub-steps each movement along a route curve is split into.</summary>
    public int CarriageAccuracy { get; set; } = 1;

    /// <summary>Time a carriage stays at a map object other than a mine.</summary>
    public float StayingTime { get; set; }

    public int MaxCarriageCountOnTransfer { get; set; }

    public IReadOnlyList<int> CarriageCapacity { get; set; } = [];

    [JsonIgnore]
    public int MaxCarriageLevel => CarriageCapacity.Count - 1;
}
