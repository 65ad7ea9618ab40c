using System.Numerics;
using Vellmark.Tz.Engine.Animation;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Physics2D;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Common.Formatting;
using Vellmark.Tz.GameLogic.Domain.Mechanics.DragBuilding;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Interaction;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines.Warehouses;

/// <summary>
/// A warehouse on the surface row: back wall, floor and front frame by its upgrade count, the stored mineral rising
/// inside it, its icon and "used/capacity" text. While dragged it follows the pointer with its price.
/// </summary>
public sealed class WarehouseView : Component, IClickable, IWarehouseObjectView
{
    public static readonly Vector3 LeftBottomOffset = new(-1.5f, -2f, 0f);

    /// <summary>From the point a dragged view is held by, its middle, up to its origin: the pointer stays on the warehouse.</summary>
    public static readonly Vector3 HeldPointOffset = new(0f, DragBuildingDragging.HalfHeight, 0f);

    public const string BuildingsLayer = "Buildings";

    /// <summary>The dragged price's height above the view's origin, the warehouse's top centre.</summary>
    public const float PriceHeight = 0.9f;

    private WarehouseViewParts _parts = null!;
    private TweenRunner _tweens = null!;
    private float _mineralSpritesPositionMax;
    private bool _selectionStatus;
    private bool _deletionStatus;
    private bool _destroying;
    private int _upgradesCount;

    public ClickableType ClickableType => ClickableType.Warehouse;

    public long UniqueIndex { get; private set; } = -1;

    long? IWarehouseView.UniqueIndex => UniqueIndex >= 0 ? UniqueIndex : null;

    public bool Placed { get; private set; }

    public bool Active { get; private set; }

    public Transform PopupTransform => _parts.PopupTransform;

    public Transform FocusTransform => _parts.FocusTransform;

    public Transform PopupAnchor => _parts.PopupTransform;

    public bool IsPopupAnchorOnScreen => _parts.Camera is not { } camera || camera.WorldRect.Contains(new Vector2(PopupTransform.Position.X, PopupTransform.Position.Y));

    /// <summary>The tuned parts and values of the template, set once by it.</summary>
    internal void Setup(WarehouseViewParts parts, TweenRunner tweens)
    {
        _parts = parts;
        _tweens = tweens;
        SetUpgradesCount(0);
    }

    internal WarehouseViewParts Parts => _parts;

    public void Initialize(long uniqueIndex)
    {
        Active = true;
        UniqueIndex = uniqueIndex;
        _parts.Preview.SetActive(false);
        _parts.MineralObjects.SetActive(true);
        Placed = true;
    }

    public void Activate()
    {
        SceneObject.SetActive(true);
        Active = true;
    }

    public void Deactivate()
    {
        SceneObject.SetActive(false);
        Active = false;
    }

    public void Spawn(int price)
    {
        // The coin stands before the amount, as on the drag button.
        _parts.Price.Text = NumberTexts.Grouped(price);
        _parts.Preview.SetActive(true);
        _parts.MineralObjects.SetActive(false);
        Transform.LocalScale = Vector3.One * 0.25f;
        var sequence = TweenRunner.NewSequence();
        sequence.Append(TweenRunner.ScaleTween(Transform, Vector3.One * 1.1f, 0.162f));
        sequence.Append(TweenRunner.ScaleTween(Transform, Vector3.One, 0.09f));
        sequence.SetUpdate(true);
        _tweens.Play(sequence);
    }

    /// <summary>
    /// Lowers the dragged price just enough that its line stays at or below the world height (a phone's top bar
    /// covers what lies above); it returns above the roof when there is room.
    /// </summary>
    public void KeepPriceBelow(float worldTop)
    {
        var scale = Transform.LossyScale.Y;
        if (scale <= 0f) return;
        var price = _parts.Price;
        var highest = (worldTop - Transform.Position.Y) / scale - price.FontSize / 2f;
        price.Transform.LocalPosition = new Vector3(0f, MathF.Min(PriceHeight, highest), 0f);
    }

