/*
 * Checks how the UI's lookup tables answer for listed, unlisted and empty values, mostly on tiny
 * tables built in memory. The helpers fill them with one or two entries and leave others out on
 * purpose, so each test can ask for something missing and see whether the table falls back or
 * raises. They build new tables at each call, so initializing or updating one cannot affect
 * another test. One test reads the shipped interface atlas instead, to match its sprite names with
 * those the code asks for.
 */
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.GameUI.UIData.Locations;
using Vellmark.Tz.GameUI.UIData.Materials;
using Vellmark.Tz.GameUI.UIData.MetaUpgrades;
using Vellmark.Tz.LibAssetsDataTypes.Views;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Xunit;

namespace Vellmark.Tz.GameUI.Tests.UIData;

public sealed class UIDataTablesTests
{
    /// <summary>
    /// Coal and steel are the listed goods in the tables below; iron and rails are left out of them
    /// and serve as the missing ones.
    /// </summary>
    private static readonly MineralType Coal = MineralTypes.Get("Coal");
    private static readonly MineralType Iron = MineralTypes.Get("Iron");
    private static readonly ProductType Steel = ProductTypes.Steel;
    private static readonly ProductType Rails = ProductTypes.Rails;

    /// <summary>
    /// Assertions compare separately created values, so they hold only while LocalizedString is
    /// equal by its content.
    /// </summary>
    private static LocalizedString Text(string key) => new("UIData", key);

    /// <summary>
    /// Minerals come in a dictionary, but products in two lists paired by position, which shows
    /// later in the exceptions for missing entries.
    /// </summary>
    private static MaterialLocalizedNames Names() => new(
        new MineralLocalizedNames(new Dictionary<MineralType, LocalizedString> { [Coal] = Text("coal") }),
        new ProductLocalizedNames([Steel], [Text("steel")]),
        Text("empty"));

    /// <summary>
    /// The three fallback sprites have different names, so an assertion can tell which table
    /// answered.
    /// </summary>
    private static MaterialSprites Sprites() => new(
        new MineralSprites([Coal], ["icon_coal"], "mineral_empty"),
        new ProductSprites([Steel], ["icon_steel"], "product_empty"),
        "material_empty");

    [Fact]
    public void The_empty_material_has_the_empty_name_sprite_and_tag()
    {
        Assert.Equal(Text("empty"), Names()[MaterialType.Empty]);
        Assert.Equal("material_empty", Sprites()[MaterialType.Empty]);
        // The tag is built from the material's own name and not from the table's sprite, hence
        // "Empty" here beside "material_empty" above.
        Assert.Equal("<sprite name=\"Empty\">", MaterialLocalizedNames.GetSpriteNameFor(MaterialType.Empty));
        Assert.Equal("<sprite name=\"Steel\">", MaterialLocalizedNames.GetSpriteNameFor(Steel));
    }

