/*
 * Checks the unlock and info windows of a location: which panels they open, their sizes, their
 * texts and the requests they leave for the caller. xUnit creates a new instance per test, so the
 * constructor builds both windows on a fresh fixture, while the asset tables are loaded once and
 * shared. A test calls Show, may click by scene path, change a storage or switch the locale, and
 * then reads the window's public state. Geometry is read from world rectangles after a frame has
 * run.
 */
using System.Numerics;
using System.Text.Json;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Simulation.Modals.Locations;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Tests.Simulation.Modals;

public sealed class LocationModalsTests : IDisposable
{
    private static readonly UIDataTables Data = UIDataTables.Load(Path.Combine(FrontEndFixture.RepoRoot, "assets"));
    /// <summary>
    /// First throws when no title passes the filter, so the asset-independent title list must keep
    /// a city that is neither a ranch nor a south city.
    /// </summary>
    private static readonly LocationTitle City = LocationTitles.List.First(t => t.IsCity && !t.IsRanch && !t.IsSouthCity);
    private static readonly LocationTitle Structure = LocationTitles.Bridge;
    private static readonly MaterialType Coal = new(MineralTypes.Coal);
    private static readonly MaterialType Iron = new(MineralTypes.Iron);
    // Every picture is twice as wide as high, so the rule's width shows.
    private static readonly UiSprite Wide = new(new TextureHandle(1, 200, 100));
    private readonly FrontEndFixture _ui = new();
    private readonly LocationUnlockInfoModalUI _unlock;
    private readonly LocationInfoModalUI _info;

    public LocationModalsTests()
    {
        // The sprite lookup ignores its argument and returns the 200x100 picture, so the expected
        // sizes don't depend on the image files.
        var picture = new LocationPicture(Data.LocationSprites, _ => Wide);
        // The order matters for both windows: construct, Build under the root, then Initialize
        // with the platform, and Show after that.
        _unlock = new LocationUnlockInfoModalUI(_ui.Context, Data.LocationNames, picture);
        _unlock.Build(_ui.Root);
        _unlock.Initialize(new GamePlatform(GamePlatformType.Desktop));
        _info = new LocationInfoModalUI(_ui.Context, Data.LocationNames, picture, Data.MaterialNames, _ => null);
        _info.Build(_ui.Root);
        _info.Initialize(new GamePlatform(GamePlatformType.Desktop));
    }

    public void Dispose()
    {
        // The windows go before the fixture, because they were built on its context and under its
        // root.
        _unlock.Dispose();
        _info.Dispose();
        _ui.Dispose();
    }

