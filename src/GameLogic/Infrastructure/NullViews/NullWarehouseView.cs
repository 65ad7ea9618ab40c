/*
 * Records what a warehouse is told so that it can be read back without a scene drawing. Each
 * command overwrites one property, and no command checks that another came first. Both positioning
 * methods write the same Position, so the latest call wins, and GetFocusPoint answers from it.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>A warehouse view that draws nothing; it keeps where it stands and what it was told.</summary>
public sealed class NullWarehouseView : IWarehouseObjectView
{
    /// <summary>
    /// Created once per view, so the reference stays the same; the positioning methods write
    /// Position and not this transform.
    /// </summary>
    public Transform PopupAnchor { get; } = new SceneObject("WarehousePopupAnchor").Transform;

    public bool IsPopupAnchorOnScreen { get; set; } = true;

    public Vector3 Position { get; private set; }

    public bool IsPlaced { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>
    /// Null until Initialize runs, which keeps index 0 distinct from a view not yet given one.
    /// </summary>
    public long? UniqueIndex { get; private set; }

    public int Price { get; private set; }

    public (int Used, int Total) Capacity { get; private set; }

    public void Spawn(int price) => Price = price;

    /// <summary>
    /// No offset is applied, so passing the result to SetLeftBottomTo places the view exactly at
    /// worldPosition.
    /// </summary>
    public Vector3 GetLeftBottomPosition(Vector3 worldPosition) => worldPosition;

    public void SetLeftBottomTo(Vector3 cellPosition) => Position = cellPosition;

    public void SetFloatingPosition(Vector3 worldPosition) => Position = worldPosition;

    /// <summary>The highest the price was last told to stand, if ever.</summary>
    public float? PriceTop { get; private set; }

    public void KeepPriceBelow(float worldTop) => PriceTop = worldTop;

    public void Place() => IsPlaced = true;

    public void Initialize(long uniqueIndex) => UniqueIndex = uniqueIndex;

    public void ShowCapacity(int usedCapacity, int capacity) => Capacity = (usedCapacity, capacity);

    public Vector3 GetFocusPoint(int discoveredMineralsCount, GamePlatform platform) => Position;

    /// <summary>
    /// Only raises the flag; the other recorded values stay readable afterwards.
    /// </summary>
    public void Destroy(bool withEffect) => IsDestroyed = true;
}
