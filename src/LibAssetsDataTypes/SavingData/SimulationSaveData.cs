using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>Root of a saved game.</summary>
[MessagePackObject]
public sealed class SimulationSaveData
{
    /// <summary>The game writes CurrentVersion; 0 marks the older route layout.</summary>
    [Key(0)]
    public int Version;

    /// <summary>Local ticks at save time.</summary>
    [Key(1)]
    public long SaveDateTime;

    /// <summary>GameMode value.</summary>
    [Key(2)]
    public int GameMode;

    [Key(3)]
    public MapSaveData? Map;

    [Key(4)]
    public StoryStateSaveData? StoryState;

    [Key(5)]
    public ObjectivesStateSaveData? ObjectivesState;

    [Key(6)]
    public double PlayTimeInSeconds;

    /// <summary>Play time at the last older-save rotation.</summary>
    [Key(7)]
    public double LastOlderSaveInSeconds;

    [Key(8)]
    public int Progress;

    /// <summary>GameDifficulty value.</summary>
    [Key(9)]
    public int GameDifficulty;

    [Key(10)]
    public bool GameFinishRequested;
}
