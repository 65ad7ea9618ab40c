using System.Globalization;
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Helpers;
using Vellmark.Tz.GameUI.UIData.Materials;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Simulation.Mines;

/// <summary>A popup over a mineral cell: the mineral's name and how much is left of the cell's full amount, with its density bonus.</summary>
public sealed class CellInfoPopupUI : ICellInfoPopupUI, IScalablePopupUI, IDisposable
{
    private readonly UiContext _context;
    private readonly PopupBindingUI _bindingUI;
    private readonly Button _close;
    private readonly RectTransform _closeRectTransform;
    private readonly Label _mineralName;
    private readonly Label _amount;
    private readonly MineralLocalizedNames _mineralLocalizedNames;
    private readonly CompositeDisposable _listeners = new();
    private Subject<Unit>? _closed;
    private int _lastAmount;
    private int _lastStartAmount;
    private float _lastIncrement = 1f;
    private MineralType? _mineralType;
    private bool _disposed;

    public CellInfoPopupUI(UiContext context, PopupBindingUI bindingUI, Button close, Label mineralName, Label amount, MineralLocalizedNames mineralLocalizedNames)
    {
        _context = context;
        _bindingUI = bindingUI;
        _close = close;
        _closeRectTransform = close.RectTransform;
        _mineralName = mineralName;
        _amount = amount;
        _mineralLocalizedNames = mineralLocalizedNames;
    }

    public Observable<Unit> Closed => _closed ?? throw new InvalidOperationException("The cell info popup is not initialised");

    public GridIndex? GridIndex { get; private set; }

    public GridIndex? ReplacedGridIndex { get; private set; }

    public bool IsShown => _bindingUI.IsShown;

    public PopupBindingUI Binding => _bindingUI;

    public string MineralNameText => _mineralName.Text;

    public string AmountText => _amount.Text;

    /// <summary>Given by the mine screen's set-up; without it the popup sits right on its anchor.</summary>
    public MinePopupCorrection? Corrections { get; set; }

    public void Initialize(GamePlatform gamePlatform)
    {
        _disposed = false;
        ResetState();
        _closed = new Subject<Unit>();
        _close.OnClick.Subscribe(_ =>
        {
            Hide(false);
            _context.Sounds.OnClick();
        }).AddTo(_listeners);
        if (gamePlatform.IsMobile)
            _closeRectTransform.LocalScale = new Vector3(ConfirmBuyingPopupUI.MobileCloseScale, ConfirmBuyingPopupUI.MobileCloseScale, 1f);
        _context.Localization.SelectedLocaleChanged.Subscribe(_ =>
        {
            if (IsShown && _mineralType != null) _mineralName.Text = _mineralLocalizedNames[_mineralType].Get(_context.Localization);
        }).AddTo(_listeners);
    }

    public void ResetState()
    {
        GridIndex = null;
        ReplacedGridIndex = null;
    }

    void ICellInfoPopupUI.Show(Vector3 anchorPosition, GridIndex gridIndex) =>
        Show(anchorPosition, Corrections?.Invoke(anchorPosition, false) ?? Vector2.Zero, gridIndex);

    public void Show(Vector3 anchorPosition, Vector2 positionCorrection, GridIndex gridIndex)
    {
        _bindingUI.Show(anchorPosition, new Vector3(positionCorrection, 0f));
        ReplacedGridIndex = GridIndex;
        GridIndex = gridIndex;
        if (ReplacedGridIndex == GridIndex) ReplacedGridIndex = null;
    }

    public void Hide(bool force)
    {
        _bindingUI.DoHide();
        if (!_disposed) _closed?.OnNext(Unit.Default);
    }

    public void HideWithoutNotify() => _bindingUI.DoHide();

    public void UpdateInfo(MineralType mineralType, int quantity, int startQuantity, float increment)
    {
        _mineralType = mineralType;
        _lastAmount = quantity;
        _lastStartAmount = startQuantity;
        _lastIncrement = increment;
        _mineralName.Text = _mineralLocalizedNames[mineralType].Get(_context.Localization);
        WriteAmount();
    }

    public void UpdateAmount(int amount)
    {
        if (amount == _lastAmount) return;
        _lastAmount = amount;
        WriteAmount();
    }

    private void WriteAmount() =>
        _amount.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", _lastAmount, _lastStartAmount).WithPercent(_lastIncrement);

    public void SetScale(float scale) => _bindingUI.SetScale(scale);

    public void SetScaleMultiplier(float scaleMultiplier) => _bindingUI.SetScaleMultiplier(scaleMultiplier);

    public void Dispose()
    {
        _disposed = true;
        _closed?.Dispose();
        _closed = null;
        ResetState();
        _listeners.Clear();
    }
}
