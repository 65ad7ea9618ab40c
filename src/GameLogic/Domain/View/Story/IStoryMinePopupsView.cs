using System.Numerics;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameLogic.Domain.View.Story;

/// <summary>The mine popups as the tutorial opens them.</summary>
public interface IStoryMinePopupsView
{
    /// <summary>
    /// The warehouse popup in its tutorial form, without the discovered-minerals list, at the warehouse view's popup
    /// anchor or, when <paramref name="atCamera"/>, over the camera.
    /// </summary>
    void ShowFirstWarehousePopup(long warehouseIndex, int upgradePrice, bool isLastUpgrade, bool atCamera);

    /// <summary>Where the camera stands to show the warehouse's popup, as a click on the warehouse takes it; none without its view.</summary>
    Vector3? WarehousePopupFocus(long warehouseIndex, int discoveredMineralsCount, GamePlatform platform) => null;
}
