/*
 * Contract of the panel that lists a location's storages. MapPanelsView passes the list, place and
 * both flags in one Show call and sends the bonus progress separately, so the progress can change
 * without refilling the slots.
 */
using System.Numerics;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps.WorldSpaceUI;

/// <summary>A city's or structure's demanded materials, or its bonus storages.</summary>
public interface IMapMaterialsPanelUI : IMapPanelUI
{
    event Action<LocationTitle>? LocationClicked;

    void Initialize();

    void Show(LocationTitle locationTitle, Vector3 position, List<MaterialStorage> storages, int ratingDecrement, bool forBonus, bool forProduction);

    void UpdateProductionProgress(float productionProgress, int productionTime);
}
