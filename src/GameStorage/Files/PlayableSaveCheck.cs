using System.Globalization;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;

namespace Vellmark.Tz.GameStorage.Files;

/// <summary>
/// Values of a decoded save that cannot be right: a format newer than this build's is refused, impossible play
/// times are mended, so they are never played as they stand (a NaN play time would stop the older saves for good),
/// and a name or fossil listed twice where the game keeps a set is listed once.
/// </summary>
public static class PlayableSaveCheck
{
    /// <summary>A hundred years of play: more is no play time, and the schedules counted in it would never catch up.</summary>
    public const double MaxPlayTimeInSeconds = 100 * 365.25 * 24 * 3600;

    public static void Apply(SimulationSaveData data, string fileName, EngineLog? log)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Version > SaveRecordSerializer.CurrentVersion) throw new NewerSaveVersionException(data.Version, SaveRecordSerializer.CurrentVersion);
        if (data.Version < 0) throw new SaveLoadException($"The save has the impossible format version {data.Version}.");

        var playTime = data.PlayTimeInSeconds;
        if (!double.IsFinite(playTime) || playTime < 0 || playTime > MaxPlayTimeInSeconds)
        {
            log?.Warning(Text($"[SavesStorage] {fileName}: play time {playTime} counts as 0"));
            data.PlayTimeInSeconds = 0;
        }
        var lastOlder = data.LastOlderSaveInSeconds;
        if (!double.IsFinite(lastOlder) || lastOlder > data.PlayTimeInSeconds)
        {
            log?.Warning(Text($"[SavesStorage] {fileName}: last older-save time {lastOlder} cannot be right; it counts as now ({data.PlayTimeInSeconds})"));
            data.LastOlderSaveInSeconds = data.PlayTimeInSeconds;
        }
        else if (lastOlder < 0)
        {
            log?.Warning(Text($"[SavesStorage] {fileName}: last older-save time {lastOlder} counts as 0"));
            data.LastOlderSaveInSeconds = 0;
        }

        if (data.Map is { } map) ListOnce(map, fileName, log);
    }

    // Each of these lists is a set to the game (a product listed twice breaks the factories' production lists); a second mention adds nothing.
    private static void ListOnce(MapSaveData map, string fileName, EngineLog? log)
    {
        var warn = (string field, string value) => log?.Warning($"[SavesStorage] {fileName}: {field} \"{value}\" is listed twice; it counts once");
        if (map.Environment is { } environment)
        {
            Once(environment.DiscoveredMinerals, "Map environment: discovered mineral", warn);
            Once(environment.ToBeDiscoveredMinerals, "Map environment: mineral to discover", warn);
            Once(environment.EasyToDiscoverMinerals, "Map environment: easy mineral", warn);
            Once(environment.PossibleToDiscoverMinerals, "Map environment: possible mineral", warn);
            Once(environment.LastVisitedMines, "Map environment: last visited mine", warn);
        }

        if (map.Points is { } points)
        {
            Once(points.UpgradedLocationsForRewards, "Map points: rewarded location", warn);
            Once(points.NewAvailableMines, "Map points: new mine", warn);
            Once(points.NewAvailableFactories, "Map points: new factory", warn);
            Once(points.NewAvailableLocations, "Map points: new location", warn);
            Once(points.NewActiveBanditCamps, "Map points: new bandit camp", warn);
            Once(points.BanditCampsToActivate, "Map points: bandit camp to activate", warn);
        }

        Once(map.FossilRootsGenerationOrder, "Map: fossil in the generation order", warn);
        Once(map.GeneratedFossils, "Map: generated fossil", warn);
        Once(map.ExcavatedFossils, "Map: excavated fossil", warn);
        Once(map.ExcavatedAnimals, "Map: excavated animal", warn);
        Once(map.Museum?.ChangedFromLastVisit, "Museum: changed fossil", warn);
    }

    /// <summary>Keeps the first of equal entries, in their order.</summary>
    private static void Once<T>(List<T>? list, string field, Action<string, string> warn)
    {
        if (list is null || list.Count < 2) return;
        var seen = new HashSet<T>(list.Count);
        var kept = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (seen.Add(item)) list[kept++] = item;
            else warn(field, Convert.ToString(item, CultureInfo.InvariantCulture) ?? "");
        }
        list.RemoveRange(kept, list.Count - kept);
    }

    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
