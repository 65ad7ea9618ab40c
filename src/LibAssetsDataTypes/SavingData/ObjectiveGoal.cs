using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>Progress towards one goal of an objective.</summary>
[MessagePackObject]
public sealed class ObjectiveGoal
{
    [Key(0)]
    public float Current;

    [Key(1)]
    public int Total;
}
