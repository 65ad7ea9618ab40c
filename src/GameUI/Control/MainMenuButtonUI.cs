/*
 * Turns pointer events into focus, press and click state and shows that state through tweens, star
 * sprites and a miner animation. Enter and exit set IsFocused, down and up track the press, and
 * OnPointerClick raises Clicked. While disabled, the overrides still call the base class but do
 * nothing visible and raise no click. The scale and the text colour each have one tween at a time,
 * and code that writes those values directly must kill the tween first. The owner assigns Content,
 * Text and the images, and calls Tick for the miner frames.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;

namespace Vellmark.Tz.GameUI.Control;

/// <summary>
/// A main-menu button that grows and lights up under the pointer. The pointer events come from the canvas; the
/// scale goes to the content child, so the hit area stays put.
/// </summary>
public sealed class MainMenuButtonUI : Selectable
{
    public const float FocusedScale = 1.2f;
    public const float NormalScale = 1.0f;
    public const float AnimationDuration = 0.15f;

    private readonly TweenRunner _tweens;
    private bool _enabled = true;
    private bool _pressed;
    /// <summary>
    /// Set by a release that completes a press on the focused button, and used up by the next
    /// OnPointerClick.
    /// </summary>
    private bool _clickArmed;
    private Tween? _scaleTween;
    private Tween? _colorTween;
    private int _minerFrame;
    private float _minerTime;

    public MainMenuButtonUI(TweenRunner tweens) => _tweens = tweens;

    public RectTransform? Content { get; set; }
    public Label? Text { get; set; }
    public Image? LeftStar { get; set; }
    public Image? RightStar { get; set; }
    public UiSprite? StarActive { get; set; }
    public UiSprite? StarNotActive { get; set; }
    public UiSprite? StarDisabled { get; set; }
    public Image? MinerWorking { get; set; }
    public Image? MinerIdle { get; set; }
    public IReadOnlyList<UiSprite>? MinerFrames { get; set; }

    public Color ActiveColor { get; set; } = UiTheme.Accent;
    public Color PressedColor2 { get; set; } = UiTheme.AccentDark;
    public Color NotActiveColor { get; set; } = UiTheme.Text;
    public Color DisabledTextColor { get; set; } = UiTheme.Disabled;

    public bool IsFocused { get; private set; }
    public bool IsEnabled => _enabled;

    public event Action? Clicked;

    /// <summary>
    /// Call this after Content and Text are assigned, because the tween helpers skip a missing
    /// target and the starting look would not be applied.
    /// </summary>
    public void Initialize(bool enabled)
    {
        _enabled = true;
        Unfocus();
        SetEnabled(enabled);
    }

    public void SetEnabled(bool enabled)
    {
        // The disabled look is written straight to the scale and colour below, so a tween left
        // running would overwrite it on its next step.
        KillTweens();
        if (enabled)
        {
            _enabled = true;
            Unfocus();
            return;
        }
        _enabled = false;
        IsFocused = false;
        _pressed = false;
        SetScale(NormalScale);
        if (Text != null) Text.Color = DisabledTextColor;
        SetStars(StarDisabled);
        ShowMiner(false);
    }

    public void OnUnfocusInstantly()
    {
        // Unfocus resets the state and sprites but also starts two tweens. They are killed at once
        // and their end values written directly, so nothing is left to animate.
        Unfocus();
        KillTweens();
        SetScale(NormalScale);
        if (Text != null) Text.Color = _enabled ? NotActiveColor : DisabledTextColor;
    }

    public void KillTweens()
    {
        _scaleTween?.Kill();
        _scaleTween = null;
        _colorTween?.Kill();
        _colorTween = null;
    }

    public override void OnPointerEnter(PointerEventData e)
    {
        base.OnPointerEnter(e);
        if (!_enabled) return;
        IsFocused = true;
        TweenScale(FocusedScale);
        TweenColor(ActiveColor);
        SetStars(StarActive);
        ShowMiner(true);
    }

    public override void OnPointerExit(PointerEventData e)
    {
        base.OnPointerExit(e);
        if (!_enabled) return;
        Unfocus();
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        // A press counts only on a focused button, so OnPointerEnter must have run before it.
        if (!_enabled || !IsFocused) return;
        _pressed = true;
        TweenColor(PressedColor2);
    }

    public override void OnPointerUp(PointerEventData e)
    {
        base.OnPointerUp(e);
        if (!_enabled) return;
        // Leaving with the button held clears IsFocused but keeps _pressed. Releasing outside
        // therefore arms nothing, while coming back before the release arms the click.
        if (_pressed && IsFocused)
        {
            TweenScale(FocusedScale);
            TweenColor(ActiveColor);
            _clickArmed = true;
        }
        else TweenScale(IsFocused ? FocusedScale : NormalScale);
        _pressed = false;
    }

    /// <summary>
    /// The canvas reports a click after the release over this button. A press and release inside one frame (a
    /// quick tap) reaches here too, so the click is raised here and not from the release alone.
    /// </summary>
    public override void OnPointerClick(PointerEventData e)
    {
        base.OnPointerClick(e);
        var armed = _clickArmed;
        // Cleared before the checks, so an armed release serves one click at most and does not
        // linger when the button is disabled.
        _clickArmed = false;
        // The armed flag covers a normal press and release; IsPointerInside covers a click whose
        // release did not arm it.
        if (!_enabled || !(armed || IsPointerInside)) return;
        Clicked?.Invoke();
    }

    /// <summary>Advances the miner's frame animation while it works.</summary>
    public void Tick(float deltaTime)
    {
        if (MinerWorking == null || MinerFrames is not { Count: > 0 } frames || !IsFocused) return;
        _minerTime += deltaTime;
        if (_minerTime < 0.1f) return;
        // The surplus is dropped, so a call advances one frame at most. With ticks of 0.04 s the
        // sprite changes on every third tick, at 0.12 s.
        _minerTime = 0;
        _minerFrame = (_minerFrame + 1) % frames.Count;
        MinerWorking.Sprite = frames[_minerFrame];
    }

    private void Unfocus()
    {
        IsFocused = false;
        TweenScale(NormalScale);
        TweenColor(NotActiveColor);
        SetStars(StarNotActive);
        ShowMiner(false);
    }

    private void ShowMiner(bool working)
    {
        if (MinerWorking != null) MinerWorking.SceneObject.SetActive(working);
        if (MinerIdle != null) MinerIdle.SceneObject.SetActive(!working);
        // Stopping rewinds to frame 0, so the next focus starts the animation from its beginning.
        if (working) return;
        _minerFrame = 0;
        _minerTime = 0;
        if (MinerWorking != null && MinerFrames is { Count: > 0 } frames) MinerWorking.Sprite = frames[0];
    }

    private void SetStars(UiSprite? sprite)
    {
        if (LeftStar != null) LeftStar.Sprite = sprite;
        if (RightStar != null) RightStar.Sprite = sprite;
    }

    private void TweenScale(float to)
    {
        // The old tween goes before the null check, so two scale tweens never compete and none
        // outlives a cleared Content.
        _scaleTween?.Kill();
        _scaleTween = null;
        if (Content == null) return;
        _scaleTween = _tweens.Scale(Content, new Vector3(to, to, 1), AnimationDuration).SetEase(Ease.OutQuad).SetUpdate(true);
    }

    private void TweenColor(Color to)
    {
        _colorTween?.Kill();
        _colorTween = null;
        if (Text == null) return;
        // The local keeps both lambdas on the label the tween started with, even if Text is
        // reassigned while it runs.
        var text = Text;
        _colorTween = _tweens.Color(() => text.Color, c => text.Color = c, to, AnimationDuration, text).SetEase(Ease.Linear).SetUpdate(true);
    }

    private void SetScale(float scale)
    {
        if (Content != null) Content.LocalScale = new Vector3(scale, scale, 1);
    }
}
