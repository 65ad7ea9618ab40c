using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Common;

/// <summary>
/// The cover shown while the game starts and while a game loads: the logo, "Loading..." where its style asks,
/// and a cart running along a rail. Every fade and run is on unscaled time, so a paused game does not stop it.
/// </summary>
public sealed class LoadingScreenUI : UiView, ILoadingScreenUI
{
    // Designer values, canvas units of the 1920 × 1080 reference (y down).
    private const float RailHeight = 72f;
    private static readonly Vector2 CartSize = new(241.92f, 151.2f);
    private const int CartFrames = 6;
    private const float CartFramesPerSecond = 12f;
    // "Loading..." hangs this far under the line the cart's wheels run on, so the cart never passes over it.
    private const float TextGap = 14f;
    private static readonly Vector2 TextSize = new(900, 80);
    // The wheels run along the middle of the rail's strip.
    private static readonly Vector2 TextUnderTheWheels = new(0, RailHeight / 2 + TextGap);
    /// <summary>The cart and the logo are drawn at this share of their size.</summary>
    public const float PartsScale = 0.8f;
    private static readonly Vector3 PartsScaleVector = new(PartsScale, PartsScale, 1f);
    // The logo grows in with a little overshoot, settles at the parts' scale, then rests: 4 s in all, once.
    public const float LogoGrowSeconds = 1.5f;
    public const float LogoOvershoot = 1.05f;
    public const float LogoFadeInSeconds = 0.5f;
    public const float LogoSettleSeconds = 1.5f;
    public const float LogoRestSeconds = 1f;
    private static readonly Color RailColor = new(90, 80, 70);
    private static readonly Color CartColor = new(236, 200, 120);

    private readonly CanvasGroup _group = new() { Alpha = 0f };
    private readonly Image _background;
    private readonly Image _logo;
    private readonly Image _rail;
    private readonly Image _cart;
    private readonly UiSprite?[] _cartFrames = new UiSprite?[CartFrames];
    private readonly SceneObject _track;
    private readonly RectTransform _cartRect;
    private readonly RectTransform _textRect;
    private readonly RectTransform _logoRect;
    private Tween? _fade;
    private Tween? _logoSequence;
    private Tween? _logoFade;
    private Vector2 _cartStartPosition;
    private Vector2 _cartMovingDistance;
    private Tween? _cartRun;
    private Tween? _cartWheels;
    private Action? _showCallback;

    public LoadingScreenUI(UiContext context, SceneObject parent, LoadingScreenStyle style) : base(context)
    {
        Style = style;
        var logo = context.Theme.Sprite("logo");
        var sheet = context.Theme.Sprite("cart_sheet");
        if (sheet != null)
        {
            var frameWidth = sheet.Width / CartFrames;
            for (var i = 0; i < CartFrames; i++)
                _cartFrames[i] = sheet with { Source = new Rect(sheet.Source.X + i * frameWidth, sheet.Source.Y, frameWidth, sheet.Height) };
        }
        var rail = context.Theme.Sprite("loading_rail");
        _cart = Ui.Image(sheet != null ? Color.White : CartColor, _cartFrames[0], false);
        _rail = Ui.Image(rail != null ? Color.White : RailColor, rail, false);
        _logo = Ui.Image(Color.White, logo, false);
        _background = Ui.Image(style.Background);
        var text = Ui.Label(context.Theme, 44, UiTheme.Accent, bold: true);
        var layout = style.Desktop;
        _cartStartPosition = layout.CartStartPosition;
        _cartMovingDistance = layout.CartMovingDistance;

        Build(Ui.Fill("LoadingScreen", default, _background, _group,
            new UiNode("Logo")
            {
                Active = logo != null,
                AnchorMin = style.LogoAnchor, AnchorMax = style.LogoAnchor, AnchoredPosition = style.LogoPosition, SizeDelta = style.LogoSize,
                Components = { _logo },
            },
            new UiNode("Track")
            {
                Active = false,
                AnchorMin = new Vector2(0, layout.RailAnchorY), AnchorMax = new Vector2(1, layout.RailAnchorY), Pivot = new Vector2(0.5f, 0),
                SizeDelta = new Vector2(0, RailHeight),
                Components = { _rail },
                Children =
                {
                    // The cart stands on the middle of the rail.
                    new UiNode("Cart")
                    {
                        AnchorMin = new Vector2(0, 0.5f), AnchorMax = new Vector2(0, 0.5f), Pivot = new Vector2(0, 1),
                        AnchoredPosition = layout.CartStartPosition, SizeDelta = CartSize, Components = { _cart },
                    },
                },
            },
            new UiNode("Text")
            {
                Active = style.WithText,
                AnchorMin = new Vector2(0.5f, layout.RailAnchorY), AnchorMax = new Vector2(0.5f, layout.RailAnchorY), Pivot = new Vector2(0.5f, 0),
                AnchoredPosition = TextUnderTheWheels, SizeDelta = TextSize, Components = { text },
            }), parent);
        _track = Root.Find("Track")!;
        _textRect = (RectTransform)Root.Find("Text")!.Transform;
        _cartRect = (RectTransform)_track.Find("Cart")!.Transform;
        _logoRect = (RectTransform)Root.Find("Logo")!.Transform;
        if (style.WithText) Bind(text, "loading");
    }

