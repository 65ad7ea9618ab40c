using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Interaction;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps.Objects;

/// <summary>
/// A bandit camp on the map with its range: a thin circle, a disc that flashes when the camp robs a carriage, a
/// selection disc while its info modal is open, and a circle that grows out to the range when asked.
/// </summary>
public sealed class MapBanditCampView : MapPointView<BanditCampTitle>, IMapBanditCampView
{
    public const float MobileColliderMultiplier = 1.7f;

    private const float FlashSeconds = 0.4f;
    private const int FlashLoops = 6;

    private readonly List<Vector2> _shapeBuffer = new();
    private readonly List<float> _offsetsToFocus = new();
    private readonly List<float> _offsetsToFocusMobile = new();
    private GamePlatform _gamePlatform = new(GamePlatformType.Desktop);
    private Tween? _robbedTween;

    public override ClickableType ClickableType => ClickableType.BanditCamp;

    public override MapPointType MapPointType => MapPointType.BanditCamp;

    public BanditCampTitle BanditCampTitle => Title!;

    public Transform FocusPosition { get; set; } = null!;

    public List<float> OffsetsToFocusList => _offsetsToFocus;

    public List<float> OffsetsToFocusMobileList => _offsetsToFocusMobile;

    public IReadOnlyList<float> OffsetsToFocus => _offsetsToFocus;

    public IReadOnlyList<float> OffsetsToFocusMobile => _offsetsToFocusMobile;

    public Transform AnimationTransform => SpriteRenderer.Transform;

    public MapCircleRendererView RangeCircleRendererView { get; set; } = null!;

    public MapCircleRendererView CurrentRangeCircleRendererView { get; set; } = null!;

    public SpriteRenderer RangeFillSpriteRenderer { get; set; } = null!;

    public SpriteRenderer RangeSelectionSpriteRenderer { get; set; } = null!;

    public SceneObject RangeGameObject { get; set; } = null!;

    public SceneObject RangeFillGameObject { get; set; } = null!;

    public SceneObject RangeSelectionGameObject { get; set; } = null!;

    /// <summary>The range shows only with the selection or the flash.</summary>
    public bool DontShowRangeAlways { get; set; }

    /// <summary>Picture per camp level, 0 to 2.</summary>
    public List<Sprite?> Sprites { get; } = new();

    public Color RobbedColor { get; set; } = new(220, 40, 30, 110);

    public float Range { get; private set; }

    public bool IsSelectionActive { get; private set; }

    public bool IsFlashing => _robbedTween is { IsPlaying: true };

    /// <summary>How often the range display was worked out; a toggle to the same selection leaves it alone.</summary>
    public int RangeShowingUpdates { get; private set; }

    public void Initialize(BanditCampTitle banditCampTitle, GamePlatform gamePlatform)
    {
        InitializeTitle(banditCampTitle);
        _gamePlatform = gamePlatform;
        _robbedTween = CreateRobbedTween(RangeFillSpriteRenderer);
        // Kept in the runner, paused, so every robbery restarts the same tween.
        Tweens?.Play(_robbedTween);
        _robbedTween.Pause();
        UpdateRangeShowing();
    }

    public override void Dispose()
    {
        IsSelectionActive = false;
        _robbedTween?.Kill();
        _robbedTween = null;
        CurrentRangeCircleRendererView.Dispose();
        RangeFillGameObject.SetActive(false);
        RangeSelectionGameObject.SetActive(false);
        base.Dispose();
    }

    /// <summary>Level -1 is a camp before its first level: nothing changes, not even the stored range.</summary>
    public void ShowAtLevel(int level, float range)
    {
        if (level == -1) return;
        Range = range;
        SpriteRenderer.Sprite = Sprites[level];
        UpdateShapeToSprite();
        SceneObject.SetActive(true);
        RangeCircleRendererView.DrawCircle(range);
        // The discs have radius 1 at scale 1.
        RangeFillGameObject.Transform.LocalScale = new Vector3(range);
        RangeSelectionGameObject.Transform.LocalScale = new Vector3(range);
    }

    /// <summary>A robbery during a flash does not restart it.</summary>
    public void ShowRangeFill()
    {
        if (_robbedTween is null || _robbedTween.IsPlaying) return;
        RangeFillGameObject.SetActive(true);
        RangeFillSpriteRenderer.Color = Color.Clear;
        UpdateRangeShowing();
        if (Tweens is null) HideFill();
        else Tweens.Restart(_robbedTween);
    }

    public void ToggleSelection(bool isActive)
    {
        if (isActive == IsSelectionActive) return;
        IsSelectionActive = isActive;
        RangeSelectionGameObject.SetActive(isActive);
        UpdateRangeShowing();
    }

    public void ShowCurrentRange()
    {
        CurrentRangeCircleRendererView.Animate(0f, Range, UpdateRangeShowing);
        UpdateRangeShowing();
    }

    public void UpdateRangeShowing()
    {
        RangeShowingUpdates++;
        var show = !Animating && (!DontShowRangeAlways || RangeSelectionGameObject.ActiveSelf || RangeFillGameObject.ActiveSelf);
        RangeGameObject.SetActive(show);
    }

    public void HideFill()
    {
        RangeFillGameObject.SetActive(false);
        UpdateRangeShowing();
    }

    public Tween CreateRobbedTween(SpriteRenderer sprite) =>
        new PropertyTween<Color>(() => sprite.Color, c => sprite.Color = c, RobbedColor, FlashSeconds, Color.Lerp, sprite)
            .SetEase(Ease.Linear).SetLoops(FlashLoops, LoopType.Yoyo).SetUpdate(true).OnComplete(HideFill);

    public void SetPosition(Vector3 position) => Transform.Position = position;

    public void SetFocusPosition(float x, float y, float z) => FocusPosition.LocalPosition = new Vector3(x, y, z);

    public void UpdateShapeToSprite() =>
        MapPointPaths.UpdateShapeToSprite(PolygonCollider, SpriteRenderer.Sprite, _gamePlatform.IsMobile, MobileColliderMultiplier, _shapeBuffer);

    public override void AnimateShowing(Transform animationTransform, float animationsSpeedMultiplier, Action<BanditCampTitle> onAnimationEnd)
    {
        base.AnimateShowing(animationTransform, animationsSpeedMultiplier, onAnimationEnd);
        UpdateRangeShowing();
    }

    protected override void OnShowingFinished()
    {
        base.OnShowingFinished();
        // The animation is over once the callback has run; asking while the flag still stands would hide the range until the next toggle.
        Animating = false;
        UpdateRangeShowing();
    }
}
