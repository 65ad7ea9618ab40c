using MessagePack;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>Objectives of the game and the current one.</summary>
[MessagePackObject]
public sealed class ObjectivesStateSaveData
{
    [Key(0)]
    public int CurrentIndex;

    /// <summary>Written, not read back.</summary>
    [Key(1)]
    public bool ShouldSwitch;

    /// <summary>Single objective of the older layout; written nil.</summary>
    [Key(2)]
    public Objective? Objective;

    [Key(3)]
    public bool PendingAnimation;

    [Key(4)]
    public bool HasReward;

    // Kept for older files: always written as false, whatever was read.
    [Key(5), MessagePackFormatter(typeof(ReservedFalseFormatter))]
    public bool Reserved5 { get => false; set { } }

    [Key(6)]
    public List<Objective>? Objectives;
}
