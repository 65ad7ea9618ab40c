/*
 * Shows a popup over one mineral cell with the mineral's localized name and the amount left out of
 * the full amount. Show only places the popup and records the cell; UpdateInfo fills the texts,
 * and UpdateAmount later refreshes the remaining part from the values UpdateInfo stored. The cell
 * shown before is kept too, so a caller can tell a move to another cell from a repeated show.
 * Initialize clears both cells and subscribes to language changes.
 */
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
public sealed class CellInfoPopupUI : MinePopupUI, ICellInfoPopupUI
{
    private readonly Label _mineralName;
    private readonly Label _amount;
    private readonly MineralLocalizedNames _mineralLocalizedNames;
    private int _lastAmount;
    private int _lastStartAmount;
    private float _lastIncrement = 1f;
    /// <summary>
    /// Null until the first UpdateInfo, which keeps the language handler from looking up a name
    /// before there is one.
    /// </summary>
    private MineralType? _mineralType;

    public CellInfoPopupUI(UiContext context, PopupBindingUI bindingUI, Button close, Label mineralName, Label amount, MineralLocalizedNames mineralLocalizedNames)
        : base(context, bindingUI, close)
    {
        _mineralName = mineralName;
        _amount = amount;
        _mineralLocalizedNames = mineralLocalizedNames;
    }

    public GridIndex? GridIndex { get; private set; }

    public GridIndex? ReplacedGridIndex { get; private set; }

    public string MineralNameText => _mineralName.Text;

    public string AmountText => _amount.Text;

    /// <summary>Given by the mine screen's set-up; without it the popup sits right on its anchor.</summary>
    public MinePopupCorrection? Corrections { get; set; }

    public void Initialize(GamePlatform gamePlatform)
    {
        ResetState();
        InitializeClose(gamePlatform);
        Context.Localization.SelectedLocaleChanged.Subscribe(_ =>
        {
            // A popup that is hidden during a language change keeps its old name until the next
            // UpdateInfo writes it again.
            if (IsShown && _mineralType != null) _mineralName.Text = _mineralLocalizedNames[_mineralType].Get(Context.Localization);
        }).AddTo(Listeners);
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
        ShowBinding(null, anchorPosition, positionCorrection);
        // Read before GridIndex is overwritten: moving from cell A to cell B leaves A here, while
        // showing B a second time ends with null. Hiding clears neither cell; ResetState does.
        ReplacedGridIndex = GridIndex;
        GridIndex = gridIndex;
        if (ReplacedGridIndex == GridIndex) ReplacedGridIndex = null;
    }

    /// <summary>
    /// The force flag makes no difference here: both values hide and notify.
    /// </summary>
    public override void Hide(bool force) => HideAndNotify();

    public void HideWithoutNotify() => Binding.DoHide();

    public void UpdateInfo(MineralType mineralType, int quantity, int startQuantity, float increment)
    {
        _mineralType = mineralType;
        _lastAmount = quantity;
        _lastStartAmount = startQuantity;
        _lastIncrement = increment;
        _mineralName.Text = _mineralLocalizedNames[mineralType].Get(Context.Localization);
        WriteAmount();
    }

    /// <summary>
    /// Needs an earlier UpdateInfo for the full amount and the bonus. After UpdateInfo with 80 of
    /// 100, a call with 75 writes "75/100" with the same bonus, and a second call with 75 writes
    /// nothing.
    /// </summary>
    public void UpdateAmount(int amount)
    {
        if (amount == _lastAmount) return;
        _lastAmount = amount;
        WriteAmount();
    }

    private void WriteAmount() =>
        _amount.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", _lastAmount, _lastStartAmount).WithPercent(_lastIncrement);

    public override void Dispose()
    {
        base.Dispose();
        ResetState();
    }
}
