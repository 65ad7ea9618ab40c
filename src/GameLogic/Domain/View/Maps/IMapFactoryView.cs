using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>The clickable view of a factory on the map.</summary>
public interface IMapFactoryView
{
    FactoryTitle FactoryTitle { get; }
}
