/*
 * Shows one location and keeps its picture, click shape, highlight, arrow and bonus icon in step
 * with its level and state. Initialize comes first: it sets the title, the platform and the
 * resting state of arrow and icon. ShowAtLevel then lays everything out for a level, while the two
 * update methods compare with the last value and touch the renderers only on a change. A click on
 * the child sprite arrives through OnClicked and leaves as Clicked with the title attached.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Interaction;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps.Objects;

/// <summary>
/// A city or structure on the map: its level's picture, grey while locked, the upgrade highlight sized by level,
/// the rating-decrement arrow (desktop only) and the chosen bonus icon beside it.
/// </summary>
public sealed class MapLocationView : MapPointView<LocationTitle>, IMapLocationView
{
    public const float MobileColliderMultiplier = 1.7f;

    /// <summary>How far right of the arrow the bonus icon stands.</summary>
    private const float BonusIconOffset = 0.7f;

    /// <summary>
    /// Handed to each shape update, so that one list serves them all.
    /// </summary>
    private readonly List<Vector2> _shapeBuffer = new();
    private ClickableSpriteView? _clickableSpriteView;
    private GamePlatform _gamePlatform = new(GamePlatformType.Desktop);

    public event Action<LocationTitle>? Clicked;

    public override ClickableType ClickableType => ClickableType.Location;

    public override MapPointType MapPointType => MapPointType.Location;

    public LocationTitle LocationTitle => Title!;

    public SceneObject FocusUp { get; set; } = null!;

    public SceneObject FocusBottom { get; set; } = null!;

    /// <summary>The picture's node, which the show animation scales.</summary>
    public Transform AnimationTransform => SpriteRenderer.Transform;

    public List<float> HighlightSizes { get; } = new();

    public SceneObject Highlight { get; set; } = null!;

    public ClickableSpriteView ClickableSpriteView
    {
        get => _clickableSpriteView!;
        set => _clickableSpriteView = value;
    }

    public SpriteRenderer DecrementArrow { get; set; } = null!;

    public SpriteRenderer BonusIcon { get; set; } = null!;

    public List<Sprite?> DecrementArrowSprites { get; } = new();

    /// <summary>By <see cref="LocationBonusType"/> value.</summary>
    public List<Sprite?> BonusIconSprites { get; } = new();

    public List<Vector3> DecrementArrowPositions { get; } = new();

    public Material? MaterialDefault { get; set; }

    /// <summary>Black and white, for locked locations.</summary>
    public Material? MaterialBW { get; set; }

    public ILocationPictures LocationSprites { get; set; } = null!;

    /// <summary>
    /// The value after the platform rule, not the one passed in; -1 means no arrow.
    /// </summary>
    public int LastRatingDecrement { get; private set; } = -1;

    public LocationBonusType LastBonusType { get; private set; }

    public void Initialize(LocationTitle locationTitle, GamePlatform gamePlatform)
    {
        InitializeTitle(locationTitle);
        _gamePlatform = gamePlatform;
        // Both remembered values are reset together with hiding the arrow and icon, so the next
        // update compares against what is really on screen.
        LastRatingDecrement = -1;
        LastBonusType = LocationBonusType.None;
        DecrementArrow.SceneObject.SetActive(false);
        BonusIcon.SceneObject.SetActive(false);
        // Removing the handler before adding it keeps a single subscription when Initialize runs
        // again; otherwise one click would be reported twice.
        ClickableSpriteView.Clicked -= OnClicked;
        ClickableSpriteView.Clicked += OnClicked;
    }

    public override void Dispose()
    {
        ClickableSpriteView.Clicked -= OnClicked;
        base.Dispose();
    }

    /// <summary>
    /// The level must be a valid index in both HighlightSizes and DecrementArrowPositions; unlike
    /// ToggleHighlight, this method has no exception for -1.
    /// </summary>
    public void ShowAtLevel(int level, bool isUnlocked)
    {
        Highlight.Transform.LocalScale = new Vector3(HighlightSizes[level]);
        var arrow = DecrementArrowPositions[level];
        DecrementArrow.Transform.LocalPosition = arrow;
        // The icon follows the arrow's place for the level: an arrow at (2, 1) puts it at (2.7,
        // 1), with z set to 0 whatever the arrow's z is.
        BonusIcon.Transform.LocalPosition = new Vector3(arrow.X + BonusIconOffset, arrow.Y, 0f);
        SpriteRenderer.Sprite = LocationSprites.Get(level, LocationTitle);
        SpriteRenderer.Material = isUnlocked ? MaterialDefault : MaterialBW;
        // Runs after the sprite is assigned, because the collider shape is taken from the
        // renderer's current sprite.
        UpdateShapeToSprite();
        SceneObject.SetActive(true);
    }

    public void UpdateShapeToSprite() =>
        MapPointPaths.UpdateShapeToSprite(PolygonCollider, SpriteRenderer.Sprite, _gamePlatform.IsMobile, MobileColliderMultiplier, _shapeBuffer);

    /// <summary>Mobile never shows the arrow.</summary>
    public void UpdateRatingDecrement(int ratingDecrement)
    {
        // On mobile each input becomes -1, which equals the value set by Initialize, so the method
        // returns on the next line. On desktop 2 shows DecrementArrowSprites[2], a second 2
        // changes nothing, and -1 clears the sprite and hides the arrow.
        var value = _gamePlatform.IsMobile ? -1 : ratingDecrement;
        if (value == LastRatingDecrement) return;
        DecrementArrow.Sprite = value != -1 ? DecrementArrowSprites[value] : null;
        DecrementArrow.SceneObject.SetActive(value >= 0);
        LastRatingDecrement = value;
    }

    public void UpdateBonusIcon(LocationBonusType chosenBonusType)
    {
        if (chosenBonusType == LastBonusType) return;
        // The list is indexed before the check for None, so it needs an entry for None as well,
        // which may be null.
        BonusIcon.Sprite = BonusIconSprites[(int)chosenBonusType];
        BonusIcon.SceneObject.SetActive(chosenBonusType != LocationBonusType.None);
        LastBonusType = chosenBonusType;
    }

    /// <summary>Level -1 leaves the highlight's size alone.</summary>
    public void ToggleHighlight(bool active, int level)
    {
        if (level != -1) Highlight.Transform.LocalScale = new Vector3(HighlightSizes[level]);
        Highlight.SetActive(active);
    }

    public override void Hide()
    {
        DecrementArrow.SceneObject.SetActive(false);
        BonusIcon.SceneObject.SetActive(false);
        base.Hide();
    }

    public void SetPosition(Vector3 position) => Transform.Position = position;

    public void OnClicked() => Clicked?.Invoke(LocationTitle);
}
