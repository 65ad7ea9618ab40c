using System.Globalization;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Titles;

/// <summary>
/// Reading the compact title forms that saves store: "3" for a mine, factory or bandit camp, "C7" or "S5"
/// for a location. Anything that is not such a form, or names a position outside its registry, fails.
/// </summary>
public static class TitleConversions
{
    public static MineTitle ToMineTitle(string saved) => MineTitles.Get(ParseNumber(saved, 0) - 1);

    public static FactoryTitle ToFactoryTitle(string saved) => FactoryTitles.Get(ParseNumber(saved, 0) - 1);

    public static BanditCampTitle ToBanditCampTitle(string saved) => BanditCampTitles.Get(ParseNumber(saved, 0) - 1);

    /// <summary>"C1"–"C43" and "S1"–"S22"; the number is checked against its own kind, so "C44" is no structure.</summary>
    public static LocationTitle ToLocationTitle(string saved)
    {
        ArgumentNullException.ThrowIfNull(saved);
        if (saved.Length < 2 || (saved[0] != 'C' && saved[0] != 'S'))
            throw new FormatException($"\"{saved}\" is not a location form (C or S followed by a number)");
        return LocationTitles.Get(ParseNumber(saved, 1) - 1, saved[0] == 'C');
    }

    private static int ParseNumber(string saved, int start)
    {
        ArgumentNullException.ThrowIfNull(saved);
        if (!int.TryParse(saved.AsSpan(start), NumberStyles.None, CultureInfo.InvariantCulture, out var number))
            throw new FormatException($"\"{saved}\" is not a title number");
        return number;
    }
}
