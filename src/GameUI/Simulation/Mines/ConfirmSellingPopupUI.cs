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
public sealed class ConfirmSellingPopupUI : IDisposable
{
    private readonly UiContext _context;
    private readonly PopupBindingUI _bindingUI;
    private readonly RectTransform _popup;
    private readonly Label _price;
    private readonly Button _close;
    private readonly RectTransform _closeRectTransform;
    private readonly SceneObject _itWillDeleteMinerals;
    private readonly SceneObject _itWillDeleteSomeMinerals;
    private readonly Label _itWillDeleteSomeMineralsText;
    private readonly Vector2 _defaultSize;
    private readonly Vector2 _warehouseSize;
    private readonly Button _confirmButton;
    private readonly StaticTexts _texts;
    private readonly LocalizedString _itWillDeleteSomeMineralsLocalized;
    private readonly CompositeDisposable _listeners = new();
    private Subject<Unit>? _closed;
    private int _lastLostQuantity = -1;
    private bool _disposed;

    public ConfirmSellingPopupUI(UiContext context, PopupBindingUI bindingUI, RectTransform popup, Label price, Button close, SceneObject itWillDeleteMinerals,
        SceneObject itWillDeleteSomeMinerals, Label itWillDeleteSomeMineralsText, Vector2 defaultSize, Vector2 warehouseSize, Button confirmButton,
        StaticTexts texts, LocalizedString itWillDeleteSomeMineralsLocalized)
    {
        _context = context;
        _bindingUI = bindingUI;
        _popup = popup;
        _price = price;
        _close = close;
        _closeRectTransform = close.RectTransform;
        _itWillDeleteMinerals = itWillDeleteMinerals;
        _itWillDeleteSomeMinerals = itWillDeleteSomeMinerals;
        _itWillDeleteSomeMineralsText = itWillDeleteSomeMineralsText;
        _defaultSize = defaultSize;
        _warehouseSize = warehouseSize;
        _confirmButton = confirmButton;
        _texts = texts;
        _itWillDeleteSomeMineralsLocalized = itWillDeleteSomeMineralsLocalized;
    }

    public MinePopupActionType LastActionType { get; private set; }

    public bool WasHidden { get; private set; }

    public bool ConfirmRequested { get; private set; }

    public Observable<Unit> Closed => _closed ?? throw new InvalidOperationException("The sell confirmation is not initialised");

    public bool IsShown => _bindingUI.IsShown;

    public PopupBindingUI Binding => _bindingUI;

    /// <summary>How many times the some-lost warning text was written; the warning is rewritten only for a new quantity.</summary>
    public int WarningWrites { get; private set; }

    public void Initialize(GamePlatform gamePlatform)
    {
        _disposed = false;
        _closed = new Subject<Unit>();
        _close.OnClick.Subscribe(_ =>
        {
            Hide(false);
            _context.Sounds.OnClick();
        }).AddTo(_listeners);
        _confirmButton.OnClick.Subscribe(_ => ConfirmRequested = true).AddTo(_listeners);
        if (gamePlatform.IsMobile)
            _closeRectTransform.LocalScale = new Vector3(ConfirmBuyingPopupUI.MobileCloseScale, ConfirmBuyingPopupUI.MobileCloseScale, 1f);
        UpdateTexts();
        _context.Localization.SelectedLocaleChanged.Subscribe(_ => UpdateTexts()).AddTo(_listeners);
    }

    public void UpdateTexts()
    {
        _texts.Fill(_context.Localization);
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
        _itWillDeleteMinerals.SetActive(false);
        _itWillDeleteSomeMinerals.SetActive(false);
        var correction = new Vector3(positionCorrection, 0f);
        if (parent != null) _bindingUI.Show(parent, correction);
        else _bindingUI.Show(anchor, correction);
        _lastLostQuantity = -1;
    }

    public void UpdateInfoForWarehouseSell(bool itWillDeleteMinerals, bool itWillDeleteSomeMinerals, int lostQuantity)
    {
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
        _itWillDeleteSomeMineralsText.Text = _itWillDeleteSomeMineralsLocalized.Get(_context.Localization, lostQuantity.WithBold());
        WarningWrites++;
    }

    public void Hide(bool force)
    {
        if (_bindingUI.DoHide()) WasHidden = true;
        if (!_disposed) _closed?.OnNext(Unit.Default);
    }

    public void HideWithoutNotify() => _bindingUI.DoHide();

    public void SetScale(float scale) => _bindingUI.SetScale(scale);

    public void SetScaleMultiplier(float scaleMultiplier) => _bindingUI.SetScaleMultiplier(scaleMultiplier);

    public void ResetWasHidden() => WasHidden = false;

    public void ResetConfirmRequested() => ConfirmRequested = false;

    public void ResetLastActionType() => LastActionType = MinePopupActionType.None;

    public void Dispose()
    {
        _disposed = true;
        _closed?.Dispose();
        _closed = null;
        _listeners.Clear();
    }
}
