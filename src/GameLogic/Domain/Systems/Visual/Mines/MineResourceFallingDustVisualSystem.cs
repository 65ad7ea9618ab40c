/*
 * Walks the active mine's ForDustEffect indices on each tick and asks the VFX service for dust at
 * those cells, named after the mineral each one holds now; the collection is only read here.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Common.VFX;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Visual.Mines;

/// <summary>Dust where falling loose minerals came to rest this frame.</summary>
public sealed class MineResourceFallingDustVisualSystem : IVisualSystem
{
    private readonly ActiveMine _activeMine;

    public MineResourceFallingDustVisualSystem(ActiveMine activeMine) => _activeMine = activeMine;

    public SystemUpdateMode UpdateMode => SystemUpdateMode.AtMine;

    public void VisualTick()
    {
        if (_activeMine.Mine is not { } mine) return;
        foreach (var index in mine.Grid.ForDustEffect)
        {
            var cell = mine.Grid.Get(index);
            // A cell that holds no mineral has no dust to name, so it is skipped.
            if (cell.MineralType != MineralTypes.None) VFXService.OnMineResourceFallingDust(index, cell.MineralType.StringName);
        }
    }
}
