namespace Vellmark.Tz.LibAssetsDataTypes.Views;

/// <summary>The tool a miner view swings.</summary>
public enum MinerInstrumentType
{
    Pickaxe = 0,
    Shovel = 1,
}
