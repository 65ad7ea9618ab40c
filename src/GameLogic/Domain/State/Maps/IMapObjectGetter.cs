using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps;

/// <summary>The narrow lookup routes and transfers use to reach the objects at their ends.</summary>
public interface IMapObjectGetter
{
    /// <summary>None when the mine is not owned.</summary>
    Mine? GetMine(MineTitle mineTitle);

    /// <summary>The factory must be owned.</summary>
    Factory GetFactory(FactoryTitle factoryTitle);

    /// <summary>The location must be owned.</summary>
    Location GetLocation(LocationTitle locationTitle);

    /// <summary>The title must be a market location's.</summary>
    Market GetMarket(LocationTitle locationTitle);
}