    public static TheoryData<int?, string, int> Layouts => new()
    {
        // storages (none = no list) -> layout, visible slots
        { null, "level", 0 },
        { 0, "price", 0 },
        { 1, "products", 1 },
        { 2, "products", 2 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void An_empty_list_asks_for_the_price_a_list_for_its_materials_and_no_list_shows_the_level_alone(int? storages, string layout, int slots)
    {
        // Null and an empty list are different inputs: null means no list and leaves the level
        // alone, while an empty one opens the price panel.
        var list = storages is { } count ? Storages(count) : null;

        _info.Show(City, 1, list, false, 900);

        Assert.Equal(layout == "price", _info.ShowsPrice);
        Assert.Equal(layout != "price", _info.ShowsLevel);
        Assert.Equal(layout == "products", _info.ShowsMaterials);
        // The popup grows with the picture: its height is the fixed image height times the size
        // multiplier of this city at level 1, added below to the base size of the layout.
        var pictureHeight = LocationInfoModalUI.ImageHeight * Data.LocationSprites.Get(1, City).SizeMultiplier;
        // The level layout borrows the picture position of the products layout but has its own,
        // separate base size.
        var (y, size) = layout == "price"
            ? (LocationInfoModalUI.PictureYWithPrice, LocationInfoModalUI.BasePopupSizeWithPrice)
            : (LocationInfoModalUI.PictureYWithProducts, layout == "level" ? LocationInfoModalUI.BasePopupSizeLevelOnly : LocationInfoModalUI.BasePopupSize);
        Assert.Equal(y, _info.PicturePosition.Y);
        Assert.Equal(size + new Vector2(0, pictureHeight), _info.PopupSize);

        // Whatever it shows, the window ends a margin under its lowest part: no empty band under the level alone.
        _ui.Frame();
        // Paths are relative to the info popup, and the null-forgiving lookup makes a renamed
        // scene object fail here.
        Engine.Mathematics.Rect At(string path) => ((Engine.UI.RectTransform)_ui.Root.Find("LocationInfoModal/LocationInfo/" + path)!.Transform).WorldRect;
        var popup = ((Engine.UI.RectTransform)_ui.Root.Find("LocationInfoModal/LocationInfo")!.Transform).WorldRect;
        var lowest = layout switch { "price" => At("BuyPanel/Buy"), "products" => At("Products/Slots"), _ => At("Picture") };
        // Y grows downwards in these rectangles, so YMax is the bottom edge and the difference is
        // the margin under the lowest part, accepted from 20 to 64.
        Assert.InRange(popup.YMax - lowest.YMax, 20f, 64f);
        Assert.True(At("Picture").YMax <= lowest.YMax + 0.01f, $"the picture {At("Picture")} runs under {lowest}");
        if (layout == "products") Assert.Equal(slots, _info.SlotObjects.Count(o => o.ActiveSelf));
        // Storages fills each material with 3 of 10, hence "3/10" in the first slot.
        if (slots > 0) Assert.Equal("3/10", _info.UpgradeSlots[0].Amounts.Text);
    }

    [Fact]
    public void The_picture_keeps_its_aspect_at_the_fixed_height_and_takes_the_location_size()
    {
        _unlock.Show(Structure);

        var multiplier = Data.LocationSprites.Get(0, Structure).SizeMultiplier;
        // The 200x100 picture has a ratio of 2, so at the fixed height the width must be twice
        // that height. The location's multiplier goes into the scale, not into this size.
        Assert.Equal(new Vector2(2 * LocationUnlockInfoModalUI.ImageHeight, LocationUnlockInfoModalUI.ImageHeight), _unlock.ImageRect.SizeDelta);
        Assert.Equal(new Vector3(multiplier, multiplier, 0), _unlock.ImageRect.LocalScale);
    }

    [Fact]
    public void The_final_breakdown_shows_the_damaged_level_and_the_repair_header_and_a_language_change_rereads_every_text()
    {
        // The fourth argument marks the location as damaged, which selects both the damaged level
        // text and the repair header.
        _info.Show(Structure, 2, Storages(2), true, 0);
        Assert.Equal(Data.LocationNames.GetLevelTextLocalized(2, false, true).Text.Get(_ui.Localization), _info.LevelText);
        Assert.Equal(_ui.Localization.GetString("Texts", "location_info_repair_header"), _info.ProductsHeaderText);

        // Neither Show nor UpdateTexts is called after the switch, so the open window has to react
        // to the locale change by itself.
        _ui.Localization.SelectedLocale = Locale.Russian;
        Assert.Equal(_ui.Localization.GetString("Texts", "location_info_repair_header"), _info.ProductsHeaderText);
        // Slots follow the order of the list: Coal is slot 0 and Iron slot 1.
        Assert.Equal(Data.MaterialNames[Iron].Get(_ui.Localization), _info.UpgradeSlots[1].Name!.Text);

        // New data goes into the open window first and UpdateTexts rereads it. With the damaged
        // flag now false, the header must turn from repair to upgrade.
        _info.UpdateInfo(Structure, 1, Storages(1), false);
        _info.UpdateTexts();
        Assert.Equal(_ui.Localization.GetString("Texts", "location_info_upgrade_header"), _info.ProductsHeaderText);
        Assert.Equal(Data.LocationNames.GetLevelTextLocalized(1, false, false).Text.Get(_ui.Localization, 2), _info.LevelText);
    }

    [Fact]
    public void The_buy_request_outlives_a_close_until_reset_and_the_unlock_request_goes_with_the_hide()
    {
        // The empty list opens the price panel, which holds the Buy button clicked next.
        _info.Show(City, 0, [], false, 500);
        _ui.Click("LocationInfoModal/LocationInfo/BuyPanel/Buy");
        _ui.Click("LocationInfoModal/LocationInfo/Close");
        Assert.False(_info.IsShownFor(City));
        // The request survives the closed window, so the caller can still pick it up afterwards
        // and must clear it with ResetBuy.
        Assert.Equal(City, _info.LocationBuyRequest);
        _info.ResetBuy();
        Assert.Null(_info.LocationBuyRequest);

        _unlock.Show(City);
        _ui.Click("LocationUnlockModal/LocationUnlock/Unlock");
        // A second click must neither drop the request nor close the window; Hide does both.
        _ui.Click("LocationUnlockModal/LocationUnlock/Unlock");
        Assert.Equal(City, _unlock.LocationUnlockRequest);
        Assert.True(_unlock.IsShown);
        _unlock.Hide();
        Assert.Null(_unlock.LocationUnlockRequest);
    }

    [Fact]
    public void A_shown_location_follows_its_storages()
    {
        var storages = Storages(2);
        _info.Show(City, 1, storages, false, 0);

        // The storage is changed after Show, through the caller's own list. The window must read
        // the same object again on RefreshAmounts: 3 + 7 gives "10/10".
        storages[1].IncrementQuantity(7);
        _info.RefreshAmounts();

        Assert.Equal("10/10", _info.UpgradeSlots[1].Amounts.Text);
    }

    /// <summary>
    /// The cases come from the locale list, so a new locale is tested at once and needs its own
    /// JSON file with a "Texts" table.
    /// </summary>
    public static TheoryData<string> Languages => [.. Locale.All.Select(l => l.Code)];

    // Nothing trades with the museum, so its locked window has its own line; every other location keeps the trading one.
    [Theory]
    [MemberData(nameof(Languages))]
    public void The_locked_museum_explains_itself_in_its_own_line_in_every_language(string code)
    {
        // Expected texts are read straight from the JSON, not through the localization under test;
        // a missing file or key throws here.
        var table = JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(
            File.ReadAllText(Path.Combine(FrontEndFixture.RepoRoot, "assets", "Localization", code + ".json")))!["Texts"];
        _ui.Localization.SelectedLocale = Locale.All.Single(l => l.Code == code);

        _unlock.Show(LocationTitles.Museum);
        // The window is reused, so its text is stored before the next Show replaces it.
        var museum = _unlock.ExplanationText;
        _unlock.Show(City);
        var city = _unlock.ExplanationText;
        _unlock.Show(Structure);

        Assert.Equal(table[LocationUnlockInfoModalUI.MuseumTextKey], museum);
        Assert.Equal(table["location_unlock_text"], city);
        Assert.Equal(city, _unlock.ExplanationText);
        Assert.NotEqual(city, museum);
    }

    [Fact]
    public void More_storages_than_slots_name_the_table()
    {
        // The layouts above fill up to two slots, so a third storage must be refused with an
        // exception, not dropped silently.
        var error = Assert.Throws<ArgumentException>(() => _info.Show(City, 1, Storages(3), false, 0));
        Assert.Contains("slots", error.Message);
    }

    /// <summary>
    /// Materials come in the fixed order Coal, Iron, Gold. Take stops at the end of the array, so a
    /// count above three still yields three.
    /// </summary>
    private static List<MaterialStorage> Storages(int count) =>
        [.. new[] { Coal, Iron, new MaterialType(MineralTypes.Gold) }.Take(count).Select(m => new MaterialStorage(m, 3, 10, 0))];
}
