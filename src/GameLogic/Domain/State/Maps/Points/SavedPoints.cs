/*
 * Carries the parsed result from MapPoints.Read to MapPoints.LoadSaveData, so that parsing can
 * fail before any live state is replaced.
 */
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps.Points;

/// <summary>The titles of a saved map points record, parsed before the points change.</summary>
internal sealed class SavedPoints
{
    /// <summary>
    /// The records are still in their saved form; LoadSaveData builds the live infos from them.
    /// Being required, the lists cannot be forgotten by an object initializer.
    /// </summary>
    public required List<(MineTitle Title, MineInfoSaveData Record)> Mines { get; init; }

    public required List<(FactoryTitle Title, FactoryInfoSaveData Record)> Factories { get; init; }

    public required List<(LocationTitle Title, LocationInfoSaveData Record)> Locations { get; init; }

    public required List<(BanditCampTitle Title, BanditCampInfoSaveData Record)> Camps { get; init; }

    public required List<LocationTitle> Rewards { get; init; }

    public required List<BanditCampTitle> CampsToActivate { get; init; }

    /// <summary>
    /// Null when the save had no title waiting in this slot. These three are not required because
    /// null is a normal value for them.
    /// </summary>
    public LocationTitle? AccessLocation { get; init; }

    public FactoryTitle? AccessFactory { get; init; }

    public MineTitle? AccessMine { get; init; }

    public required List<MineTitle> NewMines { get; init; }

    public required List<FactoryTitle> NewFactories { get; init; }

    public required List<LocationTitle> NewLocations { get; init; }

    public required List<BanditCampTitle> NewCamps { get; init; }
}
