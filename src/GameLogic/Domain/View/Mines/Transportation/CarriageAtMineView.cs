/*
 * Shows one waiting carriage from the values handed to UpdateInfo: place, facing, animation, load,
 * sign and text. Setup supplies the parts and Initialize must follow before the first update,
 * since it records the scales used for turning and the index that identifies the carriage's
 * effects. Flags remember which effects are running and which numbers are displayed, so repeated
 * updates make requests only on a change. Disable hides the carriage and resets the effect flags;
 * the next UpdateInfo brings it back.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Animation;
using Vellmark.Tz.Engine.Physics2D;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Common.VFX;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Interaction;
using Vellmark.Tz.LibAssetsDataTypes.Views;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines.Transportation;

/// <summary>
/// A surface carriage waiting at the mine: the wagon and its rider animated idle or moving, skinned by a sprite
/// library per colour and level, with its load, the mineral sign and "used/capacity" over it.
/// </summary>
public sealed class CarriageAtMineView : Component, IClickable, ICarriageAtMineView
{
    public const string IdleState = "Idle";
    public const string MovingState = "Moving";
    public static readonly string[] LibraryCategories = ["Carriage", "Rider"];
    /// <summary>
    /// Looked up once and used for both the rider's and the carriage's animator, so both need a
    /// parameter of this name.
    /// </summary>
    public static readonly int IsMoving = Animator.ParameterId("IsMoving");

    private CarriageAtMineViewParts _parts = null!;
    private float _currentCarriageScale;
    private float _currentSignScale;
    private float _currentTextScale;
    private bool _wheelsRunning;
    private bool _loading;
    /// <summary>
    /// Starts at -1, which no ordinary load equals, so the first update writes the text even for
    /// 0/0.
    /// </summary>
    private int _shownUsed = -1;
    private int _shownCapacity = -1;

    public CarriageAtMineColor CarriageAtMineColor { get; set; }

    public RouteTitle RouteTitle { get; set; } = null!;

    public long UniqueIndex { get; private set; }

    public ClickableType ClickableType => ClickableType.CarriageAtMine;

    public int CurrentLevel => _parts.CurrentLevel;

    internal CarriageAtMineViewParts Parts => _parts;

    internal void Setup(CarriageAtMineViewParts parts) => _parts = parts;

    public void Initialize(int count, RouteTitle routeTitle, long index)
    {
        RouteTitle = routeTitle;
        UniqueIndex = index;
        // The magnitudes are stored without sign, so a template that starts out mirrored still
        // turns correctly when UpdateInfo applies the direction.
        _currentCarriageScale = Math.Abs(_parts.CarriageObject.Transform.LocalScale.X);
        _currentSignScale = Math.Abs(_parts.SignObject.Transform.LocalScale.X);
        _currentTextScale = Math.Abs(_parts.CapacityText.Transform.LocalScale.X);
        SetOrderInLayer(count);
    }

    /// <summary>Each carriage made later draws over the earlier ones.</summary>
    public void SetOrderInLayer(int count)
    {
        // Adds to the present order rather than setting it: count 2 lifts each sprite and the text
        // by 6 and keeps their order among themselves. Initialize already calls this, so a further
        // call raises them again.
        foreach (var renderer in _parts.Sprites) renderer.SortingOrder += 3 * count;
        _parts.CapacityText.SortingOrder += 3 * count;
    }

    /// <summary>
    /// The asset must be assigned before the resolver runs, because the resolver takes the sprite
    /// from the library.
    /// </summary>
    public void SetSpriteLibrary(SpriteLibraryAsset spriteLibraryAsset)
    {
        _parts.SpriteLibrary.Asset = spriteLibraryAsset;
        _parts.SpriteResolver.ResolveSpriteToSpriteRenderer();
        _parts.RiderAnimator.Rebind();
    }

    /// <summary>
    /// Applies the whole state in one call and can be repeated every frame. It also reactivates a
    /// carriage hidden by Disable and enables its collider, so calling it is enough to make the
    /// carriage visible and clickable again.
    /// </summary>
    public void UpdateInfo(float xPosition, int direction, bool isMoving, int usedCapacity, int capacity, MaterialType materialType)
    {
        if (!SceneObject.ActiveInHierarchy) SceneObject.SetActive(true);
        // Facing changes only while moving, so a carriage that stops keeps the side it last
        // travelled towards.
        if (isMoving)
        {
            // A direction of 1 or more faces right; 0 and negative values face left.
            var sign = direction >= 1 ? 1f : -1f;
            var carriage = _parts.CarriageObject.Transform;
            carriage.LocalScale = carriage.LocalScale with { X = sign * _currentCarriageScale };
            var signTransform = _parts.SignObject.Transform;
            signTransform.LocalScale = signTransform.LocalScale with { X = sign * _currentSignScale };
            // The text takes a positive scale on all axes whatever the direction, so its own scale
            // never mirrors the digits.
            _parts.CapacityText.Transform.LocalScale = new Vector3(_currentTextScale, _currentTextScale, _currentTextScale);
        }

        Transform.Position = new Vector3(xPosition, _parts.YPosition, 0f);
        _parts.RiderAnimator.SetBool(IsMoving, isMoving);
        _parts.CarriageAnimator.SetBool(IsMoving, isMoving);
        if (isMoving)
        {
            // The start is requested only on the change from standing to moving; the flag then
            // holds it back until a stop or Disable clears it.
            if (!_wheelsRunning) VFXService.OnCarriageWheelsStart(UniqueIndex, _parts.WheelsPoints);
            _wheelsRunning = true;
        }
        else if (_wheelsRunning)
        {
            // Asked once when it stops: a standing carriage is updated every frame and a request is an event.
            VFXService.OnCarriageWheelsStop(UniqueIndex);
            _wheelsRunning = false;
        }

        // Formatted only when it changes: the carriages update every frame.
        if (usedCapacity != _shownUsed || capacity != _shownCapacity)
        {
            _parts.CapacityText.Text = string.Format("{0}/{1}", usedCapacity, capacity);
            (_shownUsed, _shownCapacity) = (usedCapacity, capacity);
        }

        var mineral = materialType.MineralType;
        // A mineral without a sign sprite, or no mineral at all, leaves the previous sign in
        // place.
        if (mineral is not null && _parts.MineralSignsSprites.TryGetValue(mineral, out var signSprite)) _parts.Sign.Sprite = signSprite;
        if (usedCapacity > 0 && mineral is not null)
        {
            // A mineral may have its own bottom or top height; each falls back to the common value
            // separately.
            var bottom = _parts.MineralSpecialBottomPositions.TryGetValue(mineral, out var b) ? b : _parts.MineralBottomPosition;
            var top = _parts.MineralSpecialTopPositions.TryGetValue(mineral, out var t) ? t : _parts.MineralTopPosition;
            // The load rises in a straight line from bottom to top as the carriage fills. With
            // bottom 0.1, top 0.5 and 5 of 20 used, y = 0.1 + 0.25 * 0.4 = 0.2. The float cast
            // prevents integer division, which would give 0 for every part load.
            _parts.MineralObject.Transform.LocalPosition = new Vector3(-0.134f, bottom + usedCapacity / (float)capacity * (top - bottom), 0f);
            // Unlike the sign, the icon has no fallback: every mineral that can be loaded needs an
            // entry, or the lookup throws.
            _parts.Mineral.Sprite = _parts.MineralIconSprites[mineral];
            _parts.MineralObject.SetActive(true);
        }
        else
        {
            _parts.MineralObject.SetActive(false);
        }

        if (!_parts.Collider.Enabled) _parts.Collider.Enabled = true;
    }

    public bool IsMineralShown => _parts.MineralObject.ActiveSelf;

    /// <summary>The "used/capacity" text, which the mine's label layout moves off its neighbours.</summary>
    public TextRenderer CapacityLabel => _parts.CapacityText;

    /// <summary>Where the text stands over the carriage when nothing is in its way, in the view's own units.</summary>
    public Vector3 CapacityLabelHome => _parts.CapacityTextHome;

    /// <summary>
    /// Read from the sign that UpdateInfo puts on the carriage's x scale, so it also holds while
    /// standing.
    /// </summary>
    public bool FacesRight => _parts.CarriageObject.Transform.LocalScale.X > 0f;

    public void PlayUpgradeEffect() => VFXService.OnCarriageUpgradeMine(_parts.UpgradePoint);

    public void PlayLoadingEffect(string mineralName)
    {
        // While loading runs, further calls are ignored, even with another mineral name;
        // StopLoadingEffect or Disable has to come first.
        if (_loading) return;
        VFXService.OnCarriageLoadingStart(UniqueIndex, _parts.LoadingPoint, mineralName);
        _loading = true;
    }

    /// <summary>Asked once when the loading ends, as the carriages are updated every frame.</summary>
    public void StopLoadingEffect()
    {
        if (!_loading) return;
        VFXService.OnCarriageLoadingStop(UniqueIndex);
        _loading = false;
    }

    /// <summary>Hides the view and ends every effect it started.</summary>
    public void Disable()
    {
        SceneObject.SetActive(false);
        // Both flags are cleared along with the effects; left set, they would block the next start
        // after the carriage returns. The displayed numbers are kept, as the text itself does not
        // change.
        _wheelsRunning = false;
        _loading = false;
        VFXService.OnCarriageClearAll(UniqueIndex);
    }
}

/// <summary>What a carriage template is made of, per level.</summary>
internal sealed class CarriageAtMineViewParts
{
    public required TextRenderer CapacityText { get; init; }
    public required Vector3 CapacityTextHome { get; init; }
    public required SceneObject CarriageObject { get; init; }
    public required SceneObject MineralObject { get; init; }
    public required SpriteRenderer Mineral { get; init; }
    public required SceneObject SignObject { get; init; }
    public required SpriteRenderer Sign { get; init; }
    public required int CurrentLevel { get; init; }
    /// <summary>
    /// World height of the carriage; UpdateInfo changes only x from call to call.
    /// </summary>
    public required float YPosition { get; init; }
    public required BoxCollider2D Collider { get; init; }
    public required Animator RiderAnimator { get; init; }
    public required Animator CarriageAnimator { get; init; }
    public required SpriteLibrary SpriteLibrary { get; init; }
    public required SpriteResolver SpriteResolver { get; init; }
    /// <summary>
    /// The renderers that SetOrderInLayer lifts together; a sprite left out of this list would stay
    /// at its old drawing order.
    /// </summary>
    public required IReadOnlyList<SpriteRenderer> Sprites { get; init; }
    public required IReadOnlyDictionary<MineralType, Sprite> MineralIconSprites { get; init; }
    public required IReadOnlyDictionary<MineralType, Sprite> MineralSignsSprites { get; init; }
    /// <summary>
    /// Local y of the load at the empty end of the scale; MineralTopPosition is where it stands
    /// when used equals capacity.
    /// </summary>
    public required float MineralBottomPosition { get; init; }
    public required float MineralTopPosition { get; init; }
    /// <summary>
    /// Holds only the minerals whose heights differ from the common ones; a missing entry is
    /// normal.
    /// </summary>
    public required IReadOnlyDictionary<MineralType, float> MineralSpecialBottomPositions { get; init; }
    public required IReadOnlyDictionary<MineralType, float> MineralSpecialTopPositions { get; init; }
    public required Transform LoadingPoint { get; init; }
    public required IReadOnlyList<Transform> WheelsPoints { get; init; }
    public required Transform UpgradePoint { get; init; }
}
