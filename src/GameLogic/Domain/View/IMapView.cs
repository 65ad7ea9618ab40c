using Vellmark.Tz.Engine.Scene;
using System.Numerics;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The map scene's facade as the surface systems use it: where its objects stand.</summary>
public interface IMapView
{
    /// <summary>The mine's world position on the map.</summary>
    Vector3 GetPosition(MineTitle mineTitle);

    Vector3 GetPosition(FactoryTitle factoryTitle);

    Vector3 GetPosition(LocationTitle locationTitle);

    Vector3 GetPosition(BanditCampTitle banditCampTitle);

    /// <summary>Moves the camp's view (a New Game+ camp that would stand on unbuildable ground).</summary>
    void SetBanditCampPosition(BanditCampTitle banditCampTitle, float x, float y);

    /// <summary>Places the factory (New Game+ factories stand where the player put them).</summary>
    void SetFactoryPosition(FactoryTitle factoryTitle, float x, float y);

    void SetLocationPosition(LocationTitle locationTitle, float x, float y);

    /// <summary>The factory's view; its position is the origin of delivery money effects.</summary>
    IMapObjectView GetMapFactoryView(FactoryTitle factoryTitle);

    IMapObjectView GetMapLocationView(LocationTitle locationTitle);

    /// <summary>How many point objects of each kind the map scene holds; the map points get one info per object.</summary>
    int MinesCount => 0;

    int FactoriesCount => 0;

    int CitiesCount => 0;

    int StructuresCount => 0;

    int BanditCampsCount => 0;

    /// <summary>The map's top-right corner as a camera target; none before the map scene is built.</summary>
    Transform? TopRightBorder => null;

    Transform? LeftBottomBorder => null;

    /// <summary>The point views the reveal of new map objects shows and animates; none before the map scene is built.</summary>
    Maps.IMapLocationView? GetMapLocationPointView(LocationTitle locationTitle) => null;

    Maps.IMapMineView? GetMapMineView(MineTitle mineTitle) => null;

    Maps.IMapFactoryView? GetMapFactoryPointView(FactoryTitle factoryTitle) => null;

    Maps.IMapBanditCampView? GetMapBanditCampView(BanditCampTitle banditCampTitle) => null;

    /// <summary>The route views; none until the map scene draws routes.</summary>
    Maps.IMapRoutesView? MapRoutesView => null;

    /// <summary>The carriage views; none until the map scene draws carriages.</summary>
    Maps.CarriagesView? CarriagesView => null;

    /// <summary>The fog of war; none until the map scene draws it.</summary>
    Maps.MapFOWView? MapFOWView => null;

    /// <summary>The carriage labels; none until the map scene draws them.</summary>
    Maps.ICarriageInfosView? CarriageInfosView => null;

    /// <summary>Fills the camp's range circle for a moment: its bandits have just robbed a carriage.</summary>
    void ShowBanditCampRangeFill(BanditCampTitle banditCampTitle)
    {
    }
}
