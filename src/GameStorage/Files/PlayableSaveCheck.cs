using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;

namespace Vellmark.Tz.GameStorage.Files;

/// <summary>
/// Values of a decoded save that cannot be right: a format newer than this build's is refused, impossible play
/// times are mended, so they are never played as they stand (a NaN play time would stop the older saves for good).
/// </summary>
public static class PlayableSaveCheck
{
    public static void Apply(SimulationSaveData data, string fileName, EngineLog? log)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Version > SaveRecordSerializer.CurrentVersion) throw new NewerSaveVersionException(data.Version, SaveRecordSerializer.CurrentVersion);
        if (data.Version < 0) throw new SaveLoadException($"The save has the impossible format version {data.Version}.");

        var playTime = data.PlayTimeInSeconds;
        if (!double.IsFinite(playTime) || playTime < 0)
        {
            log?.Warning($"[SavesStorage] {fileName}: play time {playTime} counts as 0");
            data.PlayTimeInSeconds = 0;
        }
        var lastOlder = data.LastOlderSaveInSeconds;
        if (!double.IsFinite(lastOlder) || lastOlder > data.PlayTimeInSeconds)
        {
            log?.Warning($"[SavesStorage] {fileName}: last older-save time {lastOlder} cannot be right; it counts as now ({data.PlayTimeInSeconds})");
            data.LastOlderSaveInSeconds = data.PlayTimeInSeconds;
        }
        else if (lastOlder < 0)
        {
            log?.Warning($"[SavesStorage] {fileName}: last older-save time {lastOlder} counts as 0");
            data.LastOlderSaveInSeconds = 0;
        }
    }
}
