/*
 * Tests how the mine screen shows carts on rails and carriages at the mine. The state comes as
 * dictionaries keyed by unique index, and the views are kept under the same keys. The count
 * methods make and retire views to match the dictionary, and the update methods then copy
 * direction, load and level into them, so the count call has to come first. Sounds and effects are
 * recorded as strings, to check that something happened exactly once.
 */
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Carriages;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Transportation;
using Vellmark.Tz.GameLogic.Domain.View.Mines;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Transportation;
using Vellmark.Tz.LibAssetsDataTypes.Views;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Views.Mines;

public sealed class TransportationViewTests : IDisposable
{
    private static readonly MaterialType Coal = new(MineralTypes.Coal);
    private readonly MineScreenRig _rig = new();
    private readonly List<string> _sounds = new();
    private readonly Common.Sounds.SoundEffectsService _soundService = new();

    public TransportationViewTests()
    {
        // Subscribed before the mine is shown, so sounds asked for while showing it are recorded
        // too.
        _soundService.SoundRequested += e => _sounds.Add(e.ToString());
        _rig.Mine.Show(MineTitles.Get(0));
    }

    public void Dispose()
    {
        _rig.Dispose();
        _soundService.Dispose();
    }

    private TransportationCartsView Carts => _rig.Mine.TransportationView.CartsView;

    private TransportationCarriagesAtMineView Carriages => _rig.Mine.TransportationView.CarriagesAtMineView;

    private static OrderedDictionary<long, Cart> CartsOf(params (long Index, MineralType Mineral, GridDirection Direction)[] carts)
    {
        var dictionary = new OrderedDictionary<long, Cart>();
        foreach (var (index, mineral, direction) in carts)
            dictionary[index] = new Cart(index, new GridPosition(index + 0.5f, -3.5f), new GridPosition(0, 0), mineral, 5f, null) { CurrentDirection = direction };
        return dictionary;
    }

    /// <summary>
    /// Level carts use the moving layer without the lift, and those going right draw one order
    /// above those going left. Vertical carts go to the elevated layer with the lift switched on.
    /// The lift is two orders above its cart throughout, even while it is hidden.
    /// </summary>
    [Theory]
    [InlineData(GridDirection.Right, TransportationCartsView.MovingCartsLayer, 1, 3, false)]
    [InlineData(GridDirection.Left, TransportationCartsView.MovingCartsLayer, 0, 2, false)]
    [InlineData(GridDirection.Top, TransportationCartsView.ElevatedCartsLayer, 0, 2, true)]
    [InlineData(GridDirection.Bottom, TransportationCartsView.ElevatedCartsLayer, 0, 2, true)]
    public void A_cart_draws_on_its_layer_and_orders_by_direction_with_the_lift_on_vertical_runs(GridDirection direction, string layer, int cartOrder,
        int liftOrder, bool lift)
    {
        var carts = CartsOf((0, MineralTypes.Gold, direction));
        Carts.UpdateCartsCount(carts);
        Carts.UpdateExistingCarts(carts);
        var view = Carts.Views[0];

        Assert.Equal(layer, view.MineralSpriteRenderer.SortingLayerName);
        Assert.Equal(layer, view.ElevatorSpriteRenderer.SortingLayerName);
        Assert.Equal(cartOrder, view.MineralSpriteRenderer.SortingOrder);
        Assert.Equal(liftOrder, view.ElevatorSpriteRenderer.SortingOrder);
        Assert.Equal(lift, view.ElevatorSpriteRenderer.Enabled);
        Assert.Same(MineScreenRig.Sprites["Cart_Gold"], view.MineralSpriteRenderer.Sprite);
        Assert.Equal("Cart 0", view.SceneObject.Name);
    }

    [Fact]
    public void A_mine_entered_after_another_builds_its_own_cart_views_though_the_indexes_repeat()
    {
        var first = CartsOf((0, MineralTypes.Gold, GridDirection.Right), (1, MineralTypes.Coal, GridDirection.Right));
        Carts.UpdateCartsCount(first);
        // The second call leaves cart 1 out of the dictionary, and its view has to go with it.
        Carts.UpdateCartsCount(CartsOf((0, MineralTypes.Gold, GridDirection.Right)));
        Assert.Equal([0L], Carts.Views.Keys);

        _rig.Mine.Show(new MineTitle("Mine 1"));
        _rig.Mine.ClearFromCurrentMine();
        Assert.Empty(Carts.Views);
        // Cart 0 exists again but now carries sand. Had the old view survived the change of mine,
        // it would still show gold.
        Carts.UpdateCartsCount(CartsOf((0, MineralTypes.Sand, GridDirection.Right)));

        // UpdateExistingCarts was not called, so the sprite has to be set when the view is made.
        Assert.Same(MineScreenRig.Sprites["Cart_Sand"], Carts.Views[0].MineralSpriteRenderer.Sprite);
    }

    /// <summary>
    /// Called without arguments it gives an empty dictionary, which tells the view that every
    /// carriage has left.
    /// </summary>
    private static OrderedDictionary<long, CarriageAtMine> CarriagesOf(params CarriageAtMine[] carriages)
    {
        var dictionary = new OrderedDictionary<long, CarriageAtMine>();
        foreach (var c in carriages) dictionary[c.UniqueIndex] = c;
        return dictionary;
    }

