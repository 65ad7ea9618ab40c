/*
 * Stamps a progress percentage on a save record and passes save, slot-copy and delete requests on
 * to the storage object it was built with. Save computes the percentage first, then takes either
 * the queued or the direct write. DeleteSave picks the storage call from the identifier's type.
 * The class keeps no state besides the storage reference.
 */
using Vellmark.Tz.GameStorage.Files;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameSaving.Handlers;

/// <summary>Saving for the game flow: stamps the progress, writes, copies into slots and deletes.</summary>
public sealed class SaveHandler
{
    /// <summary>
    /// Indexed by the locations left: 1 gives 99, 3 gives 98, 6 gives 97. Entry 0 only keeps the
    /// index equal to the count, as the lookup accepts 1 to 6.
    /// </summary>
    private static readonly int[] FinalBreakdownProgress = [100, 99, 99, 98, 98, 98, 97];

    private readonly SavesStorage _savesStorage;

    public SaveHandler(SavesStorage savesStorage) => _savesStorage = savesStorage;

    /// <summary>The asynchronous path returns the queued write; nobody has to wait for it.</summary>
    public Task Save(SimulationSaveData saveData, bool async, int totalLevelsCount)
    {
        // Must come before both writes, since the percentage is stored inside the record being
        // written.
        saveData.Progress = GetSaveProgress(saveData, totalLevelsCount);
        if (async) return _savesStorage.SaveSaveDataAsync(saveData);
        _savesStorage.SaveSaveData(saveData);
        return Task.CompletedTask;
    }

    /// <summary>Percentage of location levels reached; during the final breakdown a fixed table by the locations left.</summary>
    public static int GetSaveProgress(SimulationSaveData saveData, int totalLevelsCount)
    {
        var points = saveData.Map?.Points;
        // A record without a map or points counts as no progress.
        if (points == null) return 0;
        if (points.FinalBreakdownStarted)
        {
            var left = points.FinalBreakdownRemainingCount;
            return left is >= 1 and <= 6 ? FinalBreakdownProgress[left] : 100;
        }
        // The cast forces float division; in integers 12 of 48 levels would give 0 instead of 25.
        var ratio = (float)points.TotalLevelsCount / totalLevelsCount * 100f;
        int p;
        // A total of zero lands here: 0/0 is NaN and gives 0, while 5/0 is infinity, becomes
        // int.MinValue and is clamped to 0. Otherwise the floor keeps 199 of 200 (99.5) at 99.
        if (float.IsNaN(ratio)) p = 0;
        else if (float.IsPositiveInfinity(ratio)) p = int.MinValue;
        else p = (int)MathF.Floor(Math.Clamp(ratio, int.MinValue, int.MaxValue));
        return Math.Clamp(p, 0, 100);
    }

    public void SaveToSaveSlot(int slot, GameMode mode) => _savesStorage.DuplicateFromSaveToSaveSlot(mode, slot);

    public void DeleteSave(SaveIdentifier id)
    {
        switch (id.Type)
        {
            case SaveType.StoryMode:
            case SaveType.Sandbox:
            case SaveType.NewGamePlus:
                // The identifier must carry a mode here and for older saves, or Value throws; a
                // save slot is found by its index alone.
                _savesStorage.DeleteSaveAndItsSaveInfo(id.Mode!.Value);
                break;
            case SaveType.StoryModeOlderSave:
            case SaveType.SandboxOlderSave:
            case SaveType.NewGamePlusOlderSave:
                _savesStorage.DeleteOlderSaveAndItsSaveInfo(id.Mode!.Value, id.Index);
                break;
            case SaveType.SaveSlot:
                _savesStorage.DeleteSaveSlotSaveAndItsSaveInfo(id.Index);
                break;
            default:
                throw SaveIdentifier.UnknownType(id.Type, id.Index);
        }
    }
}
