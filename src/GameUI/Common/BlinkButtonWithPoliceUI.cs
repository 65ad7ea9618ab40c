/*
 * Ties a button with money and police labels to an outside check of both resources.
 * SetInfoAndTrack fills the labels and raises a request with both amounts, and the answer comes
 * back through SetAvailable or SetUnavailable, which only swap the sprite and, when affordable,
 * stop the blinks. The verdict does not say which resource is short, so the caller of Blink has to
 * pass that in. Initialize must come before Blink, since it makes the three tweens that Blink
 * restarts.
 */
using System.Globalization;
using R3;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View.Affordability;
using Vellmark.Tz.GameUI.Common.Affordability;
using Vellmark.Tz.GameUI.Helpers;

namespace Vellmark.Tz.GameUI.Common;

/// <summary>A button that costs money and police officers (dismantling a bandit camp); it blinks what is short.</summary>
public sealed class BlinkButtonWithPoliceUI : AffordabilityWithPoliceTrackable, IEnableHandler
{
    /// <summary>
    /// With the shared count of 4 yoyo loops a blink lasts 0.6 s and ends on the colour it started
    /// from.
    /// </summary>
    public const float BlinkLoopSeconds = 0.15f;

    private readonly Subject<Unit> _onClickEvent = new();
    private Tween? _textBlinkTween;
    private Tween? _moneyBlinkTween;
    private Tween? _policeBlinkTween;
    private int _price;
    private int _policeCount;
    private bool _isTracking;
    private bool _clickWired;
    private TweenRunner? _tweens;

    public override event Action<IAffordabilityWithPoliceTrackable, (int Money, int Police)>? TrackAvailabilityRequest;

    public override event Action<IAffordabilityWithPoliceTrackable>? StopTrackingAvailabilityRequest;

    public required Button Button { get; init; }
    public required Label Text { get; init; }
    public required Label MoneyText { get; init; }
    public required Label PoliceText { get; init; }
    public Color DefaultColor { get; init; } = UiTheme.Text;
    public Color NotEnoughMoneyColor { get; init; } = UiTheme.Danger;
    public UiSprite? PurchaseAvailable { get; init; }
    public UiSprite? PurchaseUnavailable { get; init; }

    public Observable<Unit> OnClick => _onClickEvent;

    public void Initialize(TweenRunner tweens)
    {
        _tweens = tweens;
        _textBlinkTween = BlinkTweens.Create(tweens, Text, NotEnoughMoneyColor, BlinkLoopSeconds, BlinkButtonUI.BlinkLoops);
        _moneyBlinkTween = BlinkTweens.Create(tweens, MoneyText, NotEnoughMoneyColor, BlinkLoopSeconds, BlinkButtonUI.BlinkLoops);
        _policeBlinkTween = BlinkTweens.Create(tweens, PoliceText, NotEnoughMoneyColor, BlinkLoopSeconds, BlinkButtonUI.BlinkLoops);
        // Repeated calls make new tweens but stop here, because a second subscription would send
        // each press to OnClick twice.
        if (_clickWired) return;
        _clickWired = true;
        Button.OnClick.Subscribe(_onClickEvent, static (_, click) => click.OnNext(Unit.Default));
    }

    public void SetInfoAndTrack(int price, int policeCount)
    {
        // Both amounts are kept so that OnEnabled can repeat the same request when the button is
        // shown again.
        _price = price;
        _policeCount = policeCount;
        _isTracking = true;
        MoneyText.Text = price.WithMoneyIcon();
        PoliceText.Text = policeCount.ToString(CultureInfo.InvariantCulture);
        TrackAvailabilityRequest?.Invoke(this, (price, policeCount));
    }

    public void StopTracking()
    {
        // Cleared so that showing the button again sends no request. All three labels then get the
        // default colour, as a blink may have left any of them tinted.
        _isTracking = false;
        StopTrackingAvailabilityRequest?.Invoke(this);
        Text.Color = DefaultColor;
        MoneyText.Color = DefaultColor;
        PoliceText.Color = DefaultColor;
    }

    /// <summary>The caption always, and the label of each resource that is short.</summary>
    public void Blink(bool blinkMoney, bool blinkPolice)
    {
        // Each tween is handled on its own: Blink(false, true) restarts the caption and the police
        // label, and leaves a money blink that is already running to finish.
        Restart(_textBlinkTween, true);
        Restart(_moneyBlinkTween, blinkMoney);
        Restart(_policeBlinkTween, blinkPolice);
    }

    public override void SetAvailable()
    {
        // Once both resources suffice, no label should go on signalling a shortage, so all three
        // blinks stop here.
        _textBlinkTween?.Pause();
        _moneyBlinkTween?.Pause();
        _policeBlinkTween?.Pause();
        SetImage(PurchaseAvailable);
    }

    /// <summary>
    /// Blinks that are already running go on; only the sprite changes.
    /// </summary>
    public override void SetUnavailable() => SetImage(PurchaseUnavailable);

    void IEnableHandler.OnEnabled()
    {
        // A verdict may be out of date after the button was hidden, so it is asked for again, but
        // only between SetInfoAndTrack and StopTracking.
        if (_isTracking) TrackAvailabilityRequest?.Invoke(this, (_price, _policeCount));
    }

    public void Dispose()
    {
        _textBlinkTween?.Kill();
        _moneyBlinkTween?.Kill();
        _policeBlinkTween?.Kill();
        // Null tweens fail the pattern in Restart, so a Blink after this does nothing until
        // Initialize makes new ones.
        _textBlinkTween = _moneyBlinkTween = _policeBlinkTween = null;
    }

    private void Restart(Tween? tween, bool wanted)
    {
        // The pattern turns down both a missing tween and one that is playing, so a blink is never
        // cut short by a new request.
        if (wanted && tween is { IsPlaying: false } && _tweens != null) _tweens.Restart(tween);
    }

    private void SetImage(UiSprite? sprite)
    {
        // A missing sprite means no change of look, not an empty image.
        if (sprite != null && Button.TargetGraphic is Image image) image.Sprite = sprite;
    }
}
