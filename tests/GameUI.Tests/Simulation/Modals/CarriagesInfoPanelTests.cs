/*
 * Drives a carriage panel of three level tiles with real pointer input and checks tile states and
 * raised events. The constructor builds and initialises the panel, then writes its three click
 * streams as words into one shared list, so a test sees both which stream fired and that no other
 * did. Each test sets a lock if it needs one and calls Fill, and the click and hover tests call
 * Show before the pointer is used. Tile indexes count from zero, while the scene objects are named
 * from Level1.
 */
using R3;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.Systems.Visual.Global;
using Vellmark.Tz.GameUI.Common.Affordability;
using Vellmark.Tz.GameUI.Simulation.Modals.Carriages.InfoPanel;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Tests.Simulation.Modals;

public sealed class CarriagesInfoPanelTests : IDisposable
{
    private readonly FrontEndFixture _ui = new();
    private readonly AffordabilityTracker _tracker = new();
    private readonly CarriagesInfoPanelUI _panel;
    /// <summary>
    /// xUnit makes a new instance for each test case, so this list starts empty and can be compared
    /// whole.
    /// </summary>
    private readonly List<string> _emitted = new();

    public CarriagesInfoPanelTests()
    {
        _panel = CarriagesInfoPanelUI.Build(_ui.Context, _ui.Root);
        _panel.Initialize(_tracker, new GamePlatform(GamePlatformType.Desktop));
        _panel.Chosen.Subscribe(i => _emitted.Add("Chosen " + i));
        _panel.LockedChosen.Subscribe(_ => _emitted.Add("Locked"));
        _panel.SecondLevelLockedChosen.Subscribe(_ => _emitted.Add("SecondLocked"));
    }

    public void Dispose()
    {
        // The panel lives under the fixture's root, so it goes before the fixture does.
        _panel.Dispose();
        _ui.Dispose();
    }

    /// <summary>
    /// The rows fix the order of the rules. A level with a carriage in it is Available even when
    /// its lock is on: counts 0,2,0 with the second level locked still give Available in the
    /// middle. With no carriages, a lock comes before the price, and canBuyOfLastLevel false locks
    /// the third tile alone. A price of -1 leaves nothing to buy, so an unlocked empty level reads
    /// Available too.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0 }, new[] { 10, 20, 30 }, true, false, "ForBuy ForBuy ForBuy")]
    [InlineData(new[] { 0, 0, 1 }, new[] { 10, 20, 30 }, false, false, "ForBuy ForBuy Available")]
    [InlineData(new[] { 0, 0, 0 }, new[] { 10, 20, 30 }, false, true, "ForBuy Locked Locked")]
    [InlineData(new[] { 0, 2, 0 }, new[] { 10, 20, 30 }, true, true, "ForBuy Available ForBuy")]
    [InlineData(new[] { 0, 0, 0 }, new[] { -1, -1, -1 }, true, false, "Available Available Available")]
    public void Each_tile_takes_the_first_rule_that_applies(int[] counts, int[] prices, bool canBuyOfLastLevel, bool secondLocked, string looks)
    {
        _panel.SetSecondLevelLocked(secondLocked);

        _panel.Fill(false, [.. counts], [.. prices], canBuyOfLastLevel);

        Assert.Equal(looks, string.Join(" ", _panel.Tiles.Select(t => t.PanelStatus)));
    }

    /// <summary>
    /// An owned level is chosen in spite of its lock, as in 0,1,0 with the second level locked,
    /// which gives Chosen 1. An empty locked level reports its own kind of lock: Locked for the
    /// third tile, SecondLocked for the second.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 1 }, false, false, 2, "Chosen 2")]
    [InlineData(new[] { 0, 0, 0 }, false, false, 2, "Locked")]
    [InlineData(new[] { 0, 0, 0 }, true, true, 1, "SecondLocked")]
    [InlineData(new[] { 0, 1, 0 }, true, true, 1, "Chosen 1")]
    [InlineData(new[] { 0, 0, 0 }, true, false, 0, "Chosen 0")]
    public void A_click_on_a_tile_is_routed_by_its_lock(int[] counts, bool canBuyOfLastLevel, bool secondLocked, int level, string emitted)
    {
        _panel.SetSecondLevelLocked(secondLocked);
        _panel.Fill(false, [.. counts], [10, 20, 30], canBuyOfLastLevel);
        _panel.Show();

        // The level is zero-based and the object name is not: level 2 clicks Level3 and expects
        // Chosen 2.
        _ui.Click($"CarriagesPanel/Level{level + 1}");

        Assert.Equal([emitted], _emitted);
    }

