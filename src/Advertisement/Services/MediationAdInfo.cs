namespace Vellmark.Tz.Advertisement.Services;

/// <summary>What the mediation SDK tells of a paid impression.</summary>
public sealed record MediationAdInfo(string NetworkName, string AdUnitId, string AdFormat, string Placement, double Revenue);
