/*
 * Announces a location upgrade as a map action, with the location's title, its level and the total
 * number of levels.
 */
using System.Globalization;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Common.Events;

public sealed class LocationUpgradedEvent : GameEvent
{
    public LocationUpgradedEvent(LocationTitle? locationTitle, int locationLevel, int totalLevelsCount)
    {
        LocationTitle = locationTitle;
        LocationLevel = locationLevel;
        TotalLevelsCount = totalLevelsCount;
    }

    public LocationTitle? LocationTitle { get; }

    public int LocationLevel { get; }

    public int TotalLevelsCount { get; }

    public override GameEventAction Action => GameEventAction.LocationUpgraded;

    public override GameEventType Type => GameEventType.MapAction;

    /// <summary>
    /// A location named Mill at level 2 of 10 reads "Mill - 2, Total - 10"; a null title leaves
    /// just the name empty.
    /// </summary>
    public override string Message => string.Format(CultureInfo.InvariantCulture, "{0} - {1}, Total - {2}", LocationTitle?.StringName ?? string.Empty, LocationLevel, TotalLevelsCount);
}
