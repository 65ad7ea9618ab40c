using System.Numerics;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps.WorldSpaceUI;

/// <summary>
/// The templates of the map's world-space panels: each call makes a new, hidden panel under the parent of its
/// kind; <see cref="DestroyAll"/> empties every parent.
/// </summary>
public interface IMapPanelWidgets
{
    IMapProductionPanelUI CreateFactoryProductionPanel();

    IMapMaterialsPanelUI CreateLocationMaterialsPanel();

    IMapProductionPanelUI CreateMarketProductionPanel();

    IMapBuyPanelUI CreateMarketBuyPanel();

    IMapBanditCampDismantlePanelUI CreateBanditCampDismantlePanel();

    IMapCarriageInfoUI CreateCarriageInfo();

    /// <summary>Width and height a carriage label covers on the map at the present zoom, in world units.</summary>
    Vector2 CarriageInfoWorldSize { get; }

    /// <summary>Destroys every panel of the four panel parents, last first.</summary>
    void DestroyAllPanels();

    /// <summary>Destroys every carriage label, last first.</summary>
    void DestroyAllCarriageInfos();
}
