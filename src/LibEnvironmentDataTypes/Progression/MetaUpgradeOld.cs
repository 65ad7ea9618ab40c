namespace Vellmark.Tz.LibEnvironmentDataTypes.Progression;

/// <summary>The upgrade record of older saves; only read.</summary>
public sealed record MetaUpgradeOld(MetaUpgradeDescriptor Descriptor, bool IsBought);
