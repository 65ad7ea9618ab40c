namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>Look of an archeologist.</summary>
public enum ArcheologistVisualType
{
    One = 0,
    Two = 1,
    Three = 2,
    Four = 3,
}
