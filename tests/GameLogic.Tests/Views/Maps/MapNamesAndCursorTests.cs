/*
 * Checks the name texts over mines, locations and bandit camps, the ghost that follows the pointer
 * while a factory is being placed, and the figures of the bonus progress. The name tests share one
 * names view, set up over the map scene and initialized before each test, and read its
 * dictionaries after calling UpdateNameShowing. The ghost tests build their own cursor, mostly
 * through Cursor, then feed it placing flags and a price and look at its texts, colours and size.
 * Texts stands in for the translations.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.Systems.Visual.Factories;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameLogic.Domain.View.Maps.WorldSpaceUI;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Views.Maps;

public sealed class MapNamesAndCursorTests
{
    private readonly MapScene _scene = new();
    private readonly Texts _texts = new();
    private readonly MapNamesView _names;

    public MapNamesAndCursorTests()
    {
        _names = new SceneObject("Names").AddComponent(new MapNamesView { StructureNameKeys = [LocationTitles.Get(0, isCity: false)], StructureNameOffsets = [-3f] });
        _names.Setup(_scene.View.MinesView, _scene.View.LocationsView, _scene.View.BanditCampsView, default, _texts, null);
        _names.Initialize();
    }

    [Fact]
    public void A_sold_mines_name_is_hidden_but_still_counts_as_made_and_a_reveal_makes_none()
    {
        var mine = MineTitles.Get(0);
        // While the first flag is set no name is made at all, so IsShownFor answers false.
        _names.UpdateNameShowing(mine, true, false);
        Assert.False(_names.IsShownFor(mine));
        _names.UpdateNameShowing(mine, false, false);
        var name = _names.MineNames[mine];
        Assert.Equal("mine Mine 1", name.Text);
        Assert.True(name.SceneObject.ActiveSelf);
        Assert.Equal(_scene.View.GetPosition(mine) + new Vector3(0f, _names.MineNameOffset, 0f), name.Transform.LocalPosition);
        // The last flag hides the text but keeps its object, and IsShownFor still answers true: it
        // tells that a name was made, not that it can be seen.
        _names.UpdateNameShowing(mine, false, true);
        Assert.False(name.SceneObject.ActiveSelf);
        Assert.True(_names.IsShownFor(mine));
    }

    [Fact]
    public void A_location_name_moves_only_when_its_level_changes_and_every_name_is_rewritten_on_a_language_change()
    {
        var title = LocationTitles.Get(0, isCity: true);
        var city = new Location(title, 6, false) { Level = 1 };
        _names.UpdateNameShowing(city, false);
        var name = _names.LocationNames[title];
        var at = _scene.View.GetPosition(title);
        Assert.Equal(at + new Vector3(0f, _names.NameHeight(title, 1), 0f), name.Transform.LocalPosition);
        // Moved by hand: an unchanged level leaves it where it is.
        name.Transform.LocalPosition = Vector3.Zero;
        _names.UpdateNameShowing(city, false);
        Assert.Equal(Vector3.Zero, name.Transform.LocalPosition);
        // A new level places the name again, at the map position plus the height for level 3,
        // which discards the move by hand.
        city.Level = 3;
        _names.UpdateNameShowing(city, false);
        Assert.Equal(at + new Vector3(0f, _names.NameHeight(title, 3), 0f), name.Transform.LocalPosition);

        var camp = BanditCampTitles.Get(0);
        _names.UpdateNameShowing(camp, false, false);
        _texts.Language = "ru";
        // Changing Language notifies nobody, so names already made keep their old text until this
        // call fetches them again.
        _names.UpdateTexts();
        Assert.Equal("ru " + title, name.Text);
        Assert.Equal("ru camp " + camp, _names.BanditCampNames[camp].Text);
        Assert.Equal(_names.BanditCampNameColor, _names.BanditCampNames[camp].Color);
        _names.UpdateNameShowing(camp, false, true);
        Assert.False(_names.BanditCampNames[camp].SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Several reasons can hold at once but one is shown: too far wins over too close, which wins
    /// over the terrain. The third row sets all three and reads too_far_from_objects.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, "cannot_build_terrain")]
    [InlineData(true, true, false, "too_close_to_object")]
    [InlineData(true, true, true, "too_far_from_objects")]
    [InlineData(false, false, true, "too_far_from_objects")]
    public void The_factory_ghost_names_too_far_first_then_too_close_then_the_ground(bool terrain, bool close, bool far, string reason)
    {
        var cursor = Cursor(out var sign);
        cursor.ShowPlacingAllowed(terrain, close, far, false, 500);
        Assert.Equal(reason, cursor.ReasonText);
        Assert.True(sign.ActiveSelf);
        Assert.Equal(cursor.CannotPlaceColor, cursor.SpriteRenderer.Color);
        // A refused place colours the sprite and leaves the price alone. The price has its own
        // refusal colour, tied to the fourth flag, which is off here.
        Assert.Equal(cursor.CanPlaceColorText, cursor.PriceColor);
    }

    [Fact]
    public void The_ghost_rebuilds_its_texts_only_when_a_reason_or_the_price_changes_and_keeps_its_size_on_desktop()
    {
        var cursor = Cursor(out var sign);
        // Read after Initialize, so that the checks below count from here and don't depend on
        // updates made during setup.
        var updates = cursor.TextUpdates;
        cursor.ShowPlacingAllowed(false, false, false, true, 700);
        Assert.False(sign.ActiveSelf);
        Assert.Equal("700", cursor.PriceText);
        Assert.Equal(cursor.CannotPlaceColorText, cursor.PriceColor);
        // Flags and price equal those of the call before, so the count stays at one above the
        // start.
        cursor.ShowPlacingAllowed(false, false, false, true, 700);
        Assert.Equal(updates + 1, cursor.TextUpdates);
        // The fourth flag and the price both change in this call, yet it costs a single rebuild.
        cursor.ShowPlacingAllowed(false, false, false, false, 900);
        Assert.Equal(updates + 2, cursor.TextUpdates);
        // The factor of 3 has no effect on the desktop size, and z ends up at ZOffsetOverUi.
        cursor.SetPosition(new Vector3(4f, 5f, 0f), 3f);
        Assert.Equal(new Vector3(4f, 5f, FactoryToolCursorView.ZOffsetOverUi), cursor.Transform.Position);
        Assert.Equal(Vector3.One, cursor.Transform.LocalScale);
    }

    [Theory]
    [InlineData(40f)]
    [InlineData(110f)]
    [InlineData(206f)]
    public void The_ghosts_coin_and_price_end_left_of_the_pointer_where_its_arrow_cannot_hide_them(float cameraSize)
    {
        var camera = new SceneObject("Camera").AddComponent<Engine.World.Camera>();
        camera.OrthographicSize = cameraSize;
        var coin = new Sprite(new TextureHandle(7, 64, 64), new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 64f, name: "coin");
        var cursor = MapWorldSpaceUIPrefab.BuildFactoryCursor(new SceneObject("Map"), null, null, coin, default, null);
        cursor.Initialize(new GamePlatform(GamePlatformType.Desktop));
        cursor.ShowPlacingAllowed(false, false, false, false, 12500);
        cursor.SetPosition(new Vector3(3f, -2f, 0f), 1f);

        var view = new WorldProjection(camera);
        var drawn = new DrawList();
        // Emit writes the draw commands into a list, so their screen rectangles can be measured
        // without a window.
        cursor.SceneObject.Find("Price")!.GetComponent<TextRenderer>()!.Emit(drawn, view, null);
        var pointer = view.WorldToScreen(new Vector2(3f, -2f));
        // One command is for the coin and one for the price; if either were missing, the loop
        // below would pass without having checked it.
        Assert.Equal(2, drawn.Count);
        for (var i = 0; i < drawn.Count; i++)
        {
            var c = drawn.Commands[i];
            // Dest and pointer are both in screen coordinates, so the right edge of each command
            // can be compared with the pointer's X at every tested camera size.
            Assert.True(c.Dest.X + c.Dest.Width < pointer.X, $"{c.Kind} reaches {c.Dest.X + c.Dest.Width}, the pointer stands at {pointer.X}");
        }
    }

    [Fact]
    public void On_mobile_the_ghost_grows_with_the_zoom()
    {
        var cursor = Cursor(out _, GamePlatformType.Mobile);
        cursor.SetPosition(Vector3.Zero, 2f);
        // Mobile multiplies two factors, its default scale and the 2 passed in, whereas desktop
        // stays at a scale of one.
        Assert.Equal(Vector3.One * cursor.DefaultScaleMobile * 2f, cursor.Transform.LocalScale);
    }

    /// <summary>
    /// Timed storages show whole seconds, 12.5 becoming 12. Police training shows minutes: 90 s of
    /// 300 s is 1.5 of 5 minutes and reads 2 of 5.
    /// </summary>
    [Theory]
    [InlineData(LocationBonusType.PassiveIncome, 12f, 30, 12, 30, true)]
    [InlineData(LocationBonusType.ResourceProduction, 12.5f, 30, 12, 30, true)]
    [InlineData(LocationBonusType.TrainingNewPolice, 90f, 300, 2, 5, false)]
    public void The_bonus_progress_counts_seconds_for_timed_storages_and_minutes_for_police(LocationBonusType bonus, float passed, int required, int shownPassed,
        int shownRequired, bool seconds)
    {
        var (fraction, p, r, withSeconds) = MapLocationsInfoUpdatingVisualSystem.BonusProgress(bonus, passed, required);
        // The fraction comes from the raw seconds and not from the rounded figures: 90 of 300 is
        // 0.3, where 2 of 5 would give 0.4.
        Assert.Equal(passed / required, fraction, 5);
        Assert.Equal((shownPassed, shownRequired, seconds), (p, r, withSeconds));
    }

    /// <summary>
    /// Initializes the ghost for the given platform, which decides whether SetPosition changes its
    /// size, and hands out the child object whose active state tells that a place is refused.
    /// </summary>
    private static FactoryToolCursorView Cursor(out SceneObject sign, GamePlatformType platform = GamePlatformType.Desktop)
    {
        var cursor = MapWorldSpaceUIPrefab.BuildFactoryCursor(new SceneObject("Map"), null, null, null, default, null);
        cursor.Initialize(new GamePlatform(platform));
        sign = cursor.SceneObject.Find("CannotPlaceHere")!;
        return cursor;
    }

    /// <summary>
    /// Puts the language in front of location and camp names, so a rewritten text can be told from
    /// an old one. Mine names leave it out, so a language change would not show in them.
    /// </summary>
    private sealed class Texts : IMapNameTexts
    {
        public string Language { get; set; } = "en";

        public string MineName(MineTitle mineTitle) => "mine " + mineTitle;

        public string LocationName(LocationTitle locationTitle) => Language + " " + locationTitle;

        public string BanditCampName(BanditCampTitle banditCampTitle) => Language + " camp " + banditCampTitle;
    }
}
