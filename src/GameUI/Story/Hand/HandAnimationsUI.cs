using System.Numerics;
using Vellmark.Tz.Engine.Async;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Helpers;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Story.Hand;

/// <summary>
/// Draws the tutorial hand: its click animation (press, release, whole click) advanced one frame per
/// <see cref="Tick"/>, its moves over the canvas and its fade-out. Positions are canvas points from the bottom-left.
/// </summary>
public sealed class HandAnimationsUI
{
    public const int DefaultClickDownFinishIndex = 2;
    public const int DefaultClickUpFinishIndex = 6;
    public const float DefaultFadeOutTime = 0.6f;

    private readonly RectTransform? _rectTransform;
    private readonly RectTransform _imageRectTransform;
    private readonly Image _image;
    private readonly IReadOnlyList<UiSprite?> _animationSpritesDesktop;
    private readonly IReadOnlyList<UiSprite?> _animationSpritesMobile;
    private readonly TweenRunner _tweens;
    private readonly MainThreadScheduler _scheduler;
    private IReadOnlyList<UiSprite?> _animationSprites;
    private int _lastFrameIndex;
    private int _spriteIndex;
    private int _framesFromLastChange;
    private bool _playing;
    private bool _moving;
    private bool _fading;

    public HandAnimationsUI(UiTheme theme, SceneObject parent, TweenRunner tweens, MainThreadScheduler scheduler)
    {
        _tweens = tweens;
        _scheduler = scheduler;
        _animationSpritesDesktop = Sheet(theme, "hand_desktop_");
        _animationSpritesMobile = Sheet(theme, "hand_mobile_");
        _animationSprites = _animationSpritesDesktop;
        _image = new Image { Color = Colors.Transparent, RaycastTarget = false, Enabled = false };
        var root = Ui.Node("Hand", Vector2.Zero, SizeDesktop, Ui.BottomLeft,
            Ui.Node("Image", Vector2.Zero, SizeDesktop, Ui.BottomLeft, _image)).Build(parent);
        _rectTransform = (RectTransform)root.Transform;
        _imageRectTransform = _image.RectTransform;
    }

    public int FramesPerSprite { get; init; } = 4;
    public int ClickDownFinishIndex { get; init; } = DefaultClickDownFinishIndex;
    public int ClickUpFinishIndex { get; init; } = DefaultClickUpFinishIndex;
    public float FadeOutTime { get; init; } = DefaultFadeOutTime;
    public static Vector2 SizeDesktop { get; } = new(90, 120);
    public static Vector2 SizeMobile { get; } = new(120, 160);

    /// <summary>The centre of the tap ring around the fingertip, from the top-left of each platform's picture.</summary>
    public static Vector2 RingInPictureDesktop { get; } = new(45, 15);
    public static Vector2 RingInPictureMobile { get; } = new(60, 19);

    /// <summary>The ring's centre in the picture chosen for the platform, from its top-left.</summary>
    public Vector2 RingInPicture { get; private set; } = RingInPictureDesktop;

    /// <summary>The drawn picture's rectangle (canvas units, from the top-left); the ring lies at <see cref="RingInPicture"/> in it.</summary>
    public Rect PictureRect => _imageRectTransform.WorldRect;

    public bool IsPlaying => _playing;
    public bool IsMoving => _moving;
    public bool IsFading => _fading;
    public bool IsVisible => _image.Enabled && _image.Color.A > 0;
    public float Alpha => _image.Color.Alpha;
    public int SpriteIndex => _spriteIndex;

    /// <summary>The hand's place as a canvas point from the bottom-left.</summary>
    public Vector2 Position => _rectTransform == null ? Vector2.Zero : new Vector2(_rectTransform.AnchoredPosition.X, -_rectTransform.AnchoredPosition.Y);

    public UiSprite? ShownSprite => _image.Sprite;

    public void Initialize(GamePlatform gamePlatform)
    {
        var mobile = gamePlatform.IsMobile;
        _animationSprites = mobile ? _animationSpritesMobile : _animationSpritesDesktop;
        var size = mobile ? SizeMobile : SizeDesktop;
        RingInPicture = mobile ? RingInPictureMobile : RingInPictureDesktop;
        _imageRectTransform.SizeDelta = size;
        // Callers shift a target by the platform's hand offset to get the hand's position; the picture stands so
        // that its ring comes back onto the target, where a tap does what the hand shows.
        var ring = -CameraExtensions.HandUIOffsetFor(mobile);
        _imageRectTransform.AnchoredPosition = new Vector2(ring.X - RingInPicture.X, size.Y - RingInPicture.Y - ring.Y);
    }

    public void Tick()
    {
        if (!_playing) return;
        if (++_framesFromLastChange < FramesPerSprite) return;
        _image.Sprite = SpriteAt(_spriteIndex);
        _spriteIndex++;
        _framesFromLastChange = 0;
        if (_spriteIndex == _lastFrameIndex) _playing = false;
    }

    public void Show(Vector2 position)
    {
        if (_rectTransform == null) return;
        _image.Color = Color.White;
        UpdatePosition(position);
        _image.Sprite = SpriteAt(0);
        _image.Enabled = true;
    }

    public void UpdatePosition(Vector2 position)
    {
        if (_rectTransform != null) _rectTransform.AnchoredPosition = ToAnchored(position);
    }

    public void Hide() => _image.Enabled = false;

    public async Task MoveTo(Vector2 endPosition, float duration, CancellationToken token, Ease ease)
    {
        if (_rectTransform == null) return;
        _moving = true;
        _tweens.AnchorPositionTo(_rectTransform, ToAnchored(endPosition), duration).SetEase(ease).SetUpdate(true).OnComplete(() => _moving = false);
        while (_moving && !token.IsCancellationRequested) await _scheduler.NextFrame();
    }

    public Task PlayClick(CancellationToken token) => Play(0, ClickUpFinishIndex, token);

    public Task PlayClickDown(CancellationToken token) => Play(0, ClickDownFinishIndex, token);

    public Task PlayClickUp(CancellationToken token) => Play(ClickDownFinishIndex, ClickUpFinishIndex, token);

    /// <summary>Fades the hand out on unscaled time, as every UI animation runs, so it also ends in a pause.</summary>
    public async Task FadeOut()
    {
        _fading = true;
        _tweens.FadeTo(_image, 0, FadeOutTime).SetUpdate(true).OnComplete(() => _fading = false).OnKill(() => _fading = false);
        while (_fading) await _scheduler.NextFrame();
    }

    public void StopAll()
    {
        _tweens.Kill(_image);
        if (_rectTransform != null) _tweens.Kill(_rectTransform);
        _playing = _moving = _fading = false;
        _image.Color = Colors.Transparent;
    }

    private async Task Play(int first, int end, CancellationToken token)
    {
        if (_playing) StopAll();
        _spriteIndex = first;
        _lastFrameIndex = end;
        _framesFromLastChange = 0;
        _playing = true;
        while (_playing && !token.IsCancellationRequested) await _scheduler.NextFrame();
    }

    private UiSprite? SpriteAt(int index) => index < _animationSprites.Count ? _animationSprites[index] : null;

    private static Vector2 ToAnchored(Vector2 canvasPoint) => new(canvasPoint.X, -canvasPoint.Y);

    private static List<UiSprite?> Sheet(UiTheme theme, string prefix)
    {
        var sprites = new List<UiSprite?>(DefaultClickUpFinishIndex);
        for (var i = 0; i < DefaultClickUpFinishIndex; i++) sprites.Add(theme.Sprite(prefix + i));
        return sprites;
    }
}
