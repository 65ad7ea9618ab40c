/*
 * Runs the factory tool on the map outside story mode, from the drag to the purchase.
 * InteractionTick moves the drag along, and a release goes to TryPlace, which checks the spot,
 * shows a temporary factory and opens the buy modal. The modal's confirm callback only sets
 * _buyRequested; the tick then calls TryBuy, which charges the player and adds the factory. _title
 * and _position carry the chosen title and spot from the drop to the purchase.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Physics2D;
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.LibAssetsDataTypes.Map;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;

/// <summary>
/// Outside the story, the factory tool dragged onto the map: the cursor tells whether the spot is allowed and what
/// the next factory costs, and a release over an allowed spot offers the factory of the next free title.
/// </summary>
public sealed class MapFactoryCreatingSystem : IInteractionSystem
{
    public const string SwampLayer = MapSpotChecks.SwampLayer;

    public const float CheckRadius = MapSpotChecks.CheckRadius;

    /// <summary>Where a factory stops being near the map's objects: this much inside the opening distance.</summary>
    public const float FarMargin = 20f;

    /// <summary>
    /// With 99 working factories the tool still shows a price; with 100 it turns inactive.
    /// </summary>
    private const int MaxWorkingFactories = 100;

    private readonly GameMode _gameMode;
    private readonly GameStatuses _gameStatuses;
    private readonly Map _map;
    private readonly CurrencyPriceLookup _prices;
    private readonly CurrencyTransactor _transactor;
    private readonly IMapFactoryToolsViews _views;
    private readonly IMapModalsView _modals;
    private readonly IInterfaceSounds _sounds;
    private readonly MapSpotChecks _spots;
    private readonly MapToolDrag _drag;
    private readonly float _farRadius;
    /// <summary>
    /// Set by an accepted drop and cleared by a completed purchase. Cancelling leaves it set, which
    /// has no effect while _buyRequested is false.
    /// </summary>
    private FactoryTitle? _title;
    private Vector3 _position;
    private bool _buyRequested;

    public MapFactoryCreatingSystem(GameMode gameMode, GameStatuses gameStatuses, Map map, CurrencyPriceLookup prices, CurrencyTransactor transactor,
        MapObstacleGridSO? obstacleGrid, IMapFactoryToolsViews views, IMapModalsView modals, IInterfaceSounds sounds, MapToolDrag drag,
        Physics2DWorld physics, float openingDistance)
    {
        _gameMode = gameMode;
        _gameStatuses = gameStatuses ?? throw new ArgumentNullException(nameof(gameStatuses));
        _map = map ?? throw new ArgumentNullException(nameof(map));
        _prices = prices ?? throw new ArgumentNullException(nameof(prices));
        _transactor = transactor ?? throw new ArgumentNullException(nameof(transactor));
        _views = views ?? throw new ArgumentNullException(nameof(views));
        _modals = modals ?? throw new ArgumentNullException(nameof(modals));
        _sounds = sounds ?? throw new ArgumentNullException(nameof(sounds));
        _drag = drag ?? throw new ArgumentNullException(nameof(drag));
        _spots = new MapSpotChecks(obstacleGrid, physics);
        // With an opening distance of 120, for example, a spot needs some map object within 100 of
        // it.
        _farRadius = openingDistance - FarMargin;
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    private int WorkingCount => _map.OwnedFactories.WorkingCount;

    public void Initialize() => UpdateFactoryPanelActiveStatus();

    public void InteractionTick(float elapsedDelta)
    {
        if (_gameMode == GameMode.StoryMode)
        {
            return;
        }

        // A pause or a blocking modal ends the drag, but the tick goes on, so a purchase confirmed
        // in the buy modal is still handled below.
        if (_gameStatuses.IsPaused || _modals.SomethingControlBlockedIsShown)
        {
            StopAll();
        }

        UpdateFactoryCreation();
        _views.ToggleShowing(_map.OwnedMines.HasMines);
        if (_drag.TouchLost)
        {
            _drag.ForceToolDragEnd();
            StopAll();
        }

        // Cleared whether or not TryBuy succeeds: one confirmation makes one attempt, and a player
        // short of money has to confirm again.
        if (_buyRequested)
        {
            TryBuy();
            _buyRequested = false;
        }
    }

    public void UpdateFactoryPanelActiveStatus()
    {
        var count = WorkingCount;
        if (count >= MaxWorkingFactories)
        {
            _views.ShowFactoryToolAsInactive();
        }
        else
        {
            // The price follows the number of working factories: with three of them it is
            // GetFactoryPrice(3), the same count TryBuy hands to the transactor.
            _views.ShowFactoryToolAsActive(_prices.GetFactoryPrice(count));
        }
    }

    public bool CanBuiltOn(Vector3 position) => _spots.CanBuiltOn(position);

    public bool TooCloseToAnotherObject(Vector3 position) => _spots.TooCloseToAnotherObject(position);

    public bool TooFarAwayFromObjects(Vector3 position) => !_spots.Overlaps(position, _farRadius, _spots.ObjectsMask);

    /// <summary>
    /// Money is not part of this test. A drop on a good spot opens the modal even when the factory
    /// is too dear, and TryBuy does the refusing.
    /// </summary>
    public bool CanPlace(Vector3 position) => _spots.CanTakeObject(position) && !TooFarAwayFromObjects(position);

    private void StopAll()
    {
        _drag.Stop();
        _drag.Force();
    }

    private void UpdateFactoryCreation()
    {
        if (_drag.StartRequested)
        {
            _drag.Start();
        }

        // Handled before the Dragging test and followed by a return, so the cursor is not moved or
        // repriced after the drop.
        if (_drag.Released)
        {
            _drag.FinishToolDrag();
            TryPlace();
            _drag.Stop();
            return;
        }

        if (!_drag.Dragging)
        {
            return;
        }

        if (!_map.OnMap)
        {
            StopAll();
            return;
        }

        var position = _drag.FollowPointer();
        var price = _prices.GetFactoryPrice(WorkingCount);
        // The first four arguments are reasons against the spot, which is why CanBuiltOn and
        // HasEnoughMoney are negated and the two distance tests are not.
        _views.FactoryCursor.ShowPlacingAllowed(!CanBuiltOn(position), TooCloseToAnotherObject(position), TooFarAwayFromObjects(position),
            !_transactor.HasEnoughMoney(price), price);
        _views.FactoryCursor.SetActivation(true, 1f);
    }

    private void TryPlace()
    {
        if (!_map.OnMap || _drag.OverInterface)
        {
            return;
        }

        _position = _drag.PointerWorldPosition;
        if (!CanPlace(_position))
        {
            _views.FactoryCursor.SayWhyAfterDrop();
            return;
        }

        // All titles taken: nothing to place, rather than a factory without a title.
        if (_map.OwnedFactories.GetNotCreatedFactoryTitle() is not { } title)
        {
            return;
        }

        _title = title;
        _views.ShowFactoryAsTemporal(title, _position);
        // The cancel callback uses the local title, not _title, so it hides the factory this modal
        // was opened for.
        _views.BuyModal.Show(title, _prices.GetFactoryPrice(WorkingCount), () => _buyRequested = true, () =>
        {
            _views.HideFactory(title);
            _buyRequested = false;
        });
    }

    private void TryBuy()
    {
        if (_title is not { } title)
        {
            return;
        }

        // Taken once, before the new factory is added, so that the check and the charge use the
        // same count.
        var count = WorkingCount;
        // A refusal keeps the modal open and _title set, so the player can confirm again later.
        if (!_transactor.CanBuyFactory(count))
        {
            _views.BuyModal.Blink();
            _sounds.OnClickInactive();
            return;
        }

        _transactor.BuyFactory(count);
        _map.Points.SetAsBoughtWithPosition(title, _position);
        _map.AddOwnedFactory(title, _position);
        _modals.HideAll(false);
        GameEventsService.Instance?.SendFactoryBought(title);
        _views.ShowFactoryAsBought(title);
        _sounds.OnClick();
        // Read after AddOwnedFactory, so the purchase that brings the collection to 100 already
        // counts.
        if (_map.OwnedFactories.Collection.Count >= MaxWorkingFactories)
        {
            GameEventsService.Instance?.CompleteAchievement(AchievementType.IndustryOnTheRise);
        }

        _title = null;
        UpdateFactoryPanelActiveStatus();
    }
}
