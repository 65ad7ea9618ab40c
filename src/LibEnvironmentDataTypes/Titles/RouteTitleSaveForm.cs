namespace Vellmark.Tz.LibEnvironmentDataTypes.Titles;

/// <summary>
/// The saved strings of a route title: mine and factory ends as their number, location ends as "C{0}"/"S{0}",
/// absent ends as the empty string; the two enums as their numbers.
/// </summary>
public readonly record struct RouteTitleSaveForm(
    string MineTitle,
    string FactoryTitleToSendFrom,
    string LocationTitleToSendFrom,
    string FactoryTitleToDeliver,
    string LocationTitleToDeliver,
    int ConnectionType,
    int CarriageDirectionOnStart);
