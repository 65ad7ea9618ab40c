/*
 * Turns a bonus type into the localized text shown on the tiles of the two bonus modals. Name and
 * Description compose keys for the modal text table from the word Key returns. Fill writes both
 * onto each tile and is called again whenever the language or the training minutes change.
 */
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Helpers;

namespace Vellmark.Tz.GameUI.Simulation.Modals.Locations;

/// <summary>The five bonuses in type order, as their tiles name and describe them.</summary>
public static class LocationBonusTexts
{
    /// <summary>
    /// Both modals build their tiles by walking this array and later switch them on and off by
    /// position, so rating must stay at 0, police at 3 and production at 4.
    /// </summary>
    public static readonly LocationBonusType[] Types =
    [
        LocationBonusType.PassiveRatingGain, LocationBonusType.PassiveIncome, LocationBonusType.StorageFacility, LocationBonusType.TrainingNewPolice,
        LocationBonusType.ResourceProduction,
    ];

    public static LocalizedString Name(LocationBonusType type) => new(ModalTexts.Table, "location_bonus_" + Key(type) + "_name");

    /// <summary>The police training description carries its minutes.</summary>
    public static LocalizedString Description(LocationBonusType type) =>
        type == LocationBonusType.TrainingNewPolice
            ? new LocalizedString(ModalTexts.Table, "location_bonus_police_description", LocationBonusTextResolver.TrainingNewPoliceDescriptionKeyId)
            : new LocalizedString(ModalTexts.Table, "location_bonus_" + Key(type) + "_description");

    /// <summary>Fills each tile's name and description.</summary>
    public static void Fill(IReadOnlyList<LocationBonusChoiceUI> tiles, int policeTrainingMinutes, LocalizationService localization)
    {
        foreach (var tile in tiles)
        {
            tile.Name.Text = Name(tile.BonusType).Get(localization);
            // The minutes go along for each tile, but only the police description is created with
            // the resolver's key id.
            tile.Description.Text = LocationBonusTextResolver.Get(Description(tile.BonusType), policeTrainingMinutes, localization);
        }
    }

    /// <summary>
    /// StorageFacility gives "storage", so its name is looked up as location_bonus_storage_name. A
    /// value without an arm throws, so a new bonus needs one here before it joins Types.
    /// </summary>
    private static string Key(LocationBonusType type) => type switch
    {
        LocationBonusType.PassiveRatingGain => "rating",
        LocationBonusType.PassiveIncome => "income",
        LocationBonusType.StorageFacility => "storage",
        LocationBonusType.TrainingNewPolice => "police",
        LocationBonusType.ResourceProduction => "production",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Not a bonus"),
    };
}
