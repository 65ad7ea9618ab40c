using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>The warehouse popup's mineral choice until the mine interface exists: state only, choices driven from outside.</summary>
public sealed class NullWarehousePopupUI : IWarehousePopupUI
{
    public MineralType? MineralWasChosen { get; private set; }

    public bool IsShownForMineralExploration { get; private set; }

    public List<MineralType> OfferedAsExplored { get; } = new();

    /// <summary>What picking a mineral in the popup does.</summary>
    public void Choose(MineralType mineral) => MineralWasChosen = mineral;

    public void ResetChoice() => MineralWasChosen = null;

    public void Hide(bool force) => IsShownForMineralExploration = false;

    public void ShowForMineralExploration(IReadOnlyList<MineralType> mineralsExplored)
    {
        OfferedAsExplored.Clear();
        OfferedAsExplored.AddRange(mineralsExplored);
        IsShownForMineralExploration = true;
    }
}
