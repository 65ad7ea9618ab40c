/*
 * Holds a camp's level, dismantling state and countdowns as a MessagePack array; the Key numbers
 * fix each value's position in saves.
 */
using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>An active bandit camp.</summary>
[MessagePackObject]
public sealed class BanditCampSaveData
{
    [Key(0)]
    public int Level;

    [Key(1)]
    public int TimeToDismantle;

    [Key(2)]
    public float SecondsBeforeNextRaid;

    [Key(3)]
    public float SecondsBeforeNextUpgrade;

    [Key(4)]
    public bool DismantlingStarted;

    [Key(5)]
    public float SecondsBeforeDismantle;
}