    public LoadingScreenStyle Style { get; }

    /// <summary>Whether the cart is running.</summary>
    public bool IsAnimating => _cartRun != null;

    /// <summary>Whether the fade out is running.</summary>
    public bool IsHiding { get; private set; }

    /// <summary>The layout in use: the desktop's or the phone's.</summary>
    public LoadingScreenLayout Layout { get; private set; } = null!;

    /// <summary>Applies the layout of the platform (the running one when none is given), the parts' scale and the cart's start.</summary>
    public void Initialize(GamePlatform? platform = null)
    {
        var mobile = (platform ?? GamePlatformResolution.CurrentGamePlatform()).IsMobile;
        var layout = Layout = mobile ? Style.Mobile : Style.Desktop;
        var picture = layout.Background is { } name ? Context.Theme.Sprite(name) : null;
        _background.Sprite = picture;
        _background.Color = picture != null ? Color.White : Style.Background;
        var track = (RectTransform)_track.Transform;
        track.AnchorMin = track.AnchorMin with { Y = layout.RailAnchorY };
        track.AnchorMax = track.AnchorMax with { Y = layout.RailAnchorY };
        _textRect.AnchorMin = _textRect.AnchorMin with { Y = layout.RailAnchorY };
        _textRect.AnchorMax = _textRect.AnchorMax with { Y = layout.RailAnchorY };
        // A background with its own rail hides the screen's.
        _rail.Color = layout.ShowRail ? _rail.Color with { A = 255 } : _rail.Color with { A = 0 };
        _cartStartPosition = layout.CartStartPosition;
        _cartMovingDistance = layout.CartMovingDistance;
        _cartRect.LocalScale = PartsScaleVector;
        _logoRect.LocalScale = PartsScaleVector;
        _cartRect.AnchoredPosition = _cartStartPosition;
        ListenToLanguage();
    }

    /// <summary>The logo's current opacity.</summary>
    public float LogoAlpha => _logo.Color.A / 255f;

    /// <summary>At once at full opacity with the logo and the cart moving; <paramref name="callback"/> once the cart has run across.</summary>
    public void ShowFast(Action? callback)
    {
        _showCallback = callback;
        _fade?.Kill();
        IsHiding = false;
        _group.Alpha = 1f;
        Root.SetActive(true);
        PlayAnimations();
    }

    /// <summary>
    /// Fades in from alpha 0, then the logo and the cart move; <paramref name="callback"/> (replacing an earlier
    /// one) runs once the cart has run across, so what it starts happens behind a screen the player has watched.
    /// </summary>
    public void ShowSmoothly(Action? callback)
    {
        _showCallback = callback;
        // An earlier showing's run must not call the new callback early.
        StopAnimations();
        _cartRect.AnchoredPosition = _cartStartPosition;
        _fade?.Kill();
        IsHiding = false;
        _group.Alpha = 0f;
        _track.SetActive(true);
        Root.SetActive(true);
        _fade = Fade(1f, Style.ShowSeconds).OnComplete(PlayAnimations);
    }

    /// <summary>The logo and the cart stop; a stopped run never calls back.</summary>
    public void StopAnimations()
    {
        _cartRun?.Kill();
        _cartWheels?.Kill();
        _logoSequence?.Kill();
        _logoFade?.Kill();
        _cartRun = null;
        _cartWheels = null;
        _logoSequence = null;
        _logoFade = null;
        _logoRect.LocalScale = PartsScaleVector;
        _logo.Color = _logo.Color with { A = 255 };
        // The cart ends its run rather than stopping in mid-run.
        _cartRect.AnchoredPosition = _cartStartPosition + _cartMovingDistance;
    }

