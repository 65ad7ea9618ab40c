/*
 * Checks the lookup tables for fill types, ground sprites and obstacles: the names and ids they
 * give, and what they return when nothing matches. The registry tests build a FillTypeRegistry
 * from LayerConfig entries, and the sprite test then matches pictures to its fill types. The
 * obstacle tests use the shared ObstacleTypes values and a fresh ObstacleVariants.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Tests.Cells;

public sealed class FillTypeTests
{
    /// <summary>
    /// The sprite count of 3 sets the limits used below: sprite indexes 0 to 2, and names ending in
    /// 1 to 3.
    /// </summary>
    private static readonly LayerConfig GroundLayer1 = new() { Category = FillTypeCategory.Ground, LayerType = LayerType.Base, LayerNumber = LayerNumber.Layer1, SpriteCount = 3 };

    [Fact]
    public void Registry_generates_names_in_configuration_order()
    {
        // The sky entry comes first although no layer asks for it. Names count from 1 but
        // GetSprite counts from 0, so index 0 finds the name ending in _1, and 3 and -1 find
        // nothing.
        var registry = new FillTypeRegistry([GroundLayer1]);
        Assert.Equal(["None_Base_Sky", "Ground_Base_Layer1_1", "Ground_Base_Layer1_2", "Ground_Base_Layer1_3"], registry.All.Select(f => f.StringName));
        Assert.Equal(48276, registry.Get("None_Base_Sky")!.ID);
        Assert.Equal("Ground_Base_Layer1_1", registry.GetSprite(FillTypeCategory.Ground, LayerType.Base, LayerNumber.Layer1, 0)!.StringName);
        Assert.Null(registry.GetSprite(FillTypeCategory.Ground, LayerType.Base, LayerNumber.Layer1, 3));
        Assert.Null(registry.GetSprite(FillTypeCategory.Ground, LayerType.Base, LayerNumber.Layer1, -1));
        Assert.Empty(registry.GetSprites(FillTypeCategory.Bones, LayerType.Base, LayerNumber.Layer1));
        var second = registry.Get("Ground_Base_Layer1_2")!;
        Assert.Same(second, registry.GetById(second.ID));
    }

    [Fact]
    public void Rebuilding_from_the_same_configuration_gives_the_same_ids()
    {
        LayerConfig[] layers =
        [
            GroundLayer1,
            new() { Category = FillTypeCategory.Bones, LayerType = LayerType.Transitional, LayerNumber = LayerNumber.Layer1to2, SpriteCount = 40 },
        ];
        // Two separate registries must agree on names, ids and order.
        var a = new FillTypeRegistry(layers);
        var b = new FillTypeRegistry(layers);
        Assert.Equal(a.All.Select(f => (f.StringName, f.ID)), b.All.Select(f => (f.StringName, f.ID)));
        // The ids must also be distinct, as GetById could not tell two fill types with the same id
        // apart.
        Assert.Equal(a.All.Count, a.All.Select(f => f.ID).Distinct().Count());
    }

    [Fact]
    public void Empty_registry_finds_nothing()
    {
        // Unlike a registry built from layers, the empty one lacks even the sky entry.
        Assert.Empty(FillTypeRegistry.Empty.All);
        Assert.Null(FillTypeRegistry.Empty.Get("None_Base_Sky"));
        Assert.Null(FillTypeRegistry.Empty.GetById(48276));
    }

    [Fact]
    public void Ground_sprite_set_offers_only_fill_types_with_pictures()
    {
        var registry = new FillTypeRegistry([GroundLayer1]);
        // Pictures pair with fill types by position. The null skips the second type, and the
        // fourth picture has no type because the layer has three sprites, so types 1 and 3 remain.
        var set = new GroundSpriteSet
        {
            Category = FillTypeCategory.Ground, LayerType = LayerType.Base, LayerNumber = LayerNumber.Layer1,
            Sprites = ["a.png", null, "c.png", "beyond.png"],
        };
        var map = set.BuildCache(registry);
        Assert.Equal(["Ground_Base_Layer1_1", "Ground_Base_Layer1_3"], map.Keys.Select(f => f.StringName).Order());
        // BuildCache returns the very map that the property exposes, not an equal copy.
        Assert.Same(map, set.SpritesByFillType);
    }

    [Fact]
    public void Obstacles_have_fixed_ids_and_kinds()
    {
        // The ids are written out as literals, so a change in how they are obtained fails here.
        Assert.Equal([10315, 11494, 2687, 20764], new[] { ObstacleTypes.None, ObstacleTypes.Water, ObstacleTypes.Lava, ObstacleTypes.Rock }.Select(o => (int)o.ID));
        Assert.Same(ObstacleTypes.Rock, ObstacleTypes.GetById(20764));
        Assert.Null(ObstacleTypes.GetById(1));
        Assert.False(ObstacleTypes.IsLiquid(ObstacleTypes.Rock));
        Assert.True(ObstacleTypes.IsLiquid(ObstacleTypes.Lava));
        Assert.False(ObstacleTypes.IsRegular(ObstacleTypes.Water));
        Assert.True(ObstacleTypes.IsRegular(ObstacleTypes.Rock));
        Assert.Throws<KeyNotFoundException>(() => ObstacleTypes.Get("Sludge"));
        // A new instance with the same name equals the shared one; the variant lookup in the next
        // test depends on this.
        Assert.Equal(new ObstacleType("Lava"), ObstacleTypes.Lava);
    }

    [Fact]
    public void Obstacle_variants_find_the_first_matching_set()
    {
        var variants = new ObstacleVariants();
        Assert.Null(variants.GetSprites(ObstacleTypes.Lava, ObstacleSizeVariant.Obstacle_3x3));
        variants.AddVariant(ObstacleTypes.Lava, ObstacleSizeVariant.Obstacle_3x3, ["first"]);
        // This entry repeats the type and size through a separate but equal instance. GetSprites
        // still returns the first set, while GetSpriteSetsForType counts both and leaves the water
        // set out.
        variants.AddVariant(new ObstacleType("Lava"), ObstacleSizeVariant.Obstacle_3x3, ["second"]);
        variants.AddVariant(ObstacleTypes.Water, ObstacleSizeVariant.Obstacle_2x1, ["water"]);
        Assert.Equal(["first"], variants.GetSprites(ObstacleTypes.Lava, ObstacleSizeVariant.Obstacle_3x3));
        // A null type is a valid question here: the single lookup answers null, and the list
        // lookup answers with an empty list.
        Assert.Null(variants.GetSprites(null, ObstacleSizeVariant.Obstacle_3x3));
        Assert.Equal(2, variants.GetSpriteSetsForType(ObstacleTypes.Lava).Count);
        Assert.Empty(variants.GetSpriteSetsForType(null));
    }
}
