using System.Numerics;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Story;

/// <summary>What the story asks of the map view.</summary>
public interface IStoryMapView
{
    /// <summary>Opens the mine info modal of a mine not owned: its source title, no owned-mine figures.</summary>
    void ShowMineInfo(MineTitle mineTitle, MineTitle sourceTitle);

    bool IsShownOnMap(LocationTitle locationTitle);

    bool IsShownOnMap(MineTitle mineTitle);

    /// <summary>A route drag began on the map.</summary>
    event Action? DraggingStarted;

    /// <summary>A route drag ended on the map.</summary>
    event Action? DraggingFinished;

    Vector3 GetMinePosition(MineTitle mineTitle);

    Vector3 GetFactoryPosition(FactoryTitle factoryTitle);

    Vector3 GetLocationPosition(LocationTitle locationTitle);

    Vector3 GetBanditCampPosition(BanditCampTitle banditCampTitle);

    /// <summary>The world position of the first route's view.</summary>
    Vector3 FirstRoutePosition { get; }
}
