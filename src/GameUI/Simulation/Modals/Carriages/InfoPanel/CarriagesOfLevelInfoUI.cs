/*
 * Switches a tile between its available, for-buy and locked looks. The Show methods go through
 * Apply, which sets the status, the button and the active content object, and then fill in their
 * own text or price; only a repeated ShowForBuy at the same price skips Apply. Initialize must run
 * first, because it stores the localization the texts need and wires the button to Clicked. It
 * also registers BuyPriceButton with the affordability tracker, and Dispose takes it out again.
 * Pointer events change only the hover flags and redraw the background and border, whatever the
 * status.
 */
using R3;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Common.Affordability;

namespace Vellmark.Tz.GameUI.Simulation.Modals.Carriages.InfoPanel;

/// <summary>One carriage level's tile: the carriages of that level waiting to be used, the price of a new one, or a lock.</summary>
public sealed class CarriagesOfLevelInfoUI : Component, IPointerHandler
{
    public const float LockedPictureAlpha = 0.6f;

    private IDisposable? _click;
    private AffordabilityTracker? _affordabilityTracker;
    private LocalizationService? _localization;
    private bool _canClick;
    private bool _isHovered;
    private bool _pointerInside;
    /// <summary>
    /// -1 means no price is shown. StopPrice restores it whenever the tile leaves the for-buy
    /// state.
    /// </summary>
    private int _lastBuyPrice = -1;
    /// <summary>
    /// Kept so that UpdateLocalizedTexts can write the count again after a language change without
    /// asking the caller for it.
    /// </summary>
    private int _lastAvailableCount;

    public int Index { get; private set; }

    /// <summary>
    /// Initialize replaces this subject, so listeners must subscribe after that call; a
    /// subscription to the earlier one hears nothing from the tile.
    /// </summary>
    public Subject<int> Clicked { get; private set; } = new();

    public required Button Button { get; init; }
    public required Label AvailableText { get; init; }
    public required Label LockedText { get; init; }
    public required BlinkButtonUI BuyPriceButton { get; init; }
    public required Image Background { get; init; }
    public required Image BorderImage { get; init; }
    public required UiNode AvailableCountGameObjectNode { get; init; }

    /// <summary>
    /// Built is nullable, so the node's scene object must exist before a Show method is called. The
    /// same holds for the three lookups below.
    /// </summary>
    private SceneObject AvailableCountGameObject => AvailableCountGameObjectNode.Built!;
    public required UiNode PriceGameObjectNode { get; init; }

    private SceneObject PriceGameObject => PriceGameObjectNode.Built!;
    public required UiNode LockedGameObjectNode { get; init; }

    private SceneObject LockedGameObject => LockedGameObjectNode.Built!;
    public required UiNode LockedIconGameObjectNode { get; init; }

    private SceneObject LockedIconGameObject => LockedIconGameObjectNode.Built!;
    public required CanvasGroup LockedMaterialIcon { get; init; }
    public UiSprite? BackgroundAvailable { get; init; }
    public UiSprite? BackgroundForBuy { get; init; }
    public UiSprite? BackgroundLocked { get; init; }
    public Color HighlightedAvailable { get; init; } = Color.White;
    public Color PressedAvailable { get; init; } = Color.White;
    public Color HighlightedBuy { get; init; } = Color.White;
    public Color PressedBuy { get; init; } = Color.White;
    public required LocalizedString AvailableCountLocalized { get; init; }
    public required LocalizedString LockedLocalized { get; init; }

    public PanelStatus PanelStatus { get; private set; }

    public bool IsForBuy => PanelStatus == PanelStatus.ForBuy;

    public bool CanClick => _canClick;

    public bool IsHovered => _isHovered;

    PointerEvents IPointerHandler.HandledEvents => PointerEvents.Enter | PointerEvents.Exit;

    public void Initialize(int index, AffordabilityTracker? affordabilityTracker, LocalizationService localization, Engine.Tweening.TweenRunner tweens)
    {
        Index = index;
        _affordabilityTracker = affordabilityTracker;
        _localization = localization;
        // A new subject makes the tile usable again after Dispose, which disposes the previous
        // one.
        Clicked = new Subject<int>();
        // Dropping the earlier subscription keeps one click from being reported twice when
        // Initialize runs again.
        _click?.Dispose();
        _click = Button.OnClick.Subscribe(this, static (_, self) =>
        {
            // The flag is read at the moment of the click, so the latest Show call decides whether
            // it counts.
            if (self._canClick) self.Clicked.OnNext(self.Index);
        });
        BuyPriceButton.Initialize(localization, tweens);
        affordabilityTracker?.AddMoneyTrackable(BuyPriceButton);
    }

    public void ShowAsAvailable(int count)
    {
        Apply(PanelStatus.Available, true, AvailableCountGameObject, 1f, HighlightedAvailable, PressedAvailable);
        _lastAvailableCount = count;
        AvailableText.Text = AvailableCountLocalized.Get(_localization!, count);
        StopPrice();
    }

