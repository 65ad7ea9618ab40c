using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps.WorldSpaceUI;

/// <summary>A factory's production or a market's exchange: input slots, output slot and progress fill.</summary>
public interface IMapProductionPanelUI : IMapPanelUI
{
    event Action<LocationTitle>? LocationClicked;

    event Action<FactoryTitle>? FactoryClicked;

    /// <summary>The output of the last <see cref="SetProduction"/>; none before.</summary>
    MaterialType? ChosenOutput { get; }

    void Initialize();

    void Show(LocationTitle locationTitle);

    void Show(FactoryTitle factoryTitle);

    void SetProduction(List<MaterialStorage> sourceMaterials, MaterialType outputMaterial);

    void UpdateInfo(List<MaterialStorage> inputStorages, float productionProgress, float productionTime, MaterialStorage outputStorage);
}
