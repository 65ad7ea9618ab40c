/*
 * Carries one route connection type as a task's extra data; unset, it holds that type's default
 * value.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Story.Data;

public sealed class TaskRouteConnectionTypeData : TaskAdditionalData
{
    public RouteConnectionType RouteConnectionType;

    public override TaskAdditionalDataType Kind => TaskAdditionalDataType.RouteConnectionType;
}
