using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Tests.Goods;

public sealed class GoodsTests
{
    [Fact]
    public void Registries_keep_their_order_and_counts()
    {
        Assert.Equal(24, MineralTypes.Count);
        Assert.Equal(90, ProductTypes.Count);
        Assert.Equal(["None", "Coal", "Iron"], MineralTypes.GetAllAsStrings().Take(3));
        Assert.Equal("Graphite", MineralTypes.GetAll()[^1].StringName);
        Assert.Equal(["None", "Medicines", "ConstructionTools"], ProductTypes.GetAllAsStrings().Take(3));
        Assert.Equal("Parures", ProductTypes.GetAll()[^1].StringName);
        Assert.Equal(25, MineralTypes.GetAll().Select(m => m.ID).Distinct().Count());
        Assert.Equal("Trams", ProductTypes.TramsName);
        Assert.Same(ProductTypes.Glass, ProductTypes.Get("Glass"));
    }

    [Fact]
    public void Minerals_resolve_by_name_and_id()
    {
        Assert.Equal(29792, MineralTypes.Coal.ID);
        Assert.Same(MineralTypes.Coal, MineralTypes.GetById(29792));
        Assert.Null(MineralTypes.GetById(1));
        Assert.Throws<KeyNotFoundException>(() => MineralTypes.Get("Mithril"));
        Assert.Throws<KeyNotFoundException>(() => ProductTypes.Get("Coal"));
        Assert.True(MineralTypes.Contains("Sand"));
        Assert.False(ProductTypes.Contains("Sand"));
    }

    [Theory]
    [InlineData("Sand", true)]
    [InlineData("Clay", true)]
    [InlineData("Gravel", true)]
    [InlineData("Salt", false)]
    [InlineData("Coal", false)]
    public void Only_sand_clay_and_gravel_are_loose(string name, bool loose) =>
        Assert.Equal(loose, MineralTypes.IsLoose(MineralTypes.Get(name)));

    [Theory]
    [InlineData("Glass", false, true, "Glass")]
    [InlineData("Coal", true, false, "Coal")]
    [InlineData("None", true, false, "None")]
    [InlineData("Empty", false, false, "Empty")]
    [InlineData("Unobtainium", false, false, "Empty")]
    public void Names_convert_to_materials(string name, bool mineral, bool product, string stringName)
    {
        var material = MaterialConversions.ToMaterialType(name);
        Assert.Equal((mineral, product, !mineral && !product), (material.IsMineral, material.IsProduct, material.IsEmpty));
        Assert.Equal(stringName, material.StringName);
    }

    [Fact]
    public void Materials_compare_by_name_and_resolve_their_goods_once()
    {
        var coal = new MaterialType(new MineralType("Coal"));
        Assert.Same(MineralTypes.Coal, coal.MineralType);
        Assert.Equal(new MaterialType(MineralTypes.Coal), coal);
        Assert.Equal(MaterialType.Empty, MaterialType.Empty);
        Assert.NotEqual(coal, new MaterialType(ProductTypes.Glass));
        Assert.Throws<KeyNotFoundException>(() => new MaterialType(new MineralType("Mithril")));
        Assert.False(MaterialConversions.TryParseMaterialType("Mithril", out _));
        Assert.True(MaterialConversions.TryParseMaterialType("Empty", out var empty) && empty.IsEmpty);
    }

    [Fact]
    public void Is_for_matches_the_same_good()
    {
        var coal = new MaterialType(MineralTypes.Coal);
        var glass = new MaterialType(ProductTypes.Glass);
        Assert.True(coal.IsFor(MineralTypes.Coal));
        Assert.True(coal.IsFor(new MaterialType(MineralTypes.Coal)));
        Assert.False(coal.IsFor(MineralTypes.Iron));
        Assert.False(coal.IsFor((MineralType?)null));
        Assert.True(glass.IsFor(ProductTypes.Glass));
        Assert.False(glass.IsFor(coal));
        Assert.False(coal.IsFor(glass));
        var empty = MaterialType.Empty;
        foreach (var other in new[] { coal, glass, MaterialType.Empty }) Assert.False(empty.IsFor(other));
        Assert.False(coal.IsFor(MaterialType.Empty));
    }

    [Fact]
    public void Storage_clamps_and_checks_its_stock()
    {
        var storage = new MaterialStorage(new MaterialType(MineralTypes.Coal), 8, 10, 0);
        storage.IncrementQuantity(5);
        Assert.Equal((10, 10), (storage.Quantity, storage.MaxQuantity));
        storage.DecrementQuantity(2);
        storage.SetMaxQuantity(6);
        Assert.Equal((6, 6), (storage.Quantity, storage.MaxQuantity));
        storage.DecrementQuantities(2);
        Assert.Equal((4, 4), (storage.Quantity, storage.MaxQuantity));
        var failure = Assert.Throws<InvalidOperationException>(() => storage.DecrementQuantity(5));
        Assert.Equal("Quantities should not be negative - -1/4", failure.Message);
        Assert.Equal((-1, 4), (storage.Quantity, storage.MaxQuantity));
    }

    [Fact]
    public void Negative_maximum_fails_before_the_quantity_is_lowered()
    {
        var storage = new MaterialStorage(new MaterialType(MineralTypes.Coal), 3, 10, 0);
        Assert.Throws<InvalidOperationException>(() => storage.SetMaxQuantity(-1));
        Assert.Equal((3, -1), (storage.Quantity, storage.MaxQuantity));
    }

    [Fact]
    public void Over_counted_deliveries_are_logged_and_repaired()
    {
        var storage = new MaterialStorage(new MaterialType(ProductTypes.Glass), 20);
        storage.IncrementQuantityInDelivery(2);
        Assert.Equal(18, storage.RemainingQuantityConsideringInDelivery);
        var messages = new List<string>();
        var previous = LibUtilities.Logging.GameLog.Sink;
        LibUtilities.Logging.GameLog.Sink = (_, m) => messages.Add(m);
        try
        {
            storage.DecrementQuantityInDelivery(3);
        }
        finally
        {
            LibUtilities.Logging.GameLog.Sink = previous;
        }
        Assert.Equal(0, storage.QuantityInDelivery);
        Assert.Contains("Quantity should not be negative - -1", messages);
    }

    [Fact]
    public void Production_info_counts_demand_not_yet_checked_cyclically()
    {
        var coal = new MaterialType(MineralTypes.Coal);
        var info = new ProductProductionInfo(ProductTypes.Steel, [coal, new MaterialType(MineralTypes.Iron)])
        {
            QuantityDemanded = 10,
            QuantityStoredAtFactories = 4,
            QuantityRemainingCheckedCyclically = 3,
        };
        Assert.Equal(3, info.QuantityRemainingNotCheckedCyclically);
        info.ProductionSourceQuantitiesPerOne[0].Quantity = 2;
        Assert.Equal(2, info.GetSourceQuantityPerOne(new MaterialType(MineralTypes.Coal)));
        Assert.Equal(0, info.GetSourceQuantityPerOne(new MaterialType(ProductTypes.Glass)));
        Assert.False(info.CanBeShownAsActive);
        info.IsActiveIfDemanded = true;
        Assert.True(info.CanBeShownAsActive);
    }
}
