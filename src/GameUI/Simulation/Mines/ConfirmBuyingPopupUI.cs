/*
 * Runs the popup that asks for a payment: it shows a price on a buy button and passes a click on
 * as a confirm request. Both public Show overloads end in the private one, which stores the use,
 * hands the price to the button, resets the size and only then shows the binding. Each of the two
 * ways to hide stops the button's tracking before the popup goes. Initialize has to run first,
 * since it connects the button and the language change.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Simulation.Mines;

/// <summary>
/// Asks the player to confirm a payment (a dug passage selection, a new warehouse) with the price on a tracked buy
/// button. It buys nothing: it raises <see cref="ConfirmRequested"/> and <see cref="WasHidden"/> for the system whose
/// use equals <see cref="LastActionType"/>.
/// </summary>
public sealed class ConfirmBuyingPopupUI : ConfirmPopupUI
{
    private readonly RectTransform _popup;
    private readonly BlinkButtonUI _buyButton;
    private readonly Vector2 _popupSizeRegular;
    private readonly StaticTexts _texts;

    public ConfirmBuyingPopupUI(UiContext context, PopupBindingUI bindingUI, RectTransform popup, Button close, BlinkButtonUI buyButton, Vector2 popupSizeRegular,
        StaticTexts texts) : base(context, bindingUI, close)
    {
        _popup = popup;
        _buyButton = buyButton;
        _popupSizeRegular = popupSizeRegular;
        _texts = texts;
    }

    public BlinkButtonUI BuyButton => _buyButton;

    public void Initialize(GamePlatform gamePlatform)
    {
        InitializeClose(gamePlatform);
        _buyButton.OnClick.Subscribe(_ => RequestConfirm()).AddTo(Listeners);
        _buyButton.Initialize(Context.Localization, Context.Tweens);
        UpdateTexts();
        Context.Localization.SelectedLocaleChanged.Subscribe(_ => UpdateTexts()).AddTo(Listeners);
    }

    public void UpdateTexts()
    {
        _texts.Fill(Context.Localization);
        // The button's own text is refreshed only while the popup is open; the static texts are
        // filled in either case.
        if (IsShown) _buyButton.UpdateText();
    }

    public void Show(MinePopupActionType actionType, Vector3 anchorPosition, Vector2 positionCorrection, int price) =>
        Show(actionType, null, anchorPosition, positionCorrection, price);

    /// <summary>
    /// The parent's position is read once, at this call, and serves as the anchor.
    /// </summary>
    public void Show(MinePopupActionType actionType, Transform parentTransform, Vector2 positionCorrection, int price) =>
        Show(actionType, parentTransform, parentTransform.Position, positionCorrection, price);

    private void Show(MinePopupActionType actionType, Transform? parent, Vector3 anchor, Vector2 positionCorrection, int price)
    {
        // Stored before the popup appears, so a confirm or hide that follows is matched to this
        // use and not to the previous one.
        LastActionType = actionType;
        _buyButton.SetPriceAndTrack(price);
        _popup.SizeDelta = _popupSizeRegular;
        ShowBinding(parent, anchor, positionCorrection);
    }

    public override void Hide(bool force)
    {
        _buyButton.StopTracking();
        HideAndMarkClosed();
    }

    /// <summary>
    /// Skips HideAndMarkClosed and hides the binding directly, but must still stop the tracking
    /// that Show started.
    /// </summary>
    public void HideWithoutNotify()
    {
        _buyButton.StopTracking();
        Binding.DoHide();
    }

    public void Blink() => _buyButton.Blink();

    public override void Dispose()
    {
        base.Dispose();
        _buyButton.Dispose();
    }
}
