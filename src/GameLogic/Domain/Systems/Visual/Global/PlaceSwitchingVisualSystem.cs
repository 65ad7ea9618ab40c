/*
 * Brings the shown screen in line with the place held in the model. VisualTick compares the two
 * and switches only on a difference, so a pass without a change of place leaves the screens alone.
 * A mine is prepared from its source data before its screen is shown, and the museum is also
 * refreshed in place when its exhibits change. Entering the map sets a flag that later visual
 * systems read in the same pass, so this system must run before them.
 */
using Vellmark.Tz.EnvironmentDataProvider.Data;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Visual.Global;

/// <summary>Shows the place the player is in: the map, the mine screen built for the active mine, or the museum.</summary>
public sealed class PlaceSwitchingVisualSystem : IVisualSystem
{
    /// <summary>
    /// The pause state last handed to the museum's masks, not the last one seen by the game: it is
    /// updated only while the player is in the museum.
    /// </summary>
    private bool _isLastStatusPaused;
    private readonly GameMode _gameMode;
    private readonly GameStatuses _gameStatuses;
    private readonly Map _map;
    private readonly ActiveMine _activeMine;
    private readonly Museum _museum;
    private readonly ISimulationViewObjects _viewObjects;
    private readonly IReadOnlyDictionary<MineTitle, MineSourceData> _mineSourceDatas;
    private readonly IReadOnlyDictionary<MineTitle, MineSourceData> _mineSourceDatasNewGamePlus;
    private readonly int _mineSkyHeight;

    public PlaceSwitchingVisualSystem(GameMode gameMode, GameStatuses gameStatuses, Map map, ActiveMine activeMine, Museum museum,
        ISimulationViewObjects viewObjects, IReadOnlyDictionary<MineTitle, MineSourceData> mineSourceDatas,
        IReadOnlyDictionary<MineTitle, MineSourceData> mineSourceDatasNewGamePlus, int mineSkyHeight)
    {
        _gameMode = gameMode;
        _gameStatuses = gameStatuses;
        _map = map;
        _activeMine = activeMine;
        _museum = museum;
        _viewObjects = viewObjects;
        _mineSourceDatas = mineSourceDatas;
        _mineSourceDatasNewGamePlus = mineSourceDatasNewGamePlus;
        _mineSkyHeight = mineSkyHeight;
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    public void VisualTick()
    {
        if (_map.OnMap && !_viewObjects.MapIsShown)
        {
            // The first entry of the last visited mines is passed on, or null when none has been
            // visited.
            var last = _map.Environment.LastVisitedMines;
            _viewObjects.SwitchToMap(last.Count > 0 ? last[0] : null);
            // The map's views later in this pass redraw everything once; the last visual system clears it.
            _map.EnteredNow = true;
            GameEventsService.Instance?.SendMapEntered();
        }

        if (_map.AtMine && _activeMine.Mine is { } mine)
        {
            if (!_viewObjects.MineIsShown)
            {
                // No clearing is needed here, unlike in the branch below, where the view still
                // holds another mine.
                SwitchToMine(mine);
            }
            else if (mine.Title != _viewObjects.MineView.Title)
            {
                // Moving straight from one mine to another must empty the view of the old mine
                // before PrepareFor fills it with the new one.
                _viewObjects.MineView.ClearFromCurrentMine();
                SwitchToMine(mine);
            }
        }

        if (_map.InMuseum)
        {
            ApplyPauseToSpriteMasks();
            if (!_viewObjects.MuseumIsShown)
            {
                _viewObjects.SwitchToMuseum(_museum);
                // SwitchToMuseum has just been given the whole museum, so a pending change is
                // dropped; otherwise the next pass would set the same fossils again.
                _museum.WasChanged = false;
            }
            else if (_museum.WasChanged)
            {
                _viewObjects.MuseumView?.SetVisibleFossils(_museum.Exhibits, _museum.NewShown, _museum.ChangedFromLastVisit);
                _museum.WasChanged = false;
            }
        }
    }

    /// <summary>The masks follow the pause once per change, and only while the museum is the place.</summary>
    private void ApplyPauseToSpriteMasks()
    {
        // A pause that changed while the player was elsewhere still differs from the stored value,
        // so it is applied in the first pass back in the museum.
        if (_gameStatuses.IsPaused == _isLastStatusPaused) return;
        _isLastStatusPaused = _gameStatuses.IsPaused;
        _viewObjects.MuseumView?.ToggleSpriteMasks(!_isLastStatusPaused);
    }

    /// <summary>Rows of the grid below the mine's designed layers and its sky; never negative.</summary>
    public static int BonusHeight(int rows, int skyHeight, MineSourceData source)
    {
        // With 60 rows, a sky of 5 and layers of 20 and 25, the bonus is 60 - 5 - 45 = 10; with 40
        // rows the sum gives -10 and the result is 0.
        var designed = 0;
        foreach (var layer in source.MineLayers) designed += layer.GetOriginalHeight();
        return Math.Max(0, rows - skyHeight - designed);
    }

    private void SwitchToMine(Mine mine)
    {
        // In New Game+ the mine's index leads to a generated title, and that title picks the
        // source; in other modes the mine's SourceTitle is used, or its own title when that is
        // null. A title without source data fails at the lookup.
        var source = _gameMode == GameMode.NewGamePlus
            ? _mineSourceDatasNewGamePlus[_map.NewGameMineGeneratedDatas[mine.Title.Index]]
            : _mineSourceDatas[mine.SourceTitle ?? mine.Title];
        // The second dimension of the cell array is the row count. The view is prepared before the
        // switch so that the screen opens with this mine's content.
        _viewObjects.MineView.PrepareFor(mine, BonusHeight(mine.Grid.CellsArray.GetLength(1), _mineSkyHeight, source));
        _viewObjects.SwitchToMine(mine.Title);
        GameEventsService.Instance?.SendMineEntered(mine.Title);
    }
}
