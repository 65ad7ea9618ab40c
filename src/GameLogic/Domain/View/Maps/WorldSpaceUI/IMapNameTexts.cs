using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps.WorldSpaceUI;

/// <summary>The names the map writes over its objects, in the selected language.</summary>
public interface IMapNameTexts
{
    /// <summary>The numbered mine name.</summary>
    string MineName(MineTitle mineTitle);

    string LocationName(LocationTitle locationTitle);

    /// <summary>The camp name; the localised text gets the camp's title as its argument.</summary>
    string BanditCampName(BanditCampTitle banditCampTitle);
}
