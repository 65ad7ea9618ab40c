/*
 * Follows the delete tool's drag and sells the factory it is dropped on. While dragging, each tick
 * clears the old mark, casts at the pointer and marks the working factory found there. Release
 * ends the drag and, if a mark remains, opens the delete modal with a price; a later tick reads
 * the modal's answer and either sells the factory or unmarks it. The mark is the state shared by
 * all these steps, so it has to outlive the drag until the modal is answered.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Physics2D;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Interaction;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;

/// <summary>
/// The delete tool dragged over the map marks the factory under it; on release the delete modal offers it for half
/// the price of the next factory.
/// </summary>
public sealed class FactoriesDeletionSystem : IInteractionSystem
{
    private const float CastDistance = 50f;

    private readonly GameStatuses _gameStatuses;
    private readonly Map _map;
    private readonly CurrencyPriceLookup _prices;
    private readonly CurrencyTransactor _transactor;
    private readonly IMapFactoryToolsViews _views;
    private readonly IMapModalsView _modals;
    private readonly MapToolDrag _drag;
    private readonly Physics2DWorld _physics;
    private readonly LayerMask _objectsMask;
    /// <summary>
    /// Reused by each cast. Its single slot means only one hit is ever looked at.
    /// </summary>
    private readonly RaycastHit2D[] _hit = new RaycastHit2D[1];
    /// <summary>
    /// Set during a drag and kept while the modal is open. The highlight in the view has to change
    /// together with it, which is why clearing normally goes through Unmark.
    /// </summary>
    private FactoryTitle? _marked;

    public FactoriesDeletionSystem(GameStatuses gameStatuses, Map map, CurrencyPriceLookup prices, CurrencyTransactor transactor,
        IMapFactoryToolsViews views, IMapModalsView modals, MapToolDrag drag, Physics2DWorld physics)
    {
        _gameStatuses = gameStatuses ?? throw new ArgumentNullException(nameof(gameStatuses));
        _map = map ?? throw new ArgumentNullException(nameof(map));
        _prices = prices ?? throw new ArgumentNullException(nameof(prices));
        _transactor = transactor ?? throw new ArgumentNullException(nameof(transactor));
        _views = views ?? throw new ArgumentNullException(nameof(views));
        _modals = modals ?? throw new ArgumentNullException(nameof(modals));
        _drag = drag ?? throw new ArgumentNullException(nameof(drag));
        _physics = physics ?? throw new ArgumentNullException(nameof(physics));
        _objectsMask = physics.Layers.GetMask(MineRaycaster.ObjectsLayer);
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.OnMap;

    /// <summary>The factory the tool hovers, or the one its modal offers.</summary>
    public FactoryTitle? Marked => _marked;

    public void InteractionTick()
    {
        if (_gameStatuses.IsPaused || _modals.SomethingControlBlockedIsShown)
        {
            // Runs before UpdateDeletion, so a drag interrupted by a pause or a blocking modal is
            // ended before this tick could move it on.
            StopAll();
        }

        UpdateDeletion();
        if (_drag.TouchLost)
        {
            _drag.ForceToolDragEnd();
            StopAll();
        }
    }

    private void UpdateDeletion()
    {
        var modal = _views.DeleteModal;
        // The modal was closed, so the mark goes first. A confirmation can then no longer find a
        // factory to sell in this tick.
        if (modal.WasHidden)
        {
            Unmark();
            modal.WasHidden = false;
        }

        if (modal.ConfirmRequested && _marked is { } title)
        {
            modal.ConfirmRequested = false;
            Sell(title);
            modal.Hide();
            _views.DeleteFactoryProductionPanel(title);
            // Read after Sell has deleted the factory, so the tool shows the next purchase price
            // for the reduced working count.
            _views.ShowFactoryToolAsActive(_prices.GetFactoryPrice(_map.OwnedFactories.WorkingCount));
            // Unmark is not needed here, because Sell has already taken the highlight off the
            // view.
            _marked = null;
        }

        if (_drag.StartRequested)
        {
            _drag.Start();
        }

        if (_drag.Released)
        {
            _drag.FinishToolDrag();
            // Let go over the interface (a tap on the tool): no factory the HUD hides is offered for sale.
            if (_drag.OverInterface) Unmark();
            // Has to follow the interface check, since Stop opens the modal for whatever is still
            // marked.
            Stop();
            return;
        }

        if (!_drag.Dragging)
        {
            return;
        }

        var position = _drag.FollowPointer();
        // Unmarking before every lookup keeps the highlight to the factory under the pointer and
        // removes it once the pointer reaches empty ground.
        Unmark();
        if (FactoryAt(position) is { } factory)
        {
            _marked = factory;
            _views.ShowFactoryAsToDelete(factory, true);
        }
    }

    private FactoryTitle? FactoryAt(Vector3 position)
    {
        // A zero direction gives the ray no travel across the map, so this tests the point under
        // the tool.
        if (_physics.Raycast(new Vector2(position.X, position.Y), Vector2.Zero, CastDistance, _objectsMask, _hit) == 0
            || _hit[0].Collider?.SceneObject is not { } own)
        {
            return null;
        }

        // The collider may sit on the clickable object itself or on a child of it, so the parent
        // is tried when the object has no IClickable. Anything that is not a factory with a map
        // view yields null.
        var target = own.GetComponent<IClickable>() is not null ? own : own.Parent;
        if (target?.GetComponent<IClickable>() is not { ClickableType: ClickableType.Factory }
            || target.GetComponent<IMapFactoryView>() is not { } view)
        {
            return null;
        }

        // Only a working factory of the player's can be sold.
        return _map.OwnedFactories.Has(view.FactoryTitle) && !_map.OwnedFactories.Get(view.FactoryTitle).IsDeleted ? view.FactoryTitle : null;
    }

    private void Unmark()
    {
        if (_marked is { } title)
        {
            _views.ShowFactoryAsToDelete(title, false);
            _marked = null;
        }
    }

    private void Stop()
    {
        // The modal opens only when a drag was really stopped and it left a factory marked;
        // calling this with no drag running shows nothing.
        if (_drag.Stop() && _marked is { } title)
        {
            _views.DeleteModal.Show(title, _prices.GetFactorySellPrice(_map.OwnedFactories.WorkingCount));
        }
    }

    private void StopAll()
    {
        Stop();
        _drag.Force();
    }

    private void Sell(FactoryTitle title)
    {
        var owned = _map.OwnedFactories;
        owned.Get(title).RemoveProduction();
        _map.Network.FactoriesWithProductionChanged.Add(title);
        // Priced before Delete lowers the working count, so the payment uses the same count as the
        // offer in Stop. Swapping the two lines would pay a price for one factory fewer.
        _transactor.IncrementMoney(_prices.GetFactorySellPrice(owned.WorkingCount), MoneyChangeReasons.FactorySale);
        owned.Delete(title);
        // Unmarked too, so the view comes back clean when the title is built again.
        _views.ShowFactoryAsToDelete(title, false);
        _views.HideFactory(title);
    }
}
