using Vellmark.Tz.GameStorage.Files;
using Vellmark.Tz.GameStorage.Local;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameSaving.Handlers;

/// <summary>Builds the saves index at start-up and reads saves for play; failures go to the game flow.</summary>
public sealed class LoadHandler
{
    private const int StoryCompletedProgress = 100;

    private readonly SavesStorage _savesStorage;
    private readonly LocalStorage _localStorage;

    public LoadHandler(SavesStorage savesStorage, LocalStorage localStorage)
    {
        _savesStorage = savesStorage;
        _localStorage = localStorage;
    }

    public void LoadSavesInfo()
    {
        var s = _savesStorage;
        var index = new SavesInfo
        {
            StoryModeInfo = s.LoadSaveInfo(GameMode.StoryMode),
            NewGamePlusInfo = s.LoadSaveInfo(GameMode.NewGamePlus),
            SandboxInfo = s.LoadSaveInfo(GameMode.Sandbox),
        };
        foreach (var mode in (ReadOnlySpan<GameMode>)[GameMode.StoryMode, GameMode.NewGamePlus, GameMode.Sandbox])
        {
            var list = index.GetOlderSavesInfo(mode);
            for (var i = 0; i < SavesStorage.OlderSavesCount; i++) list.Add(s.LoadOlderSaveInfo(mode, i));
        }
        for (var slot = 0; slot < SavesStorage.SaveSlotsCount; slot++) index.SaveSlotsInfo.Add(s.LoadSaveSlotInfo(slot));
        s.SetSavesInfo(index);

        if (StoryCompleted(index)) _localStorage.SetStoryModeCompleted(true);
    }

    public SimulationSaveData Load(GameMode mode) => _savesStorage.LoadSave(mode);

    public SimulationSaveData LoadOlderSave(GameMode mode, int index) => _savesStorage.LoadOlderSave(mode, index);

    /// <summary>
    /// Reads a slot for play and changes no file: the game flow starts the game from it and only then lets the
    /// slot replace its mode's save (<see cref="AdoptSaveSlot"/>), so a slot the game cannot use costs nothing.
    /// </summary>
    public SimulationSaveData LoadSaveSlot(int slot) => _savesStorage.ReadSaveSlotForPlay(slot);

    /// <summary>The slot's files replace the current save of the mode its saved game belongs to.</summary>
    public void AdoptSaveSlot(int slot, SimulationSaveData loaded) => _savesStorage.DuplicateFromSaveSlotToSave(slot, (GameMode)loaded.GameMode);

    private static bool StoryCompleted(SavesInfo index)
    {
        if (index.StoryModeInfo is { Progress: StoryCompletedProgress }) return true;
        foreach (var info in index.StoryModeOlderSavesInfo)
            if (info is { Progress: StoryCompletedProgress }) return true;
        foreach (var info in index.SaveSlotsInfo)
            if (info is { Progress: StoryCompletedProgress, GameMode: (int)GameMode.StoryMode }) return true;
        return false;
    }
}
