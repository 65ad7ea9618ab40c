/*
 * Ties a price label and a button to an outside affordability check. Initialize builds the blink
 * tweens and wires the click; SetPriceAndTrack then stores the price and raises the tracking
 * request, and the verdict comes back through SetAvailable or SetUnavailable, which update the
 * look and the stored result before raising AvailabilityChanged. Until Initialize has run,
 * UpdateText and Blink do nothing. An unavailable verdict does not start the blink by itself: a
 * caller asks for it through Blink.
 */
using R3;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View.Affordability;
using Vellmark.Tz.GameUI.Common.Affordability;
using Vellmark.Tz.GameUI.Helpers;

namespace Vellmark.Tz.GameUI.Common;

/// <summary>
/// A buy button with its price: it asks to be tracked, takes the verdict (background, label colour) and blinks its
/// price when the player tries to buy without the money. It plays no sound; the buying system does.
/// </summary>
public sealed class BlinkButtonUI : AffordabilityTrackable, IEnableHandler
{
    public const float BlinkLoopSeconds = 0.16f;
    /// <summary>
    /// Yoyo loops, so 4 loops of 0.16 s make two trips to the warning colour and back in 0.64 s. An
    /// even count ends on the colour the blink started from.
    /// </summary>
    public const int BlinkLoops = 4;

    private readonly Subject<Unit> _onClickEvent = new();
    private Tween? _buyButtonBlinkTween;
    private Tween? _buyButtonBlinkAdditionalTween;
    private int _price;
    private bool _isTracking;
    private bool _clickWired;
    private LocalizationService? _localization;
    private TweenRunner? _tweens;
    private IDisposable? _languageSubscription;

    public override event Action<IAffordabilityTrackable, int>? TrackAvailabilityRequest;

    public override event Action<IAffordabilityTrackable>? StopTrackingAvailabilityRequest;

    public event Action? AvailabilityChanged;

    public required Button Button { get; init; }
    public required Label Text { get; init; }
    public Label? AdditionalTextToBlink { get; init; }
    public Color DefaultColor { get; init; } = UiTheme.Text;
    public Color NotEnoughMoneyColor { get; init; } = UiTheme.Danger;
    public Color DefaultTextColor { get; init; } = UiTheme.Text;
    public Color NotEnoughMoneyTextColor { get; init; } = UiTheme.Danger;
    public bool ShouldChangeTextColor { get; init; }
    public UiSprite? PurchaseAvailable { get; init; }
    public UiSprite? PurchaseUnavailable { get; init; }
    public bool DontToggleImage { get; init; }
    public required LocalizedString PriceLocalized { get; init; }
    public LocalizedString? GetLocalized { get; init; }

    /// <summary>Each press, once; owners add their purchase handler here.</summary>
    public Observable<Unit> OnClick => _onClickEvent;

    /// <summary>
    /// The last verdict's shortfall, never below 0: SetUnavailable(30) gives 30, SetUnavailable(-5)
    /// gives 0, and SetAvailable puts it back to 0.
    /// </summary>
    public int UnavailabilityQuantity { get; private set; }

    public bool IsAvailable { get; private set; }

    public bool IsBlinking => _buyButtonBlinkTween is { IsPlaying: true };

    public void Initialize(LocalizationService localization, TweenRunner tweens)
    {
        _localization = localization;
        _tweens = tweens;
        _buyButtonBlinkTween = CreateBlink(Text);
        if (AdditionalTextToBlink != null) _buyButtonBlinkAdditionalTween = CreateBlink(AdditionalTextToBlink);
        if (!_clickWired)
        {
            // Once for the button's life, so a button set up again for a later game still fires once per press.
            _clickWired = true;
            Button.OnClick.Subscribe(_onClickEvent, static (_, click) => click.OnNext(Unit.Default));
        }

        // The earlier subscription goes first, or each repeated Initialize would add one more
        // UpdateText per language change.
        _languageSubscription?.Dispose();
        _languageSubscription = localization.SelectedLocaleChanged.Subscribe(this, static (_, self) => self.UpdateText());
    }

    public void UpdateText()
    {
        if (_localization == null) return;
        // Price 0 shows the GetLocalized text when there is one; without it, 0 is formatted like
        // any other price.
        Text.Text = _price == 0 && GetLocalized != null
            ? GetLocalized.Get(_localization)
            : PriceLocalized.Get(_localization, _price.AsPrice());
    }

    public void SetPriceAndTrack(int price)
    {
        // Price and flag are stored before the event is raised, because OnEnabled repeats the
        // request from them.
        _price = price;
        _isTracking = true;
        UpdateText();
        TrackAvailabilityRequest?.Invoke(this, price);
    }

    public void StopTracking()
    {
        // With the flag down, showing the button again no longer asks for a verdict. IsAvailable
        // and UnavailabilityQuantity keep their last values.
        _isTracking = false;
        StopTrackingAvailabilityRequest?.Invoke(this);
        Text.Color = DefaultColor;
    }

    public void Blink()
    {
        // A blink in progress runs to its end, so quick repeated presses do not throw it back to
        // its start. The main tween decides for the additional one too.
        if (_tweens == null || _buyButtonBlinkTween == null || _buyButtonBlinkTween.IsPlaying) return;
        _tweens.Restart(_buyButtonBlinkTween);
        if (_buyButtonBlinkAdditionalTween != null) _tweens.Restart(_buyButtonBlinkAdditionalTween);
    }

    public override void SetAvailable()
    {
        // The blink writes the same Text.Color, so it is paused before the colour is set; a
        // running one would overwrite it on its next step.
        _buyButtonBlinkTween?.Pause();
        if (!DontToggleImage) SetImage(PurchaseAvailable);
        if (ShouldChangeTextColor) Text.Color = DefaultTextColor;
        IsAvailable = true;
        UnavailabilityQuantity = 0;
        AvailabilityChanged?.Invoke();
    }

    public override void SetUnavailable(int difference)
    {
        if (!DontToggleImage) SetImage(PurchaseUnavailable);
        if (ShouldChangeTextColor) Text.Color = NotEnoughMoneyTextColor;
        IsAvailable = false;
        UnavailabilityQuantity = Math.Max(difference, 0);
        // Raised last, so handlers read the new IsAvailable and UnavailabilityQuantity.
        AvailabilityChanged?.Invoke();
    }

    void IEnableHandler.OnEnabled()
    {
        // Hidden with its parent and shown again: ask for a fresh verdict.
        if (_isTracking) TrackAvailabilityRequest?.Invoke(this, _price);
    }

    public void Dispose()
    {
        // The click forwarding stays, and so does _clickWired: a later Initialize makes new tweens
        // without a second click per press.
        _buyButtonBlinkTween?.Kill();
        _buyButtonBlinkAdditionalTween?.Kill();
        _buyButtonBlinkTween = null;
        _buyButtonBlinkAdditionalTween = null;
        _languageSubscription?.Dispose();
        _languageSubscription = null;
    }

    private void SetImage(UiSprite? sprite)
    {
        // Without a sprite, or with a target graphic that is no Image, the button keeps its
        // present look.
        if (sprite != null && Button.TargetGraphic is Image image) image.Sprite = sprite;
    }

    /// <summary>
    /// Needs _tweens, so Initialize assigns it before the first call.
    /// </summary>
    private Tween CreateBlink(Label label) => BlinkTweens.Create(_tweens!, label, NotEnoughMoneyColor, BlinkLoopSeconds, BlinkLoops);
}
