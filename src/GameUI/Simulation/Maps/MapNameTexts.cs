/*
 * Turns the titles of mines, locations and bandit camps into display names through the
 * localization service. Names are looked up on each call and not kept here, so a caller that shows
 * one has to ask again after a language change.
 */
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.GameLogic.Domain.View.Maps.WorldSpaceUI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.GameUI.UIData.Locations;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Simulation.Maps;

/// <summary>The map's object names from the UI data tables and the "MapPanels" texts.</summary>
public sealed class MapNameTexts(LocalizationService localization, MapObjectVisualNumbers numbers, LocationLocalizedNames locationNames) : IMapNameTexts
{
    private readonly LocalizedString _mineNameLocalized = new(MapPanelsLayer.Table, "mine_name");
    private readonly LocalizedString _banditCampNameLocalized = new(MapPanelsLayer.Table, "bandit_camp_name");

    /// <summary>
    /// The number from the visual numbering is passed as the argument of the localized text.
    /// </summary>
    public string MineName(MineTitle mineTitle) => _mineNameLocalized.Get(localization, numbers.GetMineNumber(mineTitle));

    public string LocationName(LocationTitle locationTitle) => locationNames[locationTitle].Get(localization);

    public string BanditCampName(BanditCampTitle banditCampTitle) => _banditCampNameLocalized.Get(localization, banditCampTitle);
}