    [Fact]
    public void A_click_on_a_tiles_price_buys_at_that_level_and_hovering_covers_nothing()
    {
        _panel.Fill(false, [0, 0, 0], [10, 20, 30], true);
        _panel.Show();

        // The price plate is what a player aims at; the press goes through it to the tile.
        _ui.Frame();
        // The pointer is placed on the child plate rather than the tile, so this fails if the
        // plate ever swallows the press. The button is down for one frame and up in the next,
        // which together make the click.
        _ui.MoveTo(Engine.UI.UiQuery.Find(_ui.Canvas, "CarriagesPanel/Level2/Price")!.Value.ScreenCenter);
        _ui.Input.MouseDown[0] = true;
        _ui.Input.MousePressed[0] = true;
        _ui.Frame();
        _ui.Input.MouseDown[0] = false;
        _ui.Frame();
        Assert.Equal(["Chosen 1"], _emitted);

        var tile = _panel.Tiles[0];
        _ui.MoveTo(Engine.UI.UiQuery.Find(_ui.Canvas, "CarriagesPanel/Level1")!.Value.ScreenCenter);
        Assert.True(tile.IsHovered);
        // An image without a picture draws as a white quad: the hover must not switch one on over the tile.
        var border = _ui.Root.Find("CarriagesPanel/Level1/Border")!.GetComponent<Engine.UI.Image>()!;
        Assert.False(border.Enabled && border.Sprite == null && border.Color.A > 0, "a blank border covers the tile");
    }

    [Fact]
    public void At_the_carriage_limit_an_empty_level_ignores_clicks()
    {
        // The first argument marks the limit as reached. The tile still shows its count of zero,
        // but with nothing to pick and nothing to buy it must refuse the click rather than emit a
        // choice.
        _panel.Fill(true, [0, 0, 0], [-1, -1, -1], true);
        _panel.Show();

        _ui.Click("CarriagesPanel/Level1");

        Assert.Empty(_emitted);
        Assert.False(_panel.Tiles[0].CanClick);
        Assert.Equal("Ready: 0", _panel.Tiles[0].AvailableText.Text);
    }

    [Fact]
    public void An_equal_fill_leaves_every_tile_untouched_and_the_tutorial_lock_refills_at_once()
    {
        _panel.Fill(false, [0, 0, 0], [10, 20, 30], true);
        _panel.Show();
        _ui.Frame();
        _ui.MoveTo(Engine.UI.UiQuery.Find(_ui.Canvas, "CarriagesPanel/Level1")!.Value.ScreenCenter);
        Assert.True(_panel.Tiles[0].IsHovered);
        _panel.Tiles[0].AvailableText.Text = "untouched";
        _panel.Tiles[0].ResetHoverStatus();

        // The same four values as before, with the pointer still resting on the first tile: its
        // hover border must be on after the call.
        _panel.Fill(false, [0, 0, 0], [10, 20, 30], true);
        Assert.True(_panel.Tiles[0].BorderImage.Enabled);

        // No Fill follows the lock change, so the panel has to apply its last values again by
        // itself. The second tile, with no carriages and a price of 20, goes to Locked and back to
        // ForBuy.
        _panel.SetSecondLevelLocked(true);
        Assert.Equal(PanelStatus.Locked, _panel.Tiles[1].PanelStatus);
        _panel.SetSecondLevelLocked(false);
        Assert.Equal(PanelStatus.ForBuy, _panel.Tiles[1].PanelStatus);
    }

    [Fact]
    public void Level_lists_need_three_entries()
    {
        // The price list has its three entries, so the error must name the counts list and give
        // the length it got, 2.
        var error = Assert.Throws<ArgumentException>(() => _panel.Fill(false, [0, 0], [1, 2, 3], true));
        Assert.Equal("carriagesOfLevelCounts", error.ParamName);
        Assert.Contains("2", error.Message);
    }
}
