namespace Vellmark.Tz.Advertisement.Contracts;

/// <summary>A game event the ad runtime reacts to.</summary>
public readonly struct AdSignal(AdSignalType type, string? upgradedLocationId)
{
    public AdSignalType Type { get; } = type;

    /// <summary>None for the popup and modal signals the game raises.</summary>
    public string? UpgradedLocationId { get; } = upgradedLocationId;
}
