using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>Contents of the "globaldata" file.</summary>
[MessagePackObject]
public sealed class GlobalDataInfo
{
    [Key(0)]
    public bool StoryModeWasCompleted;

    /// <summary>Mode of the last game started or loaded; GameMode value.</summary>
    [Key(1)]
    public int LastGameMode;
}
