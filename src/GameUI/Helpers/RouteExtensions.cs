/*
 * Turns a route title into one line of text for the player. The connection type alone decides
 * which two ends of the title are read; local functions then word a mine, a factory or a location,
 * and the separator joins the halves. Mines and factories get their display number put into a
 * template the caller has already localized, while locations are looked up by title and localized
 * here.
 */
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.GameUI.UIData.Locations;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Helpers;

/// <summary>A route's display name: its sending end, " - ", its delivering end, each as the player knows it.</summary>
public static class RouteExtensions
{
    private const string Separator = " - ";

    /// <param name="mineNameLocalized">The mine's name text with one argument, the display number.</param>
    /// <param name="factoryNameLocalized">The factory's name text with one argument, the display number.</param>
    public static string GetLocalizedName(this RouteTitle title, string mineNameLocalized, string factoryNameLocalized,
        LocationLocalizedNames locationLocalizedNames, MapObjectVisualNumbers numbers, LocalizationService localization)
    {
        ArgumentNullException.ThrowIfNull(title);
        // The number goes in at {0}: a template "Mine {0}" and display number 3 give "Mine 3". A
        // template that also held {1} would make string.Format throw.
        string Mine() => string.Format(localization.SelectedLocale.Culture, mineNameLocalized, numbers.GetMineNumber(title.MineTitle!));
        string Factory(FactoryTitle? factory) => string.Format(localization.SelectedLocale.Culture, factoryNameLocalized, numbers.GetFactoryNumber(factory!));
        string Location(LocationTitle? location) => locationLocalizedNames[location!].Get(localization);

        // Only the chosen arm calls the local functions, so ends the connection type doesn't use
        // may be null, while those it reads must be set. A new connection type needs an arm here,
        // or naming its routes throws.
        return title.ConnectionType switch
        {
            RouteConnectionType.MineToFactory => Mine() + Separator + Factory(title.FactoryTitleToDeliver),
            RouteConnectionType.MineToLocation or RouteConnectionType.MineToMarket or RouteConnectionType.MineToStorage =>
                Mine() + Separator + Location(title.LocationTitleToDeliver),
            RouteConnectionType.FactoryToFactory => Factory(title.FactoryTitleToSendFrom) + Separator + Factory(title.FactoryTitleToDeliver),
            RouteConnectionType.FactoryToLocation => Factory(title.FactoryTitleToSendFrom) + Separator + Location(title.LocationTitleToDeliver),
            RouteConnectionType.MarketToFactory or RouteConnectionType.StorageToFactory =>
                Location(title.LocationTitleToSendFrom) + Separator + Factory(title.FactoryTitleToDeliver),
            RouteConnectionType.MarketToLocation or RouteConnectionType.MarketToMarket or RouteConnectionType.MarketToStorage
                or RouteConnectionType.StorageToLocation or RouteConnectionType.StorageToMarket or RouteConnectionType.StorageToStorage =>
                Location(title.LocationTitleToSendFrom) + Separator + Location(title.LocationTitleToDeliver),
            _ => throw new ArgumentOutOfRangeException(nameof(title), title.ConnectionType, "unknown route connection type"),
        };
    }
}
