/*
 * Ticks the mine view and tells it whether the archeologists' speed-up is still running.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Archeologists;
using Vellmark.Tz.GameLogic.Domain.View.Mines;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Visual.Mines;

/// <summary>The mine screen's own frame: sky, figures, obstacles, positional sound and the extra-depth panel.</summary>
public sealed class MineEnvironmentVisualSystem : IVisualSystem
{
    private readonly MapArcheologists _archeologists;
    private readonly MineView _mineView;

    public MineEnvironmentVisualSystem(MapArcheologists archeologists, MineView mineView)
    {
        _archeologists = archeologists;
        _mineView = mineView;
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.AtMine;

    /// <summary>
    /// The time left becomes a plain flag: 0.5 gives true, exactly 0 gives false. The call does not
    /// depend on an active mine.
    /// </summary>
    public void VisualTick() => _mineView.Tick(_archeologists.TimeBeforeSpeedUpEnd > 0f);
}
