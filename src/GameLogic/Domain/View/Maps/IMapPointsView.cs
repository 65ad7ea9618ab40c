using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>What the access, reward and bonus systems ask of the map scene beyond the positions of its objects.</summary>
public interface IMapPointsView
{
    Vector3 GetPosition(BanditCampTitle banditCampTitle);

    /// <summary>The mine view's transform, where the reveal of objects opened by distance starts.</summary>
    Transform GetMineTransform(MineTitle mineTitle);

    /// <summary>Where the location may stand; the museum moves to the first one in reach.</summary>
    IReadOnlyList<Vector2> GetPossiblePositions(LocationTitle locationTitle);

    /// <summary>The camera focus points above and below the location.</summary>
    Transform GetFocusUp(LocationTitle locationTitle);

    Transform GetFocusBottom(LocationTitle locationTitle);

    void ShowLocationHighlight(LocationTitle locationTitle, int level);

    void HideLocationHighlight(LocationTitle locationTitle, int level);

    /// <summary>Fades the swamp out and switches its collider off.</summary>
    void AnimateHideSwamp();

    void LaunchRatingIncome(Vector3 position);

    void LaunchPoliceIncome(Vector3 position);
}
