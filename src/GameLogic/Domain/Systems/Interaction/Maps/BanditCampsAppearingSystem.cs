/*
 * Runs down a timer for each camp that should activate and is not yet active, and does nothing
 * outside New Game+. Once a timer has run out and the map is free, it opens one modal with the
 * number of camps due, holding the action and active-pause locks. The confirm click releases both
 * locks and queues the due titles in BanditCampsToActivate.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.BanditCamps;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Points;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;

/// <summary>In New Game+, counts down the camps due to appear, announces them on the map and hands the confirmed ones over for activation.</summary>
public sealed class BanditCampsAppearingSystem : IInteractionSystem
{
    private readonly GameMode _gameMode;
    private readonly GameActions _gameActions;
    private readonly Map _map;
    private readonly MapPoints _mapPoints;
    private readonly IMapModalsView _modals;
    private readonly IBanditCampAppearedModalUI _appearedModal;

    public BanditCampsAppearingSystem(GameMode gameMode, GameActions gameActions, Map map, MapPoints mapPoints, IMapModalsView modals,
        IBanditCampAppearedModalUI appearedModal)
    {
        _gameMode = gameMode;
        _gameActions = gameActions ?? throw new ArgumentNullException(nameof(gameActions));
        _map = map ?? throw new ArgumentNullException(nameof(map));
        _mapPoints = mapPoints ?? throw new ArgumentNullException(nameof(mapPoints));
        _modals = modals ?? throw new ArgumentNullException(nameof(modals));
        _appearedModal = appearedModal ?? throw new ArgumentNullException(nameof(appearedModal));
    }

    /// <summary>
    /// Timers must also run while the player is away from the map; only the announcement waits for
    /// OnMap.
    /// </summary>
    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    public void InteractionTick(float elapsedDelta, ISystemsRunner systemsRunner)
    {
        ArgumentNullException.ThrowIfNull(systemsRunner);
        if (_gameMode != GameMode.NewGamePlus)
        {
            return;
        }

        // Every countdown moves first, so camps due in the same frame share one announcement.
        var anyDue = false;
        foreach (var info in _mapPoints.BanditCampInfos.Values)
        {
            if (info.IsActive || !info.ShouldActivate)
            {
                continue;
            }

            // Goes on below zero while the announcement has to wait, so the camp stays due: 0.5
            // less a delta of 0.75 gives -0.25, which still counts on later ticks.
            info.SecondsBeforeActivation -= elapsedDelta;
            anyDue |= info.SecondsBeforeActivation <= 0;
        }

        if (anyDue && _map.OnMap && !_modals.SomethingControlBlockedIsShown)
        {
            _modals.HideAll(false);
            // Both locks are taken in this system's name, and the confirm branch must release them
            // with the same holder.
            _gameActions.LockAll(this);
            systemsRunner.LockActivePauseAsActive(this);
            _appearedModal.Show(CountDue());
        }

        if (_appearedModal.ConfirmClicked)
        {
            _gameActions.UnlockAll(this);
            systemsRunner.UnlockActivePauseAsActive(this);
            _appearedModal.Hide();
            foreach (var (title, info) in _mapPoints.BanditCampInfos)
            {
                // Due camps are looked up afresh, not taken from the announced count, so one that
                // came due since is queued as well. The Contains check keeps a title still waiting
                // from being added twice.
                if (IsDue(info) && !_mapPoints.BanditCampsToActivate.Contains(title))
                {
                    _mapPoints.BanditCampsToActivate.Add(title);
                }
            }
        }
    }

    private int CountDue()
    {
        var count = 0;
        foreach (var info in _mapPoints.BanditCampInfos.Values)
        {
            if (IsDue(info))
            {
                count++;
            }
        }

        return count;
    }

    private static bool IsDue(BanditCampInfo info) => !info.IsActive && info.ShouldActivate && info.SecondsBeforeActivation <= 0;
}
