/*
 * Keeps one scene object for each cart in the mine's state. Initialize stores the template that
 * creation needs; UpdateCartsCount then adds and destroys views until their indexes match the
 * state, and UpdateExistingCarts moves and re-sorts the ones present. Clear empties everything
 * before another mine is shown.
 */
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Transportation;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines.Transportation;

/// <summary>The cart views of the mine on screen, keyed by the cart's unique index.</summary>
public sealed class TransportationCartsView : Component
{
    public const string MovingCartsLayer = "Moving Carts";
    public const string ElevatedCartsLayer = "Elevated Carts";

    private readonly Dictionary<long, CartView> _cartViews = new();
    /// <summary>
    /// Scratch list for RemoveNotExistentCarts, kept as a field so that each update reuses it; its
    /// contents mean nothing between calls.
    /// </summary>
    private readonly List<long> _cartsUniqueIndexesToRemove = new();
    private Func<SceneObject, CartView>? _cartViewPrefab;
    private string _movingCartsLayer = MovingCartsLayer;
    private string _elevatedCartsLayer = ElevatedCartsLayer;

    public IReadOnlyDictionary<long, CartView> Views => _cartViews;

    public void Initialize(Func<SceneObject, CartView> cartViewPrefab)
    {
        _cartViewPrefab = cartViewPrefab;
        _movingCartsLayer = MovingCartsLayer;
        _elevatedCartsLayer = ElevatedCartsLayer;
    }

    public void UpdateCartsCount(OrderedDictionary<long, Cart> cartsDictionary)
    {
        CreateNewCarts(cartsDictionary);
        RemoveNotExistentCarts(cartsDictionary);
    }

    public void UpdateExistingCarts(OrderedDictionary<long, Cart> cartsDictionary)
    {
        foreach (var (index, cart) in cartsDictionary)
        {
            // A cart that has no view yet is skipped here and gets one from the next
            // UpdateCartsCount.
            if (!_cartViews.TryGetValue(index, out var view)) continue;
            view.UpdatePosition(cart.Position);
            var direction = cart.CurrentDirection;
            // Right counts as forward, and Top or Bottom as riding the lift. A cart going Right
            // has its platform hidden and load order 1 on the moving layer; one going Top shows
            // its platform on the elevated layer with load order 0.
            view.UpdateSpriteRenderers(direction == GridDirection.Right, direction is GridDirection.Top or GridDirection.Bottom, _elevatedCartsLayer,
                _movingCartsLayer);
        }
    }

    /// <summary>Every cart view goes: cart indexes restart in each mine, so the next mine builds its own.</summary>
    public void Clear()
    {
        // Emptying the dictionary matters as much as destroying the objects: a leftover index
        // would make CreateNewCarts skip the next mine's cart of that number.
        foreach (var view in _cartViews.Values) view.SceneObject.Destroy();
        _cartViews.Clear();
    }

    private void CreateNewCarts(OrderedDictionary<long, Cart> cartsDictionary)
    {
        foreach (var (index, cart) in cartsDictionary)
        {
            if (_cartViews.ContainsKey(index)) continue;
            var template = _cartViewPrefab ?? throw new InvalidOperationException("The carts view has no template");
            var view = template(SceneObject);
            view.SceneObject.Name = $"Cart {index}";
            // The load's sprite is chosen only here, as later updates change just position and
            // sorting.
            view.Initialize(cart.Position, cart.MineralType, cart.MineralAmount);
            _cartViews[index] = view;
        }
    }

    /// <summary>
    /// Destroys the views of vanished carts first and drops their keys in a second loop, so the
    /// dictionary is not changed while it is being walked.
    /// </summary>
    private void RemoveNotExistentCarts(OrderedDictionary<long, Cart> cartsDictionary)
    {
        _cartsUniqueIndexesToRemove.Clear();
        foreach (var (index, view) in _cartViews)
        {
            if (cartsDictionary.ContainsKey(index)) continue;
            view.SceneObject.Destroy();
            _cartsUniqueIndexesToRemove.Add(index);
        }

        foreach (var index in _cartsUniqueIndexesToRemove) _cartViews.Remove(index);
    }
}
