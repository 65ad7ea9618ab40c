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
public sealed class ConfirmBuyingPopupUI : IDisposable
{
    public const float MobileCloseScale = 1.6f;

    private readonly UiContext _context;
    private readonly PopupBindingUI _bindingUI;
    private readonly RectTransform _popup;
    private readonly Button _close;
    private readonly RectTransform _closeRectTransform;
    private readonly BlinkButtonUI _buyButton;
    private readonly Vector2 _popupSizeRegular;
    private readonly StaticTexts _texts;
    private readonly CompositeDisposable _listeners = new();
    private Subject<Unit>? _closed;
    private bool _disposed;

    public ConfirmBuyingPopupUI(UiContext context, PopupBindingUI bindingUI, RectTransform popup, Button close, BlinkButtonUI buyButton, Vector2 popupSizeRegular,
        StaticTexts texts)
    {
        _context = context;
        _bindingUI = bindingUI;
        _popup = popup;
        _close = close;
        _closeRectTransform = close.RectTransform;
        _buyButton = buyButton;
        _popupSizeRegular = popupSizeRegular;
        _texts = texts;
    }

    public MinePopupActionType LastActionType { get; private set; }

    public bool WasHidden { get; private set; }

    public bool ConfirmRequested { get; private set; }

    public Observable<Unit> Closed => _closed ?? throw new InvalidOperationException("The buy confirmation is not initialised");

    public bool IsShown => _bindingUI.IsShown;

    public PopupBindingUI Binding => _bindingUI;

    public BlinkButtonUI BuyButton => _buyButton;

    public void Initialize(GamePlatform gamePlatform)
    {
        _disposed = false;
        _closed = new Subject<Unit>();
        _close.OnClick.Subscribe(_ =>
        {
            Hide(false);
            _context.Sounds.OnClick();
        }).AddTo(_listeners);
        _buyButton.OnClick.Subscribe(_ => ConfirmRequested = true).AddTo(_listeners);
        _buyButton.Initialize(_context.Localization, _context.Tweens);
        if (gamePlatform.IsMobile) _closeRectTransform.LocalScale = new Vector3(MobileCloseScale, MobileCloseScale, 1f);
        UpdateTexts();
        _context.Localization.SelectedLocaleChanged.Subscribe(_ => UpdateTexts()).AddTo(_listeners);
    }

    public void UpdateTexts()
    {
        _texts.Fill(_context.Localization);
        if (IsShown) _buyButton.UpdateText();
    }

    public void Show(MinePopupActionType actionType, Vector3 anchorPosition, Vector2 positionCorrection, int price) =>
        Show(actionType, null, anchorPosition, positionCorrection, price);

    public void Show(MinePopupActionType actionType, Transform parentTransform, Vector2 positionCorrection, int price) =>
        Show(actionType, parentTransform, parentTransform.Position, positionCorrection, price);

    private void Show(MinePopupActionType actionType, Transform? parent, Vector3 anchor, Vector2 positionCorrection, int price)
    {
        LastActionType = actionType;
        _buyButton.SetPriceAndTrack(price);
        _popup.SizeDelta = _popupSizeRegular;
        var correction = new Vector3(positionCorrection, 0f);
        if (parent != null) _bindingUI.Show(parent, correction);
        else _bindingUI.Show(anchor, correction);
    }

    public void Hide(bool force)
    {
        _buyButton.StopTracking();
        if (_bindingUI.DoHide()) WasHidden = true;
        if (!_disposed) _closed?.OnNext(Unit.Default);
    }

    public void HideWithoutNotify()
    {
        _buyButton.StopTracking();
        _bindingUI.DoHide();
    }

    public void Blink() => _buyButton.Blink();

    public void SetScale(float scale) => _bindingUI.SetScale(scale);

    public void SetScaleMultiplier(float scaleMultiplier) => _bindingUI.SetScaleMultiplier(scaleMultiplier);

    public void ResetWasHidden() => WasHidden = false;

    public void ResetConfirmRequested() => ConfirmRequested = false;

    /// <summary>Forgets the use it was last shown for, when a game starts or the mine changes.</summary>
    public void ResetLastActionType() => LastActionType = MinePopupActionType.None;

    public void Dispose()
    {
        _disposed = true;
        _closed?.Dispose();
        _closed = null;
        _listeners.Clear();
        _buyButton.Dispose();
    }
}