    /// <summary>Fades out, then deactivates and runs <paramref name="callback"/>; a screen not shown does nothing.</summary>
    public void Hide(Action? callback = null)
    {
        if (!Root.ActiveSelf) return;
        _fade?.Kill();
        IsHiding = true;
        _fade = Fade(0f, Style.HideSeconds * _group.Alpha).OnComplete(() =>
        {
            IsHiding = false;
            // Nothing keeps moving behind a screen that is gone.
            StopAnimations();
            Root.SetActive(false);
            callback?.Invoke();
        });
    }

    public override void Dispose()
    {
        _fade?.Kill();
        StopAnimations();
        base.Dispose();
    }

    /// <summary>The logo grows in, the rail shows and the cart runs along it from its start, its wheels turning.</summary>
    private void PlayAnimations()
    {
        StopAnimations();
        _track.SetActive(true);
        PlayLogoAnimation();
        if (_cartFrames[0] != null)
            _cartWheels = Context.Tweens.Value(0f, CartFrames, CartFrames / CartFramesPerSecond, f => _cart.Sprite = _cartFrames[Math.Min((int)f, CartFrames - 1)])
                .SetEase(Ease.Linear).SetLoops(-1).SetUpdate(true);
        PlayCartRun();
    }

    /// <summary>From nothing to a little over its size with its fade in, back to its size, then a rest: played once.</summary>
    private void PlayLogoAnimation()
    {
        if (!_logoRect.SceneObject.ActiveSelf) return;
        _logoRect.LocalScale = new Vector3(0f, 0f, 1f);
        _logoFade = Fade(_logo, 0f, 0.01f);
        var scale = _logoRect;
        var sequence = TweenRunner.NewSequence()
            .Append(TweenRunner.ScaleTween(scale, new Vector3(LogoOvershoot * PartsScale, LogoOvershoot * PartsScale, 1f), LogoGrowSeconds).SetEase(Ease.OutBack))
            .Join(new PropertyTween<float>(() => _logo.Color.A / 255f, a => _logo.Color = _logo.Color with { A = (byte)MathF.Round(a * 255f) }, 1f,
                LogoFadeInSeconds, static (a, b, t) => a + (b - a) * t, _logo).SetEase(Ease.OutQuad))
            .Append(TweenRunner.ScaleTween(scale, PartsScaleVector, LogoSettleSeconds).SetEase(Ease.InOutQuad))
            .AppendInterval(LogoRestSeconds);
        _logoSequence = Context.Tweens.Play(sequence.SetUpdate(true));
    }

    private Tween Fade(Image image, float to, float seconds) =>
        Context.Tweens.Fade(() => image.Color.A / 255f, a => image.Color = image.Color with { A = (byte)MathF.Round(a * 255f) }, to, seconds, image).SetUpdate(true);

    /// <summary>One run; the stored callback goes after the first, and the style may send the cart again until stopped.</summary>
    private void PlayCartRun()
    {
        _cartRect.AnchoredPosition = _cartStartPosition;
        Tween? run = null;
        run = Context.Tweens.Value(0f, 1f, Style.CartRunSeconds, t => _cartRect.AnchoredPosition = _cartStartPosition + _cartMovingDistance * t)
            .SetEase(Style.CartRunEase).SetUpdate(true).OnComplete(() =>
            {
                if (!Style.CartRunRepeats && _cartRun == run)
                {
                    // The cart has left the screen; its wheels stop with it.
                    _cartWheels?.Kill();
                    _cartWheels = null;
                    _cartRun = null;
                }
                InvokeShowCallback();
                // The callback may have stopped the animations.
                if (Style.CartRunRepeats && _cartRun == run) PlayCartRun();
            });
        _cartRun = run;
    }

    private Tween Fade(float to, float seconds) =>
        Context.Tweens.Fade(() => _group.Alpha, a => _group.Alpha = a, to, seconds, _group).SetEase(Style.FadeEase).SetUpdate(true);

    private void InvokeShowCallback()
    {
        var callback = _showCallback;
        _showCallback = null;
        callback?.Invoke();
    }
}