    public void Place()
    {
        _parts.Price.Text = "";
        _parts.Preview.SetActive(false);
        _parts.MineralIcon.SortingLayerName = BuildingsLayer;
        _parts.Back.SortingLayerName = BuildingsLayer;
        _parts.Floor.SortingLayerName = BuildingsLayer;
        _parts.Front.SortingLayerName = BuildingsLayer;
    }

    /// <summary>Shrinks away and is destroyed; only the first call acts.</summary>
    public void Destroy()
    {
        if (_destroying) return;
        _destroying = true;
        _tweens.Kill(Transform);
        _tweens.Play(TweenRunner.ScaleTween(Transform, Vector3.Zero, 0.14f).SetUpdate(true).OnComplete(() =>
        {
            _tweens.Kill(Transform);
            SceneObject.SetActive(false);
            SceneObject.Destroy();
        }));
    }

    public void Destroy(bool withEffect) => Destroy();

    public bool IsDestroying => _destroying;

    public void SetUpgradesCount(int upgradesCount)
    {
        var look = _parts.Looks[upgradesCount];
        _upgradesCount = upgradesCount;
        _parts.Back.Sprite = look.Back;
        _parts.Floor.Sprite = look.Floor;
        _parts.Front.Sprite = look.Front;
        _parts.MineralIcon.Transform.LocalPosition = look.MineralIconPosition;
        _parts.Capacity.Transform.LocalPosition = look.CapacityPosition;
        _parts.Collider.Offset = look.ColliderOffset;
        _parts.Collider.Size = look.ColliderSize;
        // Off and on, so the physics world takes the new box.
        _parts.Collider.Enabled = false;
        _parts.Collider.Enabled = true;
        _mineralSpritesPositionMax = look.MineralSpritesPositionMax;
    }

    public void SetMineralType(MineralType mineralType)
    {
        var sprites = _parts.MineralSprites[mineralType];
        _parts.MineralIcon.Sprite = sprites.Icon;
        _parts.MineralTop.Sprite = sprites.Top;
        foreach (var tile in _parts.MineralTiles) tile.Sprite = sprites.Tile;
    }

    public void UpdateSelectionStatus(bool status)
    {
        if (status == _selectionStatus) return;
        Tint(status ? _parts.Selected : _parts.NotSelected);
        _selectionStatus = status;
        _deletionStatus = false;
    }

    public void UpdateDeletionStatus(bool status)
    {
        if (status == _deletionStatus) return;
        Tint(status ? _parts.DeletionSelected : _parts.NotSelected);
        _deletionStatus = status;
        _selectionStatus = false;
    }

    public void UpdateCapacities(int usedCapacity, int capacity)
    {
        _parts.Capacity.Enabled = true;
        _parts.Capacity.Text = string.Format("{0}/{1}", usedCapacity, capacity);
        UpdateMineralSprites(capacity == 0 ? 0f : usedCapacity / (float)capacity);
    }

    public void ShowCapacity(int usedCapacity, int capacity) => UpdateCapacities(usedCapacity, capacity);

    /// <summary>The "used/capacity" text, which the mine's label layout moves off its neighbours.</summary>
    public TextRenderer CapacityLabel => _parts.Capacity;

    /// <summary>Where the text stands over the roof when nothing is in its way, in the view's own units.</summary>
    public Vector3 CapacityLabelHome => _parts.Looks[_upgradesCount].CapacityPosition;

    /// <summary>A placed warehouse standing still shows its text; a dragged or vanishing one is left to itself.</summary>
    public bool CapacityLabelShown => Placed && Active && !_destroying && _parts.Capacity.Enabled && _parts.Capacity.Text.Length > 0 && SceneObject.ActiveInHierarchy;

