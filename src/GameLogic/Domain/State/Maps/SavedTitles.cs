using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps;

/// <summary>
/// Title keys of the map's saved records. A key the registries do not know is the one load error, naming the
/// record and the key, so the player sees which part of the file is broken.
/// </summary>
public static class SavedTitles
{
    public static MineTitle Mine(string? key, string record) => Parse(key, record, "mine", TitleConversions.ToMineTitle);

    public static FactoryTitle Factory(string? key, string record) => Parse(key, record, "factory", TitleConversions.ToFactoryTitle);

    public static LocationTitle Location(string? key, string record) => Parse(key, record, "location", TitleConversions.ToLocationTitle);

    public static BanditCampTitle BanditCamp(string? key, string record) => Parse(key, record, "bandit camp", TitleConversions.ToBanditCampTitle);

    /// <summary>Every key of a saved list, parsed before the caller replaces anything.</summary>
    public static List<T> All<T>(IEnumerable<string>? keys, string record, Func<string?, string, T> parse)
    {
        var result = new List<T>();
        foreach (var key in keys ?? [])
        {
            result.Add(parse(key, record));
        }

        return result;
    }

    private static T Parse<T>(string? key, string record, string what, Func<string, T> parse)
    {
        if (key is null)
        {
            throw new SaveLoadException($"{record}: a {what} key is missing.");
        }

        try
        {
            return parse(key);
        }
        catch (Exception e) when (e is FormatException or ArgumentOutOfRangeException)
        {
            throw new SaveLoadException($"{record}: unknown {what} key \"{key}\".", e);
        }
    }
}
