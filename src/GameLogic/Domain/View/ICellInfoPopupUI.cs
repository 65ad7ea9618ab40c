using System.Numerics;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The popup of what is left in a mineral cell.</summary>
public interface ICellInfoPopupUI
{
    bool IsShown { get; }

    /// <summary>The cell shown, and the one shown before it (whose selection mark must go).</summary>
    GridIndex? GridIndex { get; }

    GridIndex? ReplacedGridIndex { get; }

    void UpdateInfo(MineralType mineralType, int quantity, int startQuantity, float increment);

    void UpdateAmount(int amount);

    void Show(Vector3 anchorPosition, GridIndex gridIndex);

    void Hide(bool force);

    void ResetState();
}
