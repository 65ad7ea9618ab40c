/*
 * Runs the popup that asks for a sale: it shows the refund and, for a warehouse, warnings about
 * minerals that would be lost. Each Show starts from the plain look, with both warnings off and
 * the default size. UpdateInfoForWarehouseSell therefore has to come after Show, and may be
 * repeated while the popup is open because it rewrites the warning text only when the lost
 * quantity differs from the last one. A click on the confirm button is passed on through
 * RequestConfirm.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Helpers;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Simulation.Mines;

/// <summary>
/// Asks the player to confirm a sale with its refund, warning when stored minerals would be lost. It sells nothing:
/// it raises <see cref="ConfirmRequested"/> and <see cref="WasHidden"/> for the system of its <see cref="LastActionType"/>.
/// </summary>
public sealed class ConfirmSellingPopupUI : ConfirmPopupUI
{
    private readonly RectTransform _popup;
    private readonly Label _price;
    private readonly SceneObject _itWillDeleteMinerals;
    private readonly SceneObject _itWillDeleteSomeMinerals;
    private readonly Label _itWillDeleteSomeMineralsText;
    private readonly Vector2 _defaultSize;
    private readonly Vector2 _warehouseSize;
    private readonly Button _confirmButton;
    private readonly StaticTexts _texts;
    private readonly LocalizedString _itWillDeleteSomeMineralsLocalized;
    /// <summary>
    /// The quantity in the warning text, or -1 when no warning has been written since the last
    /// Show. Real quantities must be zero or more, as -1 would be taken for unchanged.
    /// </summary>
    private int _lastLostQuantity = -1;

    public ConfirmSellingPopupUI(UiContext context, PopupBindingUI bindingUI, RectTransform popup, Label price, Button close, SceneObject itWillDeleteMinerals,
        SceneObject itWillDeleteSomeMinerals, Label itWillDeleteSomeMineralsText, Vector2 defaultSize, Vector2 warehouseSize, Button confirmButton,
        StaticTexts texts, LocalizedString itWillDeleteSomeMineralsLocalized) : base(context, bindingUI, close)
    {
        _popup = popup;
        _price = price;
        _itWillDeleteMinerals = itWillDeleteMinerals;
        _itWillDeleteSomeMinerals = itWillDeleteSomeMinerals;
        _itWillDeleteSomeMineralsText = itWillDeleteSomeMineralsText;
        _defaultSize = defaultSize;
        _warehouseSize = warehouseSize;
        _confirmButton = confirmButton;
        _texts = texts;
        _itWillDeleteSomeMineralsLocalized = itWillDeleteSomeMineralsLocalized;
    }

    /// <summary>How many times the some-lost warning text was written; the warning is rewritten only for a new quantity.</summary>
    public int WarningWrites { get; private set; }

    public void Initialize(GamePlatform gamePlatform)
    {
        InitializeClose(gamePlatform);
        _confirmButton.OnClick.Subscribe(_ => RequestConfirm()).AddTo(Listeners);
        UpdateTexts();
        Context.Localization.SelectedLocaleChanged.Subscribe(_ => UpdateTexts()).AddTo(Listeners);
    }

    public void UpdateTexts()
    {
        _texts.Fill(Context.Localization);
        // The quantity is part of the translated sentence, so a language change has to build it
        // again from the stored number. This also raises WarningWrites, although the quantity is
        // the same.
        if (_lastLostQuantity >= 0) WriteWarning(_lastLostQuantity);
    }

    public void Show(MinePopupActionType actionType, Vector3 anchorPosition, Vector2 positionCorrection, int price) =>
        Show(actionType, null, anchorPosition, positionCorrection, price);

    public void Show(MinePopupActionType actionType, Transform parentTransform, Vector2 positionCorrection, int price) =>
        Show(actionType, parentTransform, parentTransform.Position, positionCorrection, price);

    private void Show(MinePopupActionType actionType, Transform? parent, Vector3 anchor, Vector2 positionCorrection, int price)
    {
        LastActionType = actionType;
        _price.Text = price.WithMoneyIcon();
        _popup.SizeDelta = _defaultSize;
        // Clears what a previous warehouse sale may have left on, since other sales never call
        // UpdateInfoForWarehouseSell to turn it off.
        _itWillDeleteMinerals.SetActive(false);
        _itWillDeleteSomeMinerals.SetActive(false);
        ShowBinding(parent, anchor, positionCorrection);
        // Forgetting the quantity makes the first update after each Show write the text, even when
        // the number equals that of the previous sale.
        _lastLostQuantity = -1;
    }

    public void UpdateInfoForWarehouseSell(bool itWillDeleteMinerals, bool itWillDeleteSomeMinerals, int lostQuantity)
    {
        // After Show, a call with 12 writes the text, a second call with 12 skips it, and a call
        // with 15 writes it again. The size and the two flags below are applied on each call,
        // because they can change while the quantity stays the same.
        if (lostQuantity != _lastLostQuantity)
        {
            WriteWarning(lostQuantity);
            _lastLostQuantity = lostQuantity;
        }

        _popup.SizeDelta = itWillDeleteMinerals || itWillDeleteSomeMinerals ? _warehouseSize : _defaultSize;
        _itWillDeleteMinerals.SetActive(itWillDeleteMinerals);
        _itWillDeleteSomeMinerals.SetActive(itWillDeleteSomeMinerals);
    }

    private void WriteWarning(int lostQuantity)
    {
        _itWillDeleteSomeMineralsText.Text = _itWillDeleteSomeMineralsLocalized.Get(Context.Localization, lostQuantity.WithBold());
        WarningWrites++;
    }

    public override void Hide(bool force) => HideAndMarkClosed();

    /// <summary>
    /// Goes straight to the binding, without the HideAndMarkClosed step that Hide takes.
    /// </summary>
    public void HideWithoutNotify() => Binding.DoHide();
}
