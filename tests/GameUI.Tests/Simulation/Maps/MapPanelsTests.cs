/*
 * Drives the map's world-space panels and its HUD without a window and checks the texts, colours,
 * sizes and visibility they end up with. The constructor builds a headless host with the real
 * assets, a UiContext on top of it and a MapPanelsLayer, whose Create methods supply the panels;
 * the private Hud helper makes a MapInterfaceUI on a separate canvas root. xUnit constructs the
 * class anew for each test case, so locale, host and temporary directory are not shared between
 * cases. Panel tests call Initialize before Show, then read the same widgets again after each
 * later call.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Simulation.Maps;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Tests.Simulation.Maps;

/// <summary>The map HUD and the world-space panels on the headless host, over the game's own texts.</summary>
public sealed class MapPanelsTests : IDisposable
{
    private static readonly MaterialType Coal = new(MineralTypes.Coal);
    private static readonly MaterialType Iron = new(MineralTypes.Iron);
    /// <summary>
    /// Any mineral gets this one icon, while the lookup given to the layer returns null for other
    /// materials, such as the steel output of the production panel.
    /// </summary>
    private static readonly UiSprite MineralIcon = new(new TextureHandle(1, 8, 8), default);
    private readonly string _data = Directory.CreateTempSubdirectory("map-panels").FullName;
    private readonly HeadlessHost _host;
    private readonly UiContext _context;
    private readonly MapPanelsLayer _layer;
    private readonly SceneObject _hudRoot;

    public MapPanelsTests()
    {
        _host = new HeadlessHost(_data, Path.Combine(FrontEndFixture.RepoRoot, "assets"), 1920, 1080);
        // The locale is fixed before anything is built because the tests compare literal English
        // texts such as "Max".
        _host.Engine.Localization.SelectedLocale = Locale.English;
        _context = new UiContext(_host.Engine.Localization, _host.Engine.Tweens, new UiTheme(), new UiSoundEffectsService(), _host.Engine.UrlOpener);
        var data = UIDataTables.Load(Path.Combine(FrontEndFixture.RepoRoot, "assets"));
        _layer = new MapPanelsLayer(_context, null!, _host.Graphics, new FontHandle(1), m => m.IsMineral ? MineralIcon : null,
            data.MaterialNames);
        // The HUD gets its own root with a canvas, apart from the layer's panels. It is a field
        // because Hud() can be called more than once in a test, and each HUD is then built on this
        // same root.
        _hudRoot = new SceneObject("Hud", o => new RectTransform(o));
        _hudRoot.AddComponent(new Canvas(_host.Graphics, new FontHandle(1)));
    }

    public void Dispose()
    {
        // The host was given this directory, so it is disposed before the directory and its
        // contents are deleted.
        _host.Dispose();
        Directory.Delete(_data, true);
    }

    /// <summary>
    /// The fill is progress divided by the duration, so 2 of 4 gives 0.5. A progress of -1 is the
    /// exception and gives 0, not -0.25. The middle row bounds that exception: -0.999 is already
    /// outside it and still yields -0.24975.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(-0.999f, -0.999f / 4f)]
    [InlineData(2f, 0.5f)]
    public void A_progress_of_about_minus_1_empties_the_fill(float progress, float fill) => Assert.Equal(fill, MapPanelFill.Of(progress, 4f), 6);

    /// <summary>
    /// The size index is the number of inputs minus one: a recipe with one input uses entry 0 and
    /// hides the second and third slots, one with three uses entry 2 and shows both.
    /// </summary>
    [Theory]
    [InlineData(1, false, false, 0)]
    [InlineData(2, true, false, 1)]
    [InlineData(3, true, true, 2)]
    public void A_production_panel_shows_as_many_input_slots_as_the_recipe_has(int inputs, bool second, bool third, int size)
    {
        var panel = (MapProductionPanelUI)_layer.CreateFactoryProductionPanel();
        panel.Initialize();
        // Take cuts the list to the recipe's length. Coal comes first, so the "3/20" expected of
        // slot 0 holds in all three cases.
        var sources = new List<MaterialStorage> { new(Coal, 3, 20, 0), new(Iron, 5, 20, 0), new(new MaterialType(MineralTypes.Gold), 0, 20, 0) }.Take(inputs).ToList();
        panel.SetProduction(sources, new MaterialType(ProductTypes.Steel));
        Assert.Equal((second, third), (panel.SecondInputShown, panel.ThirdInputShown));
        Assert.Equal(MapPanelsLayer.ProductionSizesByInputs[size], panel.Size);
        // Progress 1 of a duration of 4 gives the fill of 0.25 asserted below. The output storage
        // holds 2 of 10, hence "2/10".
        panel.UpdateInfo(sources, 1f, 4f, new MaterialStorage(new MaterialType(ProductTypes.Steel), 2, 10, 0));
        Assert.Equal("3/20", panel.InputSlots[0].Amounts.Text);
        Assert.Equal("2/10", panel.OutputSlot.Amounts.Text);
        Assert.Equal(0.25f, panel.FillAmount);
        FactoryTitle? clicked = null;
        panel.FactoryClicked += t => clicked = t;
        // Show stores the title that the click event later hands to its subscribers, so it has to
        // come before OnClicked.
        panel.Show(FactoryTitles.Get(3));
        panel.OnClicked();
        Assert.Equal(FactoryTitles.Get(3), clicked);
    }

    [Fact]
    public void A_bonus_panel_shows_a_storage_of_the_none_mineral_lower_without_a_number_and_a_demand_panel_colours_by_decrement()
    {
        var panel = (MapMaterialsPanelUI)_layer.CreateLocationMaterialsPanel();
        panel.Initialize();
        var title = LocationTitles.Get(0, isCity: true);
        // The empty material in bonus form: its icon moves to the special position and its text is
        // blank instead of "0". With one storage in the list, the second product object is
        // switched off.
        panel.Show(title, Vector3.Zero, [new MaterialStorage(MaterialType.Empty, 0, 10, 0)], 0, true, false);
        // These parts are fetched once and read again after the later Show calls, which relies on
        // the panel updating its widgets in place instead of replacing them.
        var parts = panel.PanelParts;
        Assert.Equal(MapMaterialsPanelUI.BonusNoneIconPosition, parts.ProductImageRectTransforms[0].AnchoredPosition);
        Assert.Equal("", parts.ProductTexts[0].Text);
        Assert.False(parts.ProductObjects[1].ActiveSelf);
        Assert.False(parts.ArrowObject.ActiveSelf);

        // The decrement is a zero-based level: 2 selects the three-arrow colour, and 1 further
        // down selects the two-arrow colour. A full storage ignores it, so iron at 10/10 takes the
        // complete colour while coal at 4/10 takes the arrow colour.
        panel.Show(title, Vector3.Zero, [new MaterialStorage(Coal, 4, 10, 0), new MaterialStorage(Iron, 10, 10, 0)], 2, false, false);
        Assert.Equal("4/10", parts.ProductTexts[0].Text);
        Assert.Equal(MapPanelsLayer.ThreeDecrementArrowsColor, parts.ProductTexts[0].Color);
        Assert.Equal(MapPanelsLayer.CompleteColor, parts.ProductTexts[1].Color);
        // The size table is indexed by the number of materials shown, two here, not by the
        // decrement that happens to have the same value.
        Assert.Equal(MapPanelsLayer.MaterialsPanelSizes[2], panel.RectTransform.SizeDelta);
        // With both flags set the arrow appears and the panel takes the production size whatever
        // the table holds. The bonus form drops the capacity, so coal reads "4" and not "4/10".
        panel.Show(title, Vector3.Zero, [new MaterialStorage(Coal, 4, 10, 0)], 1, true, true);
        Assert.True(parts.ArrowObject.ActiveSelf);
        Assert.Equal("4", parts.ProductTexts[0].Text);
        Assert.Equal(MapPanelsLayer.TwoDecrementArrowsColor, parts.ProductTexts[0].Color);
        Assert.Equal(MapPanelsLayer.MaterialsProductionSize, panel.RectTransform.SizeDelta);
    }

    [Fact]
    public void A_demand_panel_shown_again_with_the_same_amounts_allocates_nothing_and_a_changed_amount_is_rewritten()
    {
        var panel = (MapMaterialsPanelUI)_layer.CreateLocationMaterialsPanel();
        panel.Initialize();
        var title = LocationTitles.Get(0, isCity: true);
        // The list is created once, outside the measured loop, because building it in each call
        // would itself allocate and break the zero-byte assertion.
        List<MaterialStorage> storages = [new MaterialStorage(Coal, 4, 10, 0), new MaterialStorage(Iron, 7, 10, 0)];
        // The first Show writes the texts and does any one-time work, so it has to run before the
        // allocation baseline is taken.
        panel.Show(title, Vector3.Zero, storages, 0, false, false);
        var text = panel.PanelParts.ProductTexts[0];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) panel.Show(title, Vector3.Zero, storages, 0, false, false);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("4/10", text.Text);

        // A new amount, then the bonus form of the same amount: each is written.
        storages[0].IncrementQuantity(1);
        // The list and its storage are the same objects as before with a new quantity inside, so
        // the panel must compare amounts, not references, to notice the change.
        panel.Show(title, Vector3.Zero, storages, 0, false, false);
        Assert.Equal("5/10", text.Text);
        // The quantity is still 5 but the form changes from "5/10" to "5". A check for unchanged
        // amounts that left out the bonus flag would keep the old text.
        panel.Show(title, Vector3.Zero, storages, 0, true, false);
        Assert.Equal("5", text.Text);
    }

    [Fact]
    public void A_buy_panel_writes_the_same_price_once_and_a_carriage_label_is_shown_after_every_update()
    {
        var buy = (MapBuyPanelUI)_layer.CreateMarketBuyPanel();
        buy.Initialize();
        buy.Show(LocationTitles.Market1, 1500);
        // Repeating the price must not format the text again, which is why PriceWrites stays at 1.
        buy.Show(LocationTitles.Market1, 1500);
        Assert.Equal(1, buy.PriceWrites);
        Assert.Equal("<sprite index=0>1500", buy.PriceText);

        var label = (MapCarriageInfoUI)_layer.CreateCarriageInfo();
        // No Show call is made on the label: UpdateInfo alone makes it visible, even for the empty
        // material with a quantity of 0.
        label.UpdateInfo(MaterialType.Empty, 0, 12);
        Assert.True(label.IsShown);
        Assert.Equal("0/12", label.Slot.Amounts.Text);
        // The second argument is a vertical offset in world units, added to Y: 3 + 1.7 = 4.7.
        label.UpdatePosition(new Vector3(2f, 3f, 0f), 1.7f);
        Assert.Equal(new Vector3(2f, 4.7f, 0f), label.WorldPosition);
    }

    [Fact]
    public void The_panels_shrink_as_the_camera_shows_more_and_stop_growing_close_in()
    {
        // The scale is the reference size divided by the camera's size, so twice the reference
        // gives 0.5. A size of 1 would give a much larger quotient, which is capped at MaxScale.
        var camera = new SceneObject("Camera").AddComponent(new Engine.World.Camera { OrthographicSize = MapPanelsLayer.ReferenceOrthographicSize * 2f });
        _layer.Camera = camera;
        _layer.UpdateScale();
        Assert.Equal(0.5f, _layer.Scale, 4);
        camera.OrthographicSize = 1f;
        _layer.UpdateScale();
        Assert.Equal(MapPanelsLayer.MaxScale, _layer.Scale);
    }

    /// <summary>
    /// The game mode decides whether the drag panel is active, while its group starts transparent
    /// in either mode and lets raycasts through. ToggleShowing changes the group, so its assertions
    /// hold in story mode too.
    /// </summary>
    [Theory]
    [InlineData(GameMode.StoryMode, false)]
    [InlineData(GameMode.Sandbox, true)]
    public void The_factory_tools_show_outside_story_mode_and_stay_invisible_until_a_mine_is_bought(GameMode mode, bool panelActive)
    {
        var hud = Hud(mode);
        Assert.Equal(panelActive, hud.FactoryDragPanelActive);
        Assert.Equal(0f, hud.FactoryDragPanelGroup.Alpha);
        Assert.False(hud.FactoryDragPanelGroup.BlocksRaycasts);
        hud.ToggleShowing(true);
        Assert.Equal(1f, hud.FactoryDragPanelGroup.Alpha);
        Assert.True(hud.FactoryDragPanelGroup.Interactable);
    }

    [Fact]
    public void With_100_working_factories_the_tool_fades_with_the_maximum_text_which_a_language_change_rewrites_but_not_an_active_price()
    {
        var hud = Hud(GameMode.Sandbox);
        hud.ShowFactoryToolAsInactive();
        Assert.Equal(MapInterfaceUI.InactiveToolAlpha, hud.FactoryToolGroup.Alpha);
        Assert.Equal("Max", hud.PriceText);
        // The next assertion follows with no host step between, so the HUD must rewrite its text
        // during the locale change itself.
        _host.Engine.Localization.SelectedLocale = Locale.Russian;
        Assert.Equal("Макс.", hud.PriceText);
        // Besides restoring the alpha, this has to end the maximum state. Otherwise the locale
        // change below would replace the price with "Max".
        hud.ShowFactoryToolAsActive(2500);
        Assert.Equal(1f, hud.FactoryToolGroup.Alpha);
        _host.Engine.Localization.SelectedLocale = Locale.English;
        Assert.Equal("<sprite index=0>2500", hud.PriceText);
    }

    [Fact]
    public void The_pointer_becomes_a_fraction_of_the_screen_and_the_hint_and_mobile_bottom_panel_follow_their_rules()
    {
        var hud = Hud(GameMode.NewGamePlus, GamePlatformType.Mobile);
        // The replaced size makes the result independent of the host's 1920 by 1080: 320/1280 =
        // 0.25 and 360/720 = 0.5.
        hud.ScreenSize = () => new Vector2(1280, 720);
        Assert.Equal(new Vector2(0.25f, 0.5f), hud.GetFractionOnUI(new Vector2(320, 360)));
        hud.Show();
        Assert.True(hud.MobileBottomPanelShown);
        hud.ToggleBuyAnyMineToStart(true);
        Assert.True(hud.BuyAnyMineToStartShown);
        hud.Hide();
        Assert.False(hud.MobileBottomPanelShown);
        // The same mode on desktop shows no bottom panel after Show, so the panel needs both the
        // mobile platform and a visible HUD.
        var desktop = Hud(GameMode.NewGamePlus);
        desktop.Show();
        Assert.False(desktop.MobileBottomPanelShown);
    }

    private MapInterfaceUI Hud(GameMode mode, GamePlatformType platform = GamePlatformType.Desktop)
    {
        var hud = new MapInterfaceUI(_context, _hudRoot, _host.Engine.Time);
        hud.Initialize(mode, new GamePlatform(platform));
        return hud;
    }
}
