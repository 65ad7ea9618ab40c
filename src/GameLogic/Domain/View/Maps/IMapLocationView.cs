using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>The clickable view of a city or structure on the map.</summary>
public interface IMapLocationView
{
    LocationTitle LocationTitle { get; }
}
