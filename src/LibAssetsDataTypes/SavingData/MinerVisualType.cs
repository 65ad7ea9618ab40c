namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>Look of a miner.</summary>
public enum MinerVisualType
{
    One = 0,
    Two = 1,
    Three = 2,
    Four = 3,
    Five = 4,
}
