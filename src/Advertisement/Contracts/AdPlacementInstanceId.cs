/*
 * Joins a placement id and a location id into one string key and splits such a key again.
 */
using System.Diagnostics.CodeAnalysis;

namespace Vellmark.Tz.Advertisement.Contracts;

/// <summary>Per-location keys of a placement: "placement@location". A placement id therefore never holds '@'.</summary>
public static class AdPlacementInstanceId
{
    public const char Separator = '@';

    public static string ForLocation(string placementId, string locationId) => placementId + Separator + locationId;

    public static bool TryParse(string? instanceId, out string? placementId, [NotNullWhen(true)] out string? locationId)
    {
        placementId = instanceId;
        locationId = null;
        if (string.IsNullOrEmpty(instanceId)) return false;
        var at = instanceId.IndexOf(Separator);
        if (at < 0) return false;
        var placement = instanceId[..at];
        var location = instanceId[(at + 1)..];
        if (placement.Length == 0 || location.Length == 0) return false;
        placementId = placement;
        locationId = location;
        return true;
    }
}