    /// <summary>The stock rises with the used fraction along the template's curve; tiles that would sink below the floor are not drawn.</summary>
    public void UpdateMineralSprites(float usedFraction)
    {
        var c = Math.Clamp(_parts.PositionModifierCurve.Evaluate(usedFraction), 0f, 1f);
        var min = _parts.MineralSpritesPositionMin;
        var y = min + (_mineralSpritesPositionMax - min) * c;
        _parts.MineralSpritesTransform.LocalPosition = new Vector3(0f, y, 0f);
        foreach (var tile in _parts.MineralTiles) tile.Enabled = y + tile.Transform.LocalPosition.Y >= min - 0.001f;
    }

    public float StockHeight => _parts.MineralSpritesTransform.LocalPosition.Y;

    public Vector3 GetFocusTransform(int discoveredMineralsCount, bool isMobile) =>
        (isMobile && discoveredMineralsCount >= 20 ? _parts.MobileFocusTransformMoreBelow
            : isMobile && discoveredMineralsCount > 14 ? _parts.MobileFocusTransformBelow
            : _parts.FocusTransform).Position;

    public Vector3 GetFocusPoint(int discoveredMineralsCount, GamePlatform platform) => GetFocusTransform(discoveredMineralsCount, platform.IsMobile);

    public void ShowMask() => _parts.Mask.SetActive(true);

    public void HideMask() => _parts.Mask.SetActive(false);

    public void SetLeftBottomTo(Vector3 targetPosition) => Transform.Position = targetPosition - LeftBottomOffset;

    public Vector3 GetLeftBottomPositionFrom(Vector3 worldPosition) => worldPosition + LeftBottomOffset;

    public Vector3 GetLeftBottomPosition(Vector3 worldPosition) => GetLeftBottomPositionFrom(worldPosition + HeldPointOffset);

    public void SetFloatingPosition(Vector3 targetPosition) => Transform.Position = targetPosition + HeldPointOffset;

    private void Tint(Color color)
    {
        _parts.Back.Color = color;
        _parts.Front.Color = color;
    }
}

/// <summary>The look of a warehouse at one upgrade count.</summary>
internal sealed record WarehouseLook(Sprite Back, Sprite Floor, Sprite Front, Vector2 ColliderOffset, Vector2 ColliderSize, Vector3 MineralIconPosition,
    Vector3 CapacityPosition, float MineralSpritesPositionMax);

/// <summary>The stored mineral's pictures: icon on the roof, top of the heap and the blocks below it; none for a warehouse without a mineral.</summary>
internal sealed record WarehouseMineralSprites(Sprite? Icon, Sprite? Top, Sprite? Tile);

/// <summary>What the warehouse template is made of.</summary>
internal sealed class WarehouseViewParts
{
    public required Camera? Camera { get; init; }
    public required Transform PopupTransform { get; init; }
    public required Transform FocusTransform { get; init; }
    public required Transform MobileFocusTransformBelow { get; init; }
    public required Transform MobileFocusTransformMoreBelow { get; init; }
    public required SceneObject Preview { get; init; }
    public required SceneObject MineralObjects { get; init; }
    public required SpriteRenderer Back { get; init; }
    public required SpriteRenderer Floor { get; init; }
    public required SpriteRenderer Front { get; init; }
    public required BoxCollider2D Collider { get; init; }
    public required TextRenderer Capacity { get; init; }
    public required TextRenderer Price { get; init; }
    public required SceneObject Mask { get; init; }
    public required IReadOnlyList<WarehouseLook> Looks { get; init; }
    public required SpriteRenderer MineralIcon { get; init; }
    public required SpriteRenderer MineralTop { get; init; }
    public required IReadOnlyList<SpriteRenderer> MineralTiles { get; init; }
    public required IReadOnlyDictionary<MineralType, WarehouseMineralSprites> MineralSprites { get; init; }
    public required Color Selected { get; init; }
    public required Color DeletionSelected { get; init; }
    public required Color NotSelected { get; init; }
    public required Transform MineralSpritesTransform { get; init; }
    public required float MineralSpritesPositionMin { get; init; }
    public required AnimationCurve PositionModifierCurve { get; init; }
}
