namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>Why a worker is resting.</summary>
public enum RestingReason
{
    None = 0,
    NoWarehouse = 1,
    WarehouseFull = 2,
    NoPath = 3,
    CartQueued = 4,
}
