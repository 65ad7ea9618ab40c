using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>A warehouse's view component, found on the collider objects of the "Objects" layer.</summary>
public interface IWarehouseView
{
    /// <summary>The warehouse the view stands for; none until it is bought.</summary>
    long? UniqueIndex { get; }
}

/// <summary>
/// A warehouse's drawn view: while the player drags a new warehouse it follows the pointer, then it belongs to
/// the placed warehouse.
/// </summary>
public interface IWarehouseObjectView : IWarehouseView
{
    /// <summary>Where the popups about this warehouse stand.</summary>
    Transform PopupAnchor { get; }

    /// <summary>Whether the popup anchor lies on the screen.</summary>
    bool IsPopupAnchorOnScreen { get; }

    /// <summary>Shows the dragged look with its price.</summary>
    void Spawn(int price);

    /// <summary>The left-bottom corner the view would have if its pointer point stood at the world position.</summary>
    Vector3 GetLeftBottomPosition(Vector3 worldPosition);

    void SetLeftBottomTo(Vector3 cellPosition);

    /// <summary>The view follows the pointer unsnapped.</summary>
    void SetFloatingPosition(Vector3 worldPosition);

    /// <summary>Keeps the dragged price at or below the world height.</summary>
    void KeepPriceBelow(float worldTop);

    /// <summary>The placed look, waiting for the purchase.</summary>
    void Place();

    void Initialize(long uniqueIndex);

    void ShowCapacity(int usedCapacity, int capacity);

    /// <summary>Where the camera looks at the warehouse; wider with more minerals in the popup.</summary>
    Vector3 GetFocusPoint(int discoveredMineralsCount, GamePlatform platform);

    void Destroy(bool withEffect);
}
