/*
 * Finds a location's name by its title and chooses the text that describes its level. The
 * constructor takes the names as a list parallel to the titles, which the indexer searches. The
 * two level methods return a text with its optional argument and leave the formatting to the
 * caller; the order of their checks decides which text wins when several flags are set.
 */
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.UIData.Locations;

/// <summary>Names of the cities and structures, with the texts of their levels.</summary>
public sealed class LocationLocalizedNames
{
    /// <summary>
    /// Parallel to _names: the title at index i owns the name at index i.
    /// </summary>
    private readonly IReadOnlyList<LocationTitle> _titles;
    private readonly IReadOnlyList<LocalizedString> _names;
    private readonly LocalizedString _structureStageCompletedLocalized;
    private readonly LocalizedString _structureCompletedLocalized;
    private readonly LocalizedString _structureLevelLocalized;
    private readonly LocalizedString _structureDamagedLocalized;
    private readonly LocalizedString _structureRepairedLocalized;

    public LocationLocalizedNames(IReadOnlyList<LocationTitle> titles, IReadOnlyList<LocalizedString> names, LocalizedString unnamedLocalized,
        IReadOnlyList<LocalizedString> cityLevelsLocalized, LocalizedString structureStageCompletedLocalized, LocalizedString structureCompletedLocalized,
        LocalizedString structureLevelLocalized, LocalizedString structureDamagedLocalized, LocalizedString structureRepairedLocalized)
    {
        // Without equal counts the indexer could read past the names or leave some unreachable.
        if (titles.Count != names.Count) throw new ArgumentException($"{titles.Count} titles but {names.Count} names", nameof(names));
        _titles = titles;
        _names = names;
        UnnamedLocalized = unnamedLocalized;
        CityLevelsLocalized = cityLevelsLocalized;
        _structureStageCompletedLocalized = structureStageCompletedLocalized;
        _structureCompletedLocalized = structureCompletedLocalized;
        _structureLevelLocalized = structureLevelLocalized;
        _structureDamagedLocalized = structureDamagedLocalized;
        _structureRepairedLocalized = structureRepairedLocalized;
    }

    public LocalizedString UnnamedLocalized { get; }

    public IReadOnlyList<LocalizedString> CityLevelsLocalized { get; }

    /// <summary>The location's name; a location nobody named is called by the unnamed text.</summary>
    public LocalizedString this[LocationTitle title]
    {
        get
        {
            // A linear scan, so if a title is listed twice the first entry wins.
            for (var i = 0; i < _titles.Count; i++)
                if (_titles[i] == title) return _names[i];
            return UnnamedLocalized;
        }
    }

    /// <summary>The text for a location that just went up a level, with the argument it takes (none when null).</summary>
    public (LocalizedString Text, int? Argument) GetUpgradeTextLocalized(int locationLevel, bool isCity, bool isMaxLevel, bool afterFinalBreakdown)
    {
        // Cities ignore both other flags. The level is a zero-based index into the list, so one
        // past its end raises.
        if (isCity) return (CityLevelsLocalized[locationLevel], null);
        // Tested before the maximum level, so a repaired structure at its top level reads as
        // repaired, not completed.
        if (afterFinalBreakdown) return (_structureRepairedLocalized, null);
        if (isMaxLevel) return (_structureCompletedLocalized, null);
        // The level goes in unshifted: a structure that has just reached level 1 gets argument 1,
        // while GetLevelTextLocalized gives 2 for that same level.
        return (_structureStageCompletedLocalized, locationLevel);
    }

    /// <summary>The text of a location's current level; structures count their stages from 1.</summary>
    public (LocalizedString Text, int? Argument) GetLevelTextLocalized(int locationLevel, bool isCity, bool inFinalBreakdown)
    {
        // Tested before the city case, so the damaged text replaces any level text.
        if (inFinalBreakdown) return (_structureDamagedLocalized, null);
        if (isCity) return (CityLevelsLocalized[locationLevel], null);
        return (_structureLevelLocalized, locationLevel + 1);
    }
}
