using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The view of a carriage standing at a mine, found on the objects of the "Carriages" layer.</summary>
public interface ICarriageAtMineView
{
    RouteTitle RouteTitle { get; }

    long UniqueIndex { get; }
}