    /// <summary>
    /// Differs from ShowAsAvailable(0) in that the button is off and clicks are ignored, though the
    /// status is still Available.
    /// </summary>
    public void ShowAsAvailableNotActive()
    {
        Apply(PanelStatus.Available, false, AvailableCountGameObject, 1f, Color.White, Color.White);
        _lastAvailableCount = 0;
        AvailableText.Text = AvailableCountLocalized.Get(_localization!, 0);
        StopPrice();
    }

    /// <summary>
    /// A locked tile stays clickable: Clicked still fires with its index, and listeners can tell
    /// the case by PanelStatus.
    /// </summary>
    public void ShowAsLocked()
    {
        Apply(PanelStatus.Locked, true, LockedGameObject, LockedPictureAlpha, Color.White, Color.White);
        // Must follow Apply, which switches the lock icon off for every status.
        LockedIconGameObject.SetActive(true);
        LockedText.Text = LockedLocalized.Get(_localization!);
        StopPrice();
    }

    public void ShowForBuy(int price)
    {
        // Repeating the same price redraws only the background and leaves the tracking running.
        // After ShowForBuy(500), a second ShowForBuy(500) takes this branch; with ShowAsLocked in
        // between, the stored price is -1 again and the full Apply runs.
        if (PanelStatus == PanelStatus.ForBuy && _lastBuyPrice == price)
        {
            UpdateBackground();
        }
        else
        {
            Apply(PanelStatus.ForBuy, true, PriceGameObject, 1f, HighlightedBuy, PressedBuy);
            _lastBuyPrice = price;
            // Tracking of the old price ends before SetPriceAndTrack below starts on the new one.
            BuyPriceButton.StopTracking();
        }

        BuyPriceButton.SetPriceAndTrack(price);
    }

    /// <summary>
    /// Forgets a hover left from an earlier showing; a pointer still resting on the tile keeps it, as no new enter
    /// would come for it when the window is shown again around the pointer.
    /// </summary>
    public void ResetHoverStatus() => _isHovered = _pointerInside;

    public void UpdateBackground()
    {
        // Available takes the default arm. A status without a sprite keeps whatever background was
        // set before.
        var sprite = PanelStatus switch
        {
            PanelStatus.Locked => BackgroundLocked,
            PanelStatus.ForBuy => BackgroundForBuy,
            _ => BackgroundAvailable,
        };
        if (sprite != null) Background.Sprite = sprite;
        BorderImage.Enabled = _isHovered;
    }

    public void UpdateLocalizedTexts()
    {
        // Before Initialize there is no localization to read from. A tile that is for sale has no
        // text to renew here.
        if (_localization == null) return;
        if (PanelStatus == PanelStatus.Locked) LockedText.Text = LockedLocalized.Get(_localization);
        else if (PanelStatus == PanelStatus.Available) AvailableText.Text = AvailableCountLocalized.Get(_localization, _lastAvailableCount);
    }

    public void Blink() => BuyPriceButton.Blink();

    /// <summary>
    /// Clicked is disposed here, so the tile needs another Initialize before it can report clicks
    /// again.
    /// </summary>
    public void Dispose()
    {
        Clicked.Dispose();
        _click?.Dispose();
        _click = null;
        BuyPriceButton.StopTracking();
        BuyPriceButton.Dispose();
        _affordabilityTracker?.RemoveMoneyTrackable(BuyPriceButton);
    }

    void IPointerHandler.OnPointerEnter(PointerEventData e)
    {
        _pointerInside = true;
        _isHovered = true;
        UpdateBackground();
    }

    void IPointerHandler.OnPointerExit(PointerEventData e)
    {
        _pointerInside = false;
        _isHovered = false;
        UpdateBackground();
    }

    private void Apply(PanelStatus status, bool canClick, SceneObject shown, float pictureAlpha, Color highlighted, Color pressed)
    {
        PanelStatus = status;
        _canClick = canClick;
        Button.Interactable = canClick;
        Button.HighlightedColor = highlighted;
        Button.PressedColor = pressed;
        // Comparing with the object passed in leaves exactly one of the three contents active, so
        // a new status needs its own object and its own line here.
        AvailableCountGameObject.SetActive(shown == AvailableCountGameObject);
        PriceGameObject.SetActive(shown == PriceGameObject);
        LockedGameObject.SetActive(shown == LockedGameObject);
        LockedIconGameObject.SetActive(false);
        LockedMaterialIcon.Alpha = pictureAlpha;
        UpdateBackground();
    }

    private void StopPrice()
    {
        // Forgetting the price makes the next ShowForBuy run Apply in full, even when the price is
        // the same as before.
        _lastBuyPrice = -1;
        BuyPriceButton.StopTracking();
    }
}
