/*
 * Lowers the approval rating for the time locations have gone without a delivery, and turns a
 * rating of 0 or less into a lost, paused game. StateTick first restores the pause of a game saved
 * as lost; if the difficulty allows, UpdateRating then rebuilds the waiting lists in
 * MapEnvironment and lowers the rating, and HandleLoss reads the result to declare a loss or carry
 * out a cancel from the modal. Initialize has to run before the first tick, or a loaded lost game
 * would not be paused again. The system names itself as owner when it locks and unlocks the pause.
 */
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Points;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Systems.States.Locations;

/// <summary>
/// On desktop at Classic and Hard, the locations still waiting for deliveries lower the approval rating stage by
/// stage; at 0 the game is lost and held paused.
/// </summary>
public sealed class SimulationApprovalRatingUpdateSystem : IStateSystem
{
    private readonly StateRoot _stateRoot;
    private readonly MapEnvironment _environment;
    private readonly MapPoints _mapPoints;
    private readonly MapOwnedLocations _ownedLocations;
    private readonly MapPointsParameters _parameters;
    private readonly IGameOverModalUI _gameOverModal;
    private readonly GamePlatform _platform;
    /// <summary>
    /// Titles that were waiting in the previous tick, kept so that a location whose wait has just
    /// ended can be told from one that was not waiting.
    /// </summary>
    private readonly List<LocationTitle> _previousTitles = new();
    private bool _firstTick;

    public SimulationApprovalRatingUpdateSystem(
        StateRoot stateRoot,
        MapEnvironment environment,
        MapPoints mapPoints,
        MapOwnedLocations ownedLocations,
        MapPointsParameters parameters,
        IGameOverModalUI gameOverModal,
        GamePlatform platform)
    {
        _stateRoot = stateRoot ?? throw new ArgumentNullException(nameof(stateRoot));
        _environment = environment ?? throw new ArgumentNullException(nameof(environment));
        _mapPoints = mapPoints ?? throw new ArgumentNullException(nameof(mapPoints));
        _ownedLocations = ownedLocations ?? throw new ArgumentNullException(nameof(ownedLocations));
        _parameters = parameters ?? throw new ArgumentNullException(nameof(parameters));
        _gameOverModal = gameOverModal ?? throw new ArgumentNullException(nameof(gameOverModal));
        _platform = platform ?? throw new ArgumentNullException(nameof(platform));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    public void Initialize() => _firstTick = true;

    public void StateTick(ISystemsRunner systemsRunner, float elapsedDelta)
    {
        ArgumentNullException.ThrowIfNull(systemsRunner);
        if (_platform.IsMobile)
        {
            return;
        }

        // A game saved lost comes back held.
        if (_firstTick && _environment.IsGameOver)
        {
            // With IsGameOver already set, HandleLoss does not enter its loss branch, so the pause
            // of a loaded lost game has to be taken here.
            systemsRunner.LockActivePauseAsActive(this);
        }

        _firstTick = false;
        if (!_stateRoot.GameDifficulty.IsClassicOrAbove())
        {
            return;
        }

        UpdateRating(elapsedDelta);
        HandleLoss(systemsRunner);
    }

    private void UpdateRating(float elapsed)
    {
        var titles = _environment.ApprovalRatingLocationTitles;
        // The list belongs to the environment and is refilled below, so its content is copied
        // first; otherwise the Contains test would find nothing.
        _previousTitles.Clear();
        _previousTitles.AddRange(titles);
        titles.Clear();
        _environment.ApprovalRatingLocationLevels.Clear();
        _environment.ApprovalRatingLocationDecrements.Clear();
        var stop = _environment.MetaUpgradesState.HasSpecialUpgrade(MetaUpgradeType.MaxDissatisfactionRateStop);
        var reduction = _environment.MetaUpgradesState.GetMultiplier(MetaUpgradeType.DissatisfactionRateReduction);
        foreach (var location in _ownedLocations.Collection)
        {
            // A location left out here has its waiting time set to 0, so if it is considered again
            // later it starts with no wait behind it.
            if (location.CannotBeUpgraded || !IsUnlocked(location.Title) || LocationTitles.IsAdditionalMarket(location.Title))
            {
                location.TimeFromLastDelivery = 0;
                continue;
            }

            location.TimeFromLastDelivery += elapsed;
            // The stage is also the index into ApprovalRatingLocationDemandDecrements, so that
            // table needs a rate for stage 0 and for each higher stage returned. With a rate of
            // 0.5, a reduction of 0.8 and 2 elapsed, the rating changes by -0.8.
            var stage = _parameters.GetWaitingStage(location.TimeFromLastDelivery, stop);
            if (stage >= 1)
            {
                // The three lists run in parallel: the same index in each belongs to one location.
                // The last holds stage - 1, so stage 1 is stored as 0 and stage 3 as 2.
                titles.Add(location.Title);
                _environment.ApprovalRatingLocationLevels.Add(location.Level);
                _environment.ApprovalRatingLocationDecrements.Add(stage - 1);
                location.IsVisualDirty = true;
                location.IsRatingDecrementDirty = true;
            }
            else if (_previousTitles.Contains(location.Title))
            {
                // The location has just dropped out of the list, so it is marked once more for its
                // display to follow.
                location.IsVisualDirty = true;
                location.IsRatingDecrementDirty = true;
            }

            // The rates are decrements: every considered location lowers the rating, stage 0 by its own (usually zero) rate.
            _environment.ChangeApprovalRating(-_parameters.ApprovalRatingLocationDemandDecrements[stage] * reduction * elapsed);
        }
    }

    private bool IsUnlocked(LocationTitle title) => _mapPoints.LocationInfos.TryGetValue(title, out var info) && info.IsUnlocked;

    private void HandleLoss(ISystemsRunner runner)
    {
        // GameOverCanceled stays set after a cancel, so a rating still at 0 does not end the game
        // again on the next tick. IsGameOver keeps the lock and the event to one per loss.
        if (_environment.ApprovalRating <= 0 && !_environment.GameOverCanceled && !_environment.IsGameOver)
        {
            _environment.IsGameOver = true;
            runner.LockActivePauseAsActive(this);
            GameEventsService.Instance?.SendGameOver(_mapPoints.TotalLevelsCount);
        }

        // The request is cleared once handled, so one cancel unlocks the pause once.
        if (_gameOverModal.CancelRequested)
        {
            _environment.IsGameOver = false;
            _environment.GameOverCanceled = true;
            runner.UnlockActivePauseAsActive(this);
            _gameOverModal.CancelRequested = false;
            _gameOverModal.Hide();
        }
    }
}
