/*
 * Checks the titles and names in a map save by running them through the parsers, and keeps the few
 * results that are worth handing on. Read is the way in: it walks the environment, workers, mines,
 * factories, locations, bandit camps, markets and points, then builds the instance. Most parsed
 * values are dropped, because the walk matters for the exception a bad key raises. Nothing outside
 * the new object is changed, so a caller has to run Read before it starts replacing map state.
 */
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps;

/// <summary>
/// Every title and name key of a saved map, read before the map changes: a file with one unknown key fails
/// the load whole instead of leaving a map half replaced.
/// </summary>
internal sealed class MapSaveKeys
{
    private const string SaveName = "Map";

    /// <summary>
    /// Private, so an instance can come only from Read, after its checks have passed.
    /// </summary>
    private MapSaveKeys()
    {
    }

    /// <summary>None for "" and for nil, which older files wrote for no active mine.</summary>
    public MineTitle? ActiveMine { get; private init; }

    /// <summary>
    /// Null when the save has no template list, which stays distinct from a list that is present
    /// but empty.
    /// </summary>
    public List<MineTitle>? NewGameMines { get; private init; }

    public LocationTitle? UpgradeLocation { get; private init; }

    /// <summary>
    /// Filled exactly when UpgradeLocation is; choices saved without a location are ignored and not
    /// checked.
    /// </summary>
    public List<MaterialQuantity>? UpgradeChoices { get; private init; }

    public static MapSaveKeys Read(MapSaveData save)
    {
        CheckEnvironment(save.Environment);
        CheckWorkingKeys(save.Miners?.Working, "Map miners");
        CheckWorkingKeys(save.Archeologists?.Working, "Map archeologists");
        foreach (var (key, mine) in save.OwnedMines ?? [])
        {
            SavedTitles.Mine(key, "Map owned mines");
            // A null record or source title is passed over: MapOwnedMines.LoadSaveData rejects the
            // former itself and falls back to the mine's own key for the latter.
            if (mine?.SourceTitle is { } source)
            {
                SavedTitles.Mine(source, $"Mine {key}");
            }
        }

        Keys(save.OwnedFactories, "Map owned factories", SavedTitles.Factory);
        Keys(save.OwnedLocations, "Map owned locations", SavedTitles.Location);
        Keys(save.ActiveBanditCamps, "Map bandit camps", SavedTitles.BanditCamp);
        foreach (var market in save.Markets ?? [])
        {
            // A null market entry reaches the parser as a null title instead of failing here with
            // a NullReferenceException.
            SavedTitles.Location(market?.LocationTitleString, "Map markets");
        }

        SavedTitles.All(save.Points?.NewAvailableFactories, "Map points", SavedTitles.Factory);
        SavedTitles.All(save.Points?.NewAvailableLocations, "Map points", SavedTitles.Location);

        var location = save.LocationUpgradeRequestsCurrentLocationTitle;
        // Only null means that no offer is open; an empty string still goes to the parser, unlike
        // ActiveMineString below.
        var upgradeLocation = location is null ? null : SavedTitles.Location(location, SaveName);
        // Guarantees the list that Choices receives below; an empty list passes and gives an offer
        // with zero choices.
        if (upgradeLocation is not null && save.LocationUpgradeRequestsCurrentChoices is null)
        {
            throw new SaveLoadException($"{SaveName}: the upgrade offer of {location} has no choices.");
        }

        return new MapSaveKeys
        {
            ActiveMine = string.IsNullOrEmpty(save.ActiveMineString) ? null : SavedTitles.Mine(save.ActiveMineString, SaveName),
            NewGameMines = save.NewGameMineGeneratedDatas is { } templates ? SavedTitles.All(templates, SaveName, SavedTitles.Mine) : null,
            UpgradeLocation = upgradeLocation,
            UpgradeChoices = upgradeLocation is null ? null : Choices(save.LocationUpgradeRequestsCurrentChoices!),
        };
    }

    private static List<MaterialQuantity> Choices(List<MaterialQuantitySaveData> saved)
    {
        var choices = new List<MaterialQuantity>(saved.Count);
        foreach (var choice in saved)
        {
            // A null entry and a null material name fail alike, so choice.Quantity can be read
            // further down without another null check.
            var name = choice?.MaterialType ?? throw new SaveLoadException($"{SaveName}: an upgrade choice is missing its material.");
            if (!MaterialConversions.TryParseMaterialType(name, out var material))
            {
                throw new SaveLoadException($"{SaveName}: unknown upgrade choice material \"{name}\".");
            }

            // Saved order and repeated materials are kept, and the quantity is taken over
            // unchanged.
            choices.Add(new MaterialQuantity { Material = material, Quantity = choice.Quantity });
        }

        return choices;
    }

    private static void CheckEnvironment(MapEnvironmentSaveData? environment)
    {
        if (environment is null)
        {
            return;
        }

        const string where = "Map environment";
        Names(environment.AvailableProducts, where, "product", name => ProductTypes.TryGet(name, out _));
        Names(environment.DiscoveredMinerals, where, "mineral", IsMineral);
        Names(environment.ToBeDiscoveredMinerals, where, "mineral", IsMineral);
        Names(environment.EasyToDiscoverMinerals, where, "mineral", IsMineral);
        Names(environment.PossibleToDiscoverMinerals, where, "mineral", IsMineral);
        SavedTitles.All(environment.LastVisitedMines, where, SavedTitles.Mine);
    }

    private static bool IsMineral(string name) => MineralTypes.TryGet(name, out _);

    /// <summary>
    /// A null list counts as empty. The first bad name stops the load: "abc" among the discovered
    /// minerals, if not known, gives: Map environment: unknown mineral "abc".
    /// </summary>
    private static void Names(List<string>? names, string where, string what, Func<string, bool> isKnown)
    {
        foreach (var name in names ?? [])
        {
            // The null test comes first, so isKnown is never called with null.
            if (name is null || !isKnown(name))
            {
                throw new SaveLoadException($"{where}: unknown {what} \"{name}\".");
            }
        }
    }

    /// <summary>
    /// Generic over the value type because just the mine keys are read, which lets miners and
    /// archeologists share it.
    /// </summary>
    private static void CheckWorkingKeys<T>(Dictionary<string, T>? working, string where)
    {
        foreach (var key in working?.Keys ?? Enumerable.Empty<string>())
        {
            SavedTitles.Mine(key, where);
        }
    }

    /// <summary>
    /// The parsed title is discarded, so parse has to throw to report a bad key; a parser that
    /// returned null instead would let it through.
    /// </summary>
    private static void Keys<TValue, TTitle>(Dictionary<string, TValue>? saved, string where, Func<string?, string, TTitle> parse)
    {
        foreach (var key in saved?.Keys ?? Enumerable.Empty<string>())
        {
            parse(key, where);
        }
    }
}
