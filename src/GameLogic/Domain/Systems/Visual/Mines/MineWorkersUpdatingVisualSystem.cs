/*
 * Brings the miner and archeologist views in line with the workers' state while a mine is active.
 * Each tick first updates the workers assigned to that mine, either those flagged as changed or
 * all of them on entering, and then hides the views of available workers when the matching
 * collection is flagged. The update methods create a view on demand before showing it, and hide it
 * when the worker is assigned but not at work. The flags are read here and not cleared.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Archeologists;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Miners;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Archeologists;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Miners;
using Vellmark.Tz.LibAssetsDataTypes.Views;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Visual.Mines;

/// <summary>Shows the miners and archeologists at work in the mine on screen, each at its cell, and hides the others.</summary>
public sealed class MineWorkersUpdatingVisualSystem : IVisualSystem
{
    private readonly MapMiners _miners;
    private readonly MapArcheologists _archeologists;
    private readonly ActiveMine _activeMine;
    private readonly MineMinersView _minersView;
    private readonly MineArcheologistsView _archeologistsView;

    public MineWorkersUpdatingVisualSystem(MapMiners miners, MapArcheologists archeologists, ActiveMine activeMine, MineMinersView minersView,
        MineArcheologistsView archeologistsView)
    {
        _miners = miners;
        _archeologists = archeologists;
        _activeMine = activeMine;
        _minersView = minersView;
        _archeologistsView = archeologistsView;
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.AtMine;

    public void VisualTick()
    {
        if (_activeMine.Mine is not { } mine) return;
        // On entering, the workers' own flags may be unset although their views have yet to be
        // brought up to date, so this overrides them.
        var entered = _activeMine.EnteredNow;
        foreach (var miner in _miners.WorkingOn(mine.Title))
            if (miner.IsVisualDirty || entered) UpdateMiner(miner, mine.Grid);
        foreach (var archeologist in _archeologists.WorkingOn(mine.Title))
            if (archeologist.IsVisualDirty || entered) UpdateArcheologist(archeologist);
        // The loops above reach only workers assigned to this mine, so views of workers in
        // Available need this separate pass.
        if (_miners.IsWorkingVisualDirty)
            foreach (var miner in _miners.Available) _minersView.HideIfShown(miner.UniqueIndex);
        if (_archeologists.IsWorkingVisualDirty)
            foreach (var archeologist in _archeologists.Available) _archeologistsView.HideIfShown(archeologist.UniqueIndex);
    }

    /// <summary>The shovel for loose minerals, the pickaxe otherwise.</summary>
    public static MinerInstrumentType InstrumentFor(MineralType mineral) =>
        MineralTypes.IsLoose(mineral) ? MinerInstrumentType.Shovel : MinerInstrumentType.Pickaxe;

    private void UpdateMiner(Miner miner, MineGrid grid)
    {
        if (!miner.IsMining)
        {
            _minersView.HideIfShown(miner.UniqueIndex);
            return;
        }

        // Show needs all three values, so a mining miner that lacks one is treated as broken state
        // and stops the tick. The message gives True or False for each value, in the order mineral
        // position, mining position, direction.
        if (miner.MineralPosition is not { } mineral || miner.MiningPosition is not { } position || miner.MiningDirection is not { } direction)
        {
            throw new InvalidOperationException(string.Format("Some miner info is invalid: {0},  {1}, {2}", miner.MineralPosition.HasValue,
                miner.MiningPosition.HasValue, miner.MiningDirection.HasValue));
        }

        // The tool follows the mineral in the cell being mined, not the cell where the miner is
        // placed.
        var instrument = InstrumentFor(grid.Get(mineral).MineralType);
        // Has to come before Show, which addresses the view by the miner's index.
        _minersView.AddViewIfNotExists(miner);
        _minersView.Show(miner.UniqueIndex, position, direction, miner.VisualResting, instrument);
    }

    private void UpdateArcheologist(Archeologist archeologist)
    {
        if (!archeologist.IsExcavating)
        {
            _archeologistsView.HideIfShown(archeologist.UniqueIndex);
            return;
        }

        // The same order as for miners. An excavating archeologist must have both position and
        // direction set, since reading Value on an empty one throws.
        _archeologistsView.AddViewIfNotExists(archeologist);
        _archeologistsView.Show(archeologist.UniqueIndex, archeologist.ExcavatingPosition!.Value, archeologist.ExcavatingDirection!.Value, archeologist.Resting);
    }
}
