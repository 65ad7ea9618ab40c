/*
 * Checks that progress bars are drawn on the track sprite that suits what lies behind them, and
 * that the parchment track itself has a fitting shade. The theory passes a label from Bars to
 * TrackOf, which builds the real card or panel and returns the Image holding the track, to be
 * compared with the theme's sprite. The other test needs no panel: it decodes the sprite's PNG and
 * blends it over the card colour. xUnit makes a new instance for each case, so the fixture and
 * context are built anew and disposed after it.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Control;
using Vellmark.Tz.GameUI.Simulation.Maps;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.GameUI.Simulation.Modals.MetaUpgrades.Special;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Image = Vellmark.Tz.Engine.UI.Image;

namespace Vellmark.Tz.GameUI.Tests;

/// <summary>A progress bar on a parchment card sits in the card's own shaded channel, so an empty bar reads as empty, not as a black pill.</summary>
public sealed class ParchmentBarTests : IDisposable
{
    private readonly FrontEndFixture _ui = new();
    private readonly UiContext _context;

    public ParchmentBarTests() =>
        _context = new UiContext(_ui.Localization, _ui.Tweens,
            new UiTheme(sprites: new UiSprites(_ui.Device, Path.Combine(FrontEndFixture.RepoRoot, "assets", "Sprites", "UI"), _ui.Log)), _ui.Sounds, _ui.Context.Urls);

    public void Dispose() => _ui.Dispose();

    /// <summary>A bar and the track it is drawn on: the card's channel on parchment, the dark groove on a dark panel.</summary>
    public static TheoryData<string, string> Bars => new()
    {
        { "special upgrade points", "card_progress_track" },
        { "game mode progress", "card_progress_track" },
        { "city bonus production", "card_progress_track" },
        { "city demand after its bonus", "progress_track" },
    };

    [Theory]
    [MemberData(nameof(Bars))]
    public void A_bar_on_a_parchment_card_is_drawn_on_the_cards_channel(string bar, string sprite)
    {
        var track = TrackOf(bar);
        Assert.NotNull(track.Sprite);
        // Compares references, so it relies on the theme giving back one and the same sprite
        // object for a name.
        Assert.Same(_context.Theme.Sprite(sprite), track.Sprite);
    }

    [Fact]
    public void The_cards_channel_is_a_shade_darker_than_the_card_and_well_lighter_than_its_text()
    {
        var png = PngCodec.Decode(File.ReadAllBytes(Path.Combine(FrontEndFixture.RepoRoot, "assets", "Sprites", "UI", "card_progress_track.png")));
        // The channel's middle over the card.
        var i = 4 * (png.Height / 2 * png.Width + png.Width / 2);
        var a = png.Rgba[i + 3] / 255f;
        // Plain alpha blending of one colour byte over the opaque card: with alpha 0.25, a sprite
        // value of 100 over a card value of 200 gives 175.
        float Over(int c, byte card) => png.Rgba[i + c] * a + card * (1 - a);
        static float Lightness(float r, float g, float b) => 0.2126f * r + 0.7152f * g + 0.0722f * b;
        var channel = Lightness(Over(0, UiTheme.Card.R), Over(1, UiTheme.Card.G), Over(2, UiTheme.Card.B));
        var card = Lightness(UiTheme.Card.R, UiTheme.Card.G, UiTheme.Card.B);
        var text = Lightness(UiTheme.TextDark.R, UiTheme.TextDark.G, UiTheme.TextDark.B);
        // The lower bound is halfway between card and text. With a card lightness of 220 and a
        // text lightness of 40, the channel would have to lie from 130 to 212.
        Assert.InRange(channel, (card + text) / 2f, card - 8f);
    }

    /// <summary>
    /// The labels must match the first column of Bars, or the switch throws. The first arm also
    /// needs the Image to be the first component on PointsBar.
    /// </summary>
    private Image TrackOf(string bar) => bar switch
    {
        "special upgrade points" => (Image)new MetaSpecialUpgradeCardUI(_context, "Card").Node.Children.Single(n => n.Name == "PointsBar").Components[0],
        "game mode progress" => new GameModePanelUI(_context, _ui.Root, GameMode.Sandbox, default).Root.Find("ContinueBlock/Progress")!.GetComponent<Image>()!,
        "city bonus production" => CityPanelTrack(demandAfter: false),
        "city demand after its bonus" => CityPanelTrack(demandAfter: true),
        _ => throw new ArgumentOutOfRangeException(nameof(bar)),
    };

    private Image CityPanelTrack(bool demandAfter)
    {
        var layer = new MapPanelsLayer(_context, null!, _ui.Device, new FontHandle(1), _ => null, UIDataTables.Load(Path.Combine(FrontEndFixture.RepoRoot, "assets")).MaterialNames);
        var panel = (MapMaterialsPanelUI)layer.CreateLocationMaterialsPanel();
        panel.Initialize();
        var city = LocationTitles.Get(0, isCity: true);
        var coal = new MaterialType(MineralTypes.Coal);
        panel.Show(city, Vector3.Zero, [new MaterialStorage(coal, 4, 10, 0)], 0, forBonus: true, forProduction: true);
        // Shows the same panel a second time without the bonus flags, so the track has to change
        // back from the card's channel to the dark groove.
        if (demandAfter) panel.Show(city, Vector3.Zero, [new MaterialStorage(coal, 4, 10, 0)], 0, forBonus: false, forProduction: false);
        return panel.Root.Find("Fill")!.GetComponent<Image>()!;
    }
}
