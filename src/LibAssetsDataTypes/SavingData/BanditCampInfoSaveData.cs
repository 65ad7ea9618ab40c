using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>Map point state of a bandit camp.</summary>
[MessagePackObject]
public sealed class BanditCampInfoSaveData
{
    [Key(0)]
    public bool IsActive;

    [Key(1)]
    public bool IsDismantled;

    [Key(2)]
    public bool ShouldActivate;

    [Key(3)]
    public float SecondsBeforeActivation;
}
