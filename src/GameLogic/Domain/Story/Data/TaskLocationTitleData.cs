/*
 * Holds a location title as a task parameter, starting from the city title for index 0.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Story.Data;

public sealed class TaskLocationTitleData : TaskAdditionalData
{
    public LocationTitle LocationTitle = LocationTitles.Get(0, isCity: true);

    public override TaskAdditionalDataType Kind => TaskAdditionalDataType.LocationTitle;
}