    /// <summary>
    /// A carriage of capacity 20 that carries coal and is empty unless a load is given; the load is
    /// set after the initializer has set the capacity.
    /// </summary>
    private static CarriageAtMine AtMine(long index, int level = 0, int load = 0)
    {
        var title = new RouteTitle(MineTitles.Get(0), FactoryTitles.Get(0));
        var carriage = new Carriage(index, level) { Capacity = 20, RouteTitle = title, CarriedMaterialType = Coal, Route = new Route(title, 4) };
        carriage.SetCarriedQuantity(load);
        return new CarriageAtMine(carriage, CarriageAtMineDirectionType.Left) { MinePositionX = 5f };
    }

    [Fact]
    public void Each_carriage_view_made_later_draws_three_orders_above_the_one_before()
    {
        var carriages = CarriagesOf(AtMine(1), AtMine(2), AtMine(3));
        Carriages.UpdateCarriagesCount(carriages);
        // A fresh level 0 prefab gives the base orders. The first view adds 0, the second 3 and
        // the third 6, so the parts of neighbouring carriages do not interleave.
        var template = _rig.Mine.Prefabs.CarriageAtMine(0, _rig.Root);

        Assert.Equal(template.Parts.Sprites[0].SortingOrder + 6, Carriages.Views[3].Parts.Sprites[0].SortingOrder);
        Assert.Equal(template.Parts.CapacityText.SortingOrder + 6, Carriages.Views[3].Parts.CapacityText.SortingOrder);
        Assert.Equal("Carriage 3", Carriages.Views[3].SceneObject.Name);
    }

    [Fact]
    public void A_carriage_that_stops_keeps_its_facing_and_an_empty_one_hides_its_load_but_keeps_the_sign()
    {
        var carriage = AtMine(1);
        Carriages.UpdateCarriagesCount(CarriagesOf(carriage));
        var view = Carriages.Views[1];
        carriage.IsMoving = true;
        // The sign -1 turns the carriage left. It has to be moving at the update for the view to
        // take up the new facing.
        carriage.Move(0.5f, -1);
        Carriages.UpdateCarriage(carriage);
        Assert.False(view.FacesRight);

        // The last move's sign turns positive, but a standing carriage keeps its facing.
        carriage.Move(0f, 1);
        carriage.IsMoving = false;
        Carriages.UpdateCarriage(carriage);

        Assert.False(view.FacesRight);
        // The load is hidden at quantity 0, while the sign follows the assigned material and so
        // stays on an empty carriage.
        Assert.False(view.IsMineralShown);
        Assert.Same(MineScreenRig.Sprites["Sign_Coal"], view.Parts.Sign.Sprite);
        Assert.Equal("0/20", view.Parts.CapacityText.Text);
        carriage.Carriage.SetCarriedQuantity(10);
        Carriages.UpdateCarriage(carriage);
        Assert.True(view.IsMineralShown);
    }

    [Fact]
    public void A_carriage_whose_level_rises_is_remade_for_the_new_level_in_its_colour_with_the_upgrade_effect()
    {
        var carriage = AtMine(1);
        Carriages.UpdateCarriagesCount(CarriagesOf(carriage));
        // View and colour are read before the update, because it replaces the view under key 1.
        var old = Carriages.Views[1];
        var color = old.CarriageAtMineColor;
        // The level jumps from 0 to 2, and still one upgrade effect is expected, not one per
        // level.
        carriage.Carriage.Level = 2;
        Carriages.UpdateCarriage(carriage);
        var remade = Carriages.Views[1];

        Assert.NotSame(old, remade);
        Assert.Equal(2, remade.CurrentLevel);
        Assert.Equal(color, remade.CarriageAtMineColor);
        // The library name is made from colour and level, so the remade view has to keep the first
        // and take the new second.
        Assert.Equal(MineObjectSprites.CarriageLibraryName(color, 2), remade.Parts.SpriteLibrary.Asset!.Name);
        Assert.Single(_rig.Effects, e => e.StartsWith("Upgrade", StringComparison.Ordinal));
    }

    [Fact]
    public void A_carriage_that_leaves_is_hidden_and_silenced_once_and_its_next_update_after_coming_back_shows_it()
    {
        var carriage = AtMine(1);
        Carriages.UpdateCarriagesCount(CarriagesOf(carriage));
        var view = Carriages.Views[1];

        // The second empty update finds the carriage already gone and must not send the stop sound
        // or the clear request again.
        Carriages.UpdateCarriagesCount(CarriagesOf());
        Carriages.UpdateCarriagesCount(CarriagesOf());
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.Single(_sounds, s => s.Contains(nameof(SoundType.CarriageMovement), StringComparison.Ordinal));
        // The 1 is the carriage's unique index, so effects of other carriages are not cleared by
        // this request.
        Assert.Single(_rig.Effects, e => e == "ClearAll:1");

        Carriages.UpdateCarriagesCount(CarriagesOf(carriage));
        Carriages.UpdateCarriage(carriage);
        Assert.True(view.SceneObject.ActiveSelf);
        // The view was hidden, not destroyed, and the same object serves the carriage when it
        // returns.
        Assert.Same(view, Carriages.Views[1]);
    }
}