    [Fact]
    public void The_shipped_interface_atlas_has_every_material_icon_under_the_name_rich_text_uses()
    {
        var sprites = MaterialSprites.NamedAfterMaterials();
        using var atlas = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(FrontEndFixture.RepoRoot, "assets", "Sprites", "UI", "sprites.json")));
        // In this atlas the sprites are an object keyed by name, so the property names are the
        // sprite names.
        var names = atlas.RootElement.GetProperty("sprites").EnumerateObject().Select(p => p.Name).ToHashSet();
        // Comparing with an empty array makes a failure print the missing names, which a plain
        // true or false would not.
        Assert.Equal([], sprites.AllSpriteNames.Where(name => !names.Contains(name)).ToArray());
        // The sum is one icon for each mineral, 90 for the products and one for the empty
        // material, so a list that came out short cannot pass the check above unnoticed.
        Assert.Equal(MineralTypes.Count + 90 + 1, sprites.AllSpriteNames.Count());
        Assert.Equal("<sprite name=\"Gold\">", MaterialLocalizedNames.GetSpriteNameFor(new MaterialType(MineralTypes.Get("Gold"))));
        Assert.Equal("Gold", sprites[new MaterialType(MineralTypes.Get("Gold"))]);
    }

    /// <summary>
    /// A missing sprite gives the fallback of its own kind, but a missing name is an error. The
    /// exception follows the storage: dictionaries, for minerals and animals, raise
    /// KeyNotFoundException, and paired lists, for products and mines, raise
    /// ArgumentOutOfRangeException. A caller that catches one of them does not cover the other.
    /// </summary>
    [Fact]
    public void Unlisted_sprites_fall_back_but_unlisted_names_raise()
    {
        Assert.Equal("product_empty", Sprites()[new MaterialType(Rails)]);
        Assert.Equal("mineral_empty", Sprites()[new MaterialType(Iron)]);
        Assert.Equal("icon_coal", Sprites()[new MaterialType(Coal)]);
        Assert.Equal(Text("coal"), Names()[new MaterialType(Coal)]);
        Assert.Throws<ArgumentOutOfRangeException>(() => Names()[new MaterialType(Rails)]);
        Assert.Throws<KeyNotFoundException>(() => Names()[new MaterialType(Iron)]);
        var animals = new AnimalLocalizedNames(new Dictionary<FossilType, LocalizedString> { [FossilType.AllosaurusHead] = Text("allosaurus") });
        Assert.Throws<KeyNotFoundException>(() => animals[FossilType.Anomalocaris]);
        var descriptions = new MineLocalizedDescriptions([MineTitles.Get(0)], [Text("d1")], [Text("d1_ngp")]);
        Assert.Equal(Text("d1_ngp"), descriptions.GetForNewGamePlus(MineTitles.Get(0)));
        Assert.Throws<ArgumentOutOfRangeException>(() => descriptions[MineTitles.Get(1)]);
    }

    /// <summary>
    /// One call does only one of the two jobs. While None is in the list, the call removes it with
    /// its paired name and adds nothing; the next call, finding no None, appends the missing
    /// products. Bringing such a list fully up to date therefore takes two calls.
    /// </summary>
    [Fact]
    public void Product_list_update_drops_none_first_then_appends_the_missing_products()
    {
        var names = new ProductLocalizedNames([Steel, ProductTypes.None, Rails], [Text("steel"), Text("none"), Text("rails")]);
        names.UpdateTypes();
        Assert.Equal([Steel, Rails], names.Types);
        Assert.Equal([Text("steel"), Text("rails")], names.Names);

        names.UpdateTypes();
        Assert.Equal(ProductTypes.Count, names.Types.Count);
        // Steel and rails keep their places at the front, and the added products follow in the
        // order of GetAll with null names, so both lists stay equally long.
        Assert.Equal(ProductTypes.GetAll().Where(p => p != ProductTypes.None && p != Steel && p != Rails), names.Types.Skip(2));
        Assert.All(names.Names.Skip(2), Assert.Null);
    }

    [Fact]
    public void Meta_upgrades_not_listed_read_as_none()
    {
        // The four texts with a material are picked by upgrade: the density upgrade reads the
        // first and the recipe upgrade the last. MinersSpeed has a plain name but no material, so
        // asking for its name with one gives "none".
        var infos = new MetaUpgradeLocalizedInfos([MetaUpgradeType.MinersSpeed], [Text("speed")], [Text("speed_d")],
            [Text("m0"), Text("m1"), Text("m2"), Text("m3")], Text("none"), new Dictionary<MetaUpgradeCategory, LocalizedString>());
        Assert.Equal(Text("speed"), infos.GetName(MetaUpgradeType.MinersSpeed));
        Assert.Equal(Text("none"), infos.GetName(MetaUpgradeType.CartsCapacity));
        Assert.Equal(Text("none"), infos.GetDescription(MetaUpgradeType.CartsCapacity));
        Assert.Equal(Text("m0"), infos.GetNameWithMaterial(MetaUpgradeType.DiscoveredDensityOfSomeMineral));
        Assert.Equal(Text("m3"), infos.GetNameWithMaterial(MetaUpgradeType.ResourceConsumptionInRecipe));
        Assert.Equal(Text("none"), infos.GetNameWithMaterial(MetaUpgradeType.MinersSpeed));
        var sprites = new MetaUpgradeSprites([MetaUpgradeType.MinersSpeed], ["meta_speed"], "meta_none");
        Assert.Equal("meta_none", sprites.GetSprite(MetaUpgradeType.CartsCapacity));
    }

    /// <summary>
    /// City, south and ranch pictures have two levels each, and the size lists pair with theirs by
    /// position. The dam has two pictures and the market three, so the market has one to spare for
    /// the stage skipped in New Game+.
    /// </summary>
    private static LocationSprites Pictures() => new(
        ["city_0", "city_1"], ["south_0", "south_1"], [1.5f, 1.7f], ["ranch_0", "ranch_1"], [0.8f, 0.9f],
        [
            new LocationSpritesEntry { LocationTitle = LocationTitles.Dam, Sprites = ["dam_0", "dam_1"] },
            new LocationSpritesEntry { LocationTitle = LocationTitles.Market1, Sprites = ["harbour_0", "harbour_1", "harbour_2"] },
        ],
        "no_picture");

    /// <summary>
    /// The first number is an index into LocationTitles.List, where index 46 is Market1 and 52 the
    /// dam. For the market, level 1 gives harbour_1 in story mode but harbour_2 in New Game+, while
    /// level 0 stays harbour_0 in both. The dam's 2.3 is not among the sizes passed to Pictures, so
    /// it comes from LocationSprites itself.
    /// </summary>
    public static TheoryData<int, int, GameMode, string, float> LocationPictureCases => new()
    {
        { 0, 1, GameMode.StoryMode, "city_1", 1f },              // City 1: a plain town
        { 7, 1, GameMode.StoryMode, "south_1", 1.7f },           // City 8: the south
        { 13, 0, GameMode.StoryMode, "ranch_0", 0.8f },          // City 14: a ranch
        { 52, 1, GameMode.StoryMode, "dam_1", 2.3f },            // Structure 10 is drawn large
        { 46, 1, GameMode.StoryMode, "harbour_1", 1f },
        { 46, 1, GameMode.NewGamePlus, "harbour_2", 1f },        // New Game+ skips a harbour stage
        { 46, 0, GameMode.NewGamePlus, "harbour_0", 1f },
        { 46, 1, GameMode.Sandbox, "harbour_1", 1f },
        { 43, 0, GameMode.StoryMode, "no_picture", 1f },         // a structure without pictures
    };

    [Theory]
    [MemberData(nameof(LocationPictureCases))]
    public void Location_pictures_follow_the_kind_of_place_and_the_running_mode(int title, int level, GameMode mode, string sprite, float multiplier)
    {
        var pictures = Pictures();
        // The mode has to be set before the lookup, because it decides which harbour picture a
        // level maps to.
        pictures.Initialize(mode);
        Assert.Equal((sprite, multiplier), pictures.Get(level, LocationTitles.List[title]));
    }

    [Fact]
    public void A_level_without_a_picture_raises()
    {
        // lists raise their own out-of-range error (arrays and lists name it differently)
        Assert.True(Raises(() => Pictures().Get(2, LocationTitles.List[0])));
        // Level 2 is one past the dam's two pictures. It raises and does not fall back to
        // "no_picture", which is kept for structures without an entry.
        Assert.True(Raises(() => Pictures().Get(2, LocationTitles.Dam)));
    }

    /// <summary>
    /// Record.Exception gives null when nothing is thrown, so both a quiet read and an exception of
    /// another kind count as false.
    /// </summary>
    private static bool Raises(Action read)
    {
        var error = Record.Exception(read);
        return error is ArgumentOutOfRangeException or IndexOutOfRangeException;
    }

    [Fact]
    public void Attributions_list_tracks_then_sounds_and_start_over_each_time()
    {
        var attributions = new MusicAttributions
        {
            MusicTracks = { new("a", "x", "", ""), new("b", "x", "", "") },
            SoundEffects = { new("c", "y", "", "") },
        };
        var all = attributions.GetAllAttributions();
        Assert.Equal(["a", "b", "c"], all.Select(a => a.SoundName));
        // The same result is read a second time to show that it starts again from the first track
        // and neither continues nor runs dry.
        Assert.Equal(["a", "b", "c"], all.Select(a => a.SoundName));
        Assert.Empty(new MusicAttributions().GetAllAttributions());
    }
}
