using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>Contents of an info file next to a save.</summary>
[MessagePackObject]
public sealed class SaveInfo
{
    /// <summary>GameMode value.</summary>
    [Key(0)]
    public int GameMode;

    /// <summary>Local time of the save, in ticks.</summary>
    [Key(1)]
    public long SaveDateTime;

    /// <summary>Progress percentage 0..100.</summary>
    [Key(2)]
    public int Progress;

    /// <summary>GameDifficulty value.</summary>
    [Key(4)]
    public int GameDifficulty;
}
