using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>Names one save in memory: its kind and a 0-based older-save or slot index (0 for a current save).</summary>
public sealed class SaveIdentifier : IEquatable<SaveIdentifier>
{
    /// <summary>The current save of a mode.</summary>
    public SaveIdentifier(GameMode gameMode)
    {
        Type = gameMode switch
        {
            GameMode.StoryMode => SaveType.StoryMode,
            GameMode.Sandbox => SaveType.Sandbox,
            GameMode.NewGamePlus => SaveType.NewGamePlus,
            _ => throw new ArgumentOutOfRangeException(nameof(gameMode), gameMode, $"Unknown game mode {(int)gameMode}"),
        };
    }

    /// <summary>A save slot.</summary>
    public SaveIdentifier(int slot)
    {
        Type = SaveType.SaveSlot;
        Index = slot;
    }

    /// <summary>One of a mode's older saves.</summary>
    public SaveIdentifier(GameMode gameMode, int olderSaveIndex)
    {
        Type = gameMode switch
        {
            GameMode.StoryMode => SaveType.StoryModeOlderSave,
            GameMode.Sandbox => SaveType.SandboxOlderSave,
            GameMode.NewGamePlus => SaveType.NewGamePlusOlderSave,
            _ => throw new ArgumentOutOfRangeException(nameof(gameMode), gameMode, $"Unknown game mode {(int)gameMode}"),
        };
        Index = olderSaveIndex;
    }

    public SaveIdentifier(SaveType type, int index)
    {
        Type = type;
        Index = index;
    }

    public SaveType Type { get; }

    public int Index { get; }

    /// <summary>The mode a current or older save belongs to; null for a slot, whose mode is in its info.</summary>
    public GameMode? Mode => Type switch
    {
        SaveType.StoryMode or SaveType.StoryModeOlderSave => GameMode.StoryMode,
        SaveType.Sandbox or SaveType.SandboxOlderSave => GameMode.Sandbox,
        SaveType.NewGamePlus or SaveType.NewGamePlusOlderSave => GameMode.NewGamePlus,
        _ => null,
    };

    public static InvalidOperationException UnknownType(SaveType type, int index) => new($"Unknown save type {type}, index: {index}");

    public bool Equals(SaveIdentifier? other) => other is not null && other.Type == Type && other.Index == Index;

    public override bool Equals(object? obj) => obj is SaveIdentifier other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Type, Index);

    public override string ToString() => $"{Type} {Index}";
}
