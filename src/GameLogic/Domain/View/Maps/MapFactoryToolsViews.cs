using System.Numerics;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>
/// The map's factory tools as the factory systems see them: the map HUD's two tools and price, the factory ghost,
/// the delete tool's cursor when the map has one, and the factory views and panels they change; the buy and delete
/// modals are the ones <paramref name="others"/> holds at each call.
/// </summary>
public sealed class MapFactoryToolsViews(IMapInterfaceUI mapInterface, IFactoryToolCursorView factoryCursor, IMapFactoryToolsViews others, MapView mapView)
    : IMapFactoryToolsViews
{
    public IDraggedToolUI FactoryTool => mapInterface.FactoryToolUI;

    public IDraggedToolUI DeleteTool => mapInterface.FactoryDeleteToolUI;

    public IFactoryToolCursorView FactoryCursor => factoryCursor;

    public IDraggedToolCursorView DeleteCursor => mapView.DeleteFactoryToolCursorView ?? others.DeleteCursor;

    public IFactoryBuyModalUI BuyModal => others.BuyModal;

    public IFactoryDeleteModalUI DeleteModal => others.DeleteModal;

    public void ToggleShowing(bool shown) => mapInterface.ToggleShowing(shown);

    public void ShowFactoryToolAsActive(int price) => mapInterface.ShowFactoryToolAsActive(price);

    public void ShowFactoryToolAsInactive() => mapInterface.ShowFactoryToolAsInactive();

    public Vector2 GetFractionOnUI(Vector2 pointerPosition) => mapInterface.GetFractionOnUI(pointerPosition);

    public void ShowFactoryAsTemporal(FactoryTitle title, Vector3 position) => mapView.FactoriesView.ShowAsTemporal(title, position);

    public void ShowFactoryAsBought(FactoryTitle title) => mapView.ShowFactoryAsBought(title);

    public void HideFactory(FactoryTitle title) => mapView.HideFactory(title);

    public void ShowFactoryAsToDelete(FactoryTitle title, bool marked) => mapView.GetMapFactoryView(title).ShowAsToDelete(marked);

    public void DeleteFactoryProductionPanel(FactoryTitle title) => mapView.PanelsView?.DeleteFactoryProductionPanel(title);
}
