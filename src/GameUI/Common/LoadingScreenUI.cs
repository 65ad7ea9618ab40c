using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.UI;

namespace Vellmark.Tz.GameUI.Common;

/// <summary>
/// The cover shown while the game starts and while a game loads: the logo, "Loading..." where its style asks,
/// and a cart running along a rail. Every fade and run is on unscaled time, so a paused game does not stop it.
/// </summary>
public sealed class LoadingScreenUI : UiView
{
    // Designer values, canvas units of the 1920 × 1080 reference (y down).
    private const float RailAnchorY = 0.68f;
    private const float RailHeight = 72f;
    private static readonly Vector2 CartSize = new(241.92f, 151.2f);
    private static readonly Vector2 CartStartPosition = new(-CartSize.X, 0);
    private static readonly Vector2 CartMovingDistance = new(1920 + CartSize.X, 0);
    private const int CartFrames = 6;
    private const float CartFramesPerSecond = 12f;
    // Under the rail, clear of the running cart.
    private static readonly Vector2 TextPosition = new(0, 330);
    private static readonly Vector2 TextSize = new(900, 80);
    private const float LogoBreathScale = 1.05f;
    private const float LogoBreathSeconds = 0.85f;
    private static readonly Color RailColor = new(90, 80, 70);
    private static readonly Color CartColor = new(236, 200, 120);

    private readonly CanvasGroup _group = new() { Alpha = 0f };
    private readonly Image _cart;
    private readonly UiSprite?[] _cartFrames = new UiSprite?[CartFrames];
    private readonly SceneObject _track;
    private readonly RectTransform _cartRect;
    private readonly RectTransform _logoRect;
    private Tween? _fade;
    private Tween? _logoBreath;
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
        var text = Ui.Label(context.Theme, 44, UiTheme.Accent, bold: true);

        Build(Ui.Fill("LoadingScreen", default, Ui.Image(style.Background), _group,
            new UiNode("Logo")
            {
                Active = logo != null,
                AnchorMin = style.LogoAnchor, AnchorMax = style.LogoAnchor, AnchoredPosition = style.LogoPosition, SizeDelta = style.LogoSize,
                Components = { Ui.Image(Color.White, logo, false) },
            },
            new UiNode("Track")
            {
                Active = false,
                AnchorMin = new Vector2(0, RailAnchorY), AnchorMax = new Vector2(1, RailAnchorY), Pivot = new Vector2(0.5f, 0), SizeDelta = new Vector2(0, RailHeight),
                Components = { Ui.Image(rail != null ? Color.White : RailColor, rail, false) },
                Children =
                {
                    // The cart stands on the middle of the rail.
                    new UiNode("Cart")
                    {
                        AnchorMin = new Vector2(0, 0.5f), AnchorMax = new Vector2(0, 0.5f), Pivot = new Vector2(0, 1),
                        AnchoredPosition = CartStartPosition, SizeDelta = CartSize, Components = { _cart },
                    },
                },
            },
            new UiNode("Text") { Active = style.WithText, AnchoredPosition = TextPosition, SizeDelta = TextSize, Components = { text } }), parent);
        _track = Root.Find("Track")!;
        _cartRect = (RectTransform)_track.Find("Cart")!.Transform;
        _logoRect = (RectTransform)Root.Find("Logo")!.Transform;
        if (style.WithText) Bind(text, "loading");
    }

    public LoadingScreenStyle Style { get; }

    /// <summary>Whether the cart is running.</summary>
    public bool IsAnimating => _cartRun != null;

    /// <summary>Whether the fade out is running.</summary>
    public bool IsHiding { get; private set; }

    public void Initialize() => ListenToLanguage();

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
        _cartRect.AnchoredPosition = CartStartPosition;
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
        _logoBreath?.Kill();
        _cartRun = null;
        _cartWheels = null;
        _logoBreath = null;
        _logoRect.LocalScale = Vector3.One;
        // The cart leaves the screen rather than stopping in mid-run.
        _cartRect.AnchoredPosition = CartStartPosition + CartMovingDistance;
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

    /// <summary>The logo breathes, the rail shows and the cart runs across it from its start, its wheels turning.</summary>
    private void PlayAnimations()
    {
        StopAnimations();
        _track.SetActive(true);
        _logoBreath = Context.Tweens.Value(1f, LogoBreathScale, LogoBreathSeconds, k => _logoRect.LocalScale = new Vector3(k, k, 1f))
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        if (_cartFrames[0] != null)
            _cartWheels = Context.Tweens.Value(0f, CartFrames, CartFrames / CartFramesPerSecond, f => _cart.Sprite = _cartFrames[Math.Min((int)f, CartFrames - 1)])
                .SetEase(Ease.Linear).SetLoops(-1).SetUpdate(true);
        PlayCartRun();
    }

    /// <summary>One run; the stored callback goes after the first, and the style may send the cart again until stopped.</summary>
    private void PlayCartRun()
    {
        _cartRect.AnchoredPosition = CartStartPosition;
        Tween? run = null;
        run = Context.Tweens.Value(0f, 1f, Style.CartRunSeconds, t => _cartRect.AnchoredPosition = CartStartPosition + CartMovingDistance * t)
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
