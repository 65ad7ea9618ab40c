/*
 * Builds cities and structures into one array, cities first, and serves them by position, name or
 * market index. The named places are fixed positions in that array, so a change to the counts or
 * the order makes them point at other titles. Static fields initialise from top to bottom, so the
 * array must come before the views and maps derived from it.
 */
using System.Collections.ObjectModel;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Titles;

/// <summary>Cities 1 to 43 at list positions 0–42, then structures 1 to 22 at 43–64.</summary>
public static class LocationTitles
{
    public const int CitiesCount = 43;
    public const int StructuresCount = 22;

    private static readonly LocationTitle[] All = Build();
    private static readonly ReadOnlyCollection<LocationTitle> AllView = Array.AsReadOnly(All);
    private static readonly ReadOnlyCollection<string> AllNames = Array.AsReadOnly(Array.ConvertAll(All, t => t.StringName));
    private static readonly Dictionary<string, LocationTitle> ByName = All.ToDictionary(t => t.StringName, StringComparer.Ordinal);

    /// <summary>
    /// A structure's number is its position minus 42: All[46] is "Structure 4", and All[61] to
    /// All[64] are "Structure 19" to "Structure 22". Lookups match by name through LocationTitle's
    /// equality.
    /// </summary>
    private static readonly Dictionary<LocationTitle, int> MarketIndexes = new()
    {
        [All[46]] = 0,
        [All[61]] = 1,
        [All[62]] = 2,
        [All[63]] = 3,
        [All[64]] = 4,
    };

    /// <summary>
    /// Reverses the map above and so must stay below it; two markets sharing an index would make
    /// ToDictionary throw while the type initialises.
    /// </summary>
    private static readonly Dictionary<int, LocationTitle> MarketTitles = MarketIndexes.ToDictionary(p => p.Value, p => p.Key);

    public static IReadOnlyList<LocationTitle> List => AllView;

    /// <summary>
    /// Position 43 is the first one after the cities, "Structure 1".
    /// </summary>
    public static LocationTitle Bridge => All[43];
    public static LocationTitle Market1 => All[46];
    public static LocationTitle Museum => All[47];
    public static LocationTitle Dam => All[52];
    public static LocationTitle Zoo => All[55];
    public static LocationTitle Depot => All[58];
    public static LocationTitle Circus => All[59];
    public static LocationTitle Stadium => All[60];
    public static LocationTitle Market2 => All[61];
    public static LocationTitle Market3 => All[62];
    public static LocationTitle Market4 => All[63];
    public static LocationTitle Market5 => All[64];

    public static IReadOnlyDictionary<LocationTitle, int> TitlesToMarketIndexes => MarketIndexes;

    public static IReadOnlyDictionary<int, LocationTitle> MarketIndexesToTitles => MarketTitles;

    /// <summary>City n is Get(n − 1, true), structure n is Get(n − 1, false).</summary>
    public static LocationTitle Get(int index, bool isCity)
    {
        var count = isCity ? CitiesCount : StructuresCount;
        // Each kind is checked against its own count, so city index 43 throws instead of returning
        // the first structure.
        if ((uint)index >= (uint)count)
            throw new ArgumentOutOfRangeException(nameof(index), index, isCity ? "no city at this position" : "no structure at this position");
        return All[isCity ? index : index + CitiesCount];
    }

    public static IReadOnlyList<LocationTitle> GetUpTo(int cityCount, int structureCount)
    {
        // More than 22 structures would run past the end of the array in the second loop.
        if (structureCount > StructuresCount) throw new ArgumentOutOfRangeException(nameof(structureCount), structureCount, null);
        var result = new List<LocationTitle>();
        for (var i = 0; i < Math.Min(cityCount, All.Length); i++) result.Add(All[i]);
        // Structures start after all 43 cities whatever the city count, so (2, 1) gives "City 1",
        // "City 2", "Structure 1".
        for (var i = 0; i < structureCount; i++) result.Add(All[CitiesCount + i]);
        return result;
    }

    public static IReadOnlyList<LocationTitle> GetAll() => AllView;

    public static IReadOnlyList<string> GetAllAsStrings() => AllNames;

    public static bool TryGetByName(string name, out LocationTitle title) => ByName.TryGetValue(name, out title!);

    /// <summary>
    /// Null is answered first because a dictionary lookup throws on a null key.
    /// </summary>
    public static bool IsMarket(LocationTitle? title) => title is not null && MarketIndexes.ContainsKey(title);

    /// <summary>
    /// True for market indexes 1 to 4, false for index 0 and for places that are not markets.
    /// </summary>
    public static bool IsAdditionalMarket(LocationTitle? title) => IsMarket(title) && title != Market1;

    private static LocationTitle[] Build()
    {
        var titles = new LocationTitle[CitiesCount + StructuresCount];
        for (var i = 0; i < CitiesCount; i++) titles[i] = new LocationTitle("City " + (i + 1), true);
        for (var i = 0; i < StructuresCount; i++) titles[CitiesCount + i] = new LocationTitle("Structure " + (i + 1), false);
        return titles;
    }
}
