using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>The clickable view of a mine on the map.</summary>
public interface IMapMineView
{
    MineTitle MineTitle { get; }
}
