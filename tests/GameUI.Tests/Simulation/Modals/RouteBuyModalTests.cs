/*
 * Exercises the window for buying a carriage on a route: choosing the material, picking a level,
 * the explanations for locked levels, and opening and closing. The constructor builds and
 * initialises one desktop window and counts its Shown and Hidden events. Most tests open it
 * through the Show helper and then call UpdateInfo, which supplies the offered materials and the
 * preferred one. Purchases land in a list as material and level, so an empty list proves that a
 * click bought nothing.
 */
using System.Numerics;
using Vellmark.Tz.GameUI.Simulation.Modals.Routes;
using Vellmark.Tz.GameUI.Simulation.Modals.Routes.TransferChoices;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Tests.Simulation.Modals;

public sealed class RouteBuyModalTests : IDisposable
{
    private static readonly MaterialType Coal = new(MineralTypes.Coal);
    private static readonly MaterialType Iron = new(MineralTypes.Iron);
    private static readonly MaterialType Gold = new(MineralTypes.Gold);
    private static readonly RouteTitle Route = new(MineTitles.Get(0), FactoryTitles.Get(0));
    private readonly FrontEndFixture _ui = new();
    private readonly RouteBuyModalUI _modal;
    /// <summary>
    /// Levels are zero-based here, while the scene paths count from one: a click on Level1 adds
    /// level 0.
    /// </summary>
    private readonly List<(MaterialType, int)> _bought = new();
    private int _shown;
    private int _hidden;

    public RouteBuyModalTests()
    {
        // The route name is a fixed string, so no test depends on how routes are named.
        _modal = new RouteBuyModalUI(_ui.Context, t => "Mine 1 - Factory 1");
        _modal.Build(_ui.Root, UIDataAssets.LoadMaterialNames(Path.Combine(FrontEndFixture.RepoRoot, "assets")), _ => null);
        _modal.Initialize(null, new GamePlatform(GamePlatformType.Desktop));
        _modal.Shown += () => _shown++;
        _modal.Hidden += () => _hidden++;
    }

    public void Dispose()
    {
        _modal.Dispose();
        _ui.Dispose();
    }

    [Fact]
    public void The_first_update_selects_the_preferred_material_at_once_and_later_ones_keep_the_choice_while_offered()
    {
        Show();
        var tiles = _modal.TransferChoices.Choices;
        // Show alone offers no materials; the tiles stay inactive until the first UpdateInfo.
        Assert.False(tiles[0].SceneObject.ActiveSelf);

        _modal.UpdateInfo([Coal, Iron], Iron, [0, 0, 0], true);
        Assert.Equal(Iron, _modal.TransferChoices.SelectedMaterialType);
        // The first selection takes the enlarged scale at once, with no frame run in between.
        Assert.Equal(1.05f, tiles[1].Transform.LocalScale.X, 3);

        _ui.Click("RouteBuyModal/RouteBuy/Materials/Material1");
        // Iron is preferred again, but the clicked coal is still on offer and so stays selected.
        // Three materials fill tiles 0 to 2, which leaves tile 3 inactive.
        _modal.UpdateInfo([Coal, Iron, Gold], Iron, [0, 0, 0], true);
        Assert.Equal(Coal, _modal.TransferChoices.SelectedMaterialType);
        Assert.False(tiles[3].SceneObject.ActiveSelf);

        // Coal is no longer offered, so the choice falls back to the preferred gold, now in the
        // second tile.
        _modal.UpdateInfo([Iron, Gold], Gold, [0, 0, 0], true);
        Assert.Equal(Gold, _modal.TransferChoices.SelectedMaterialType);
        Assert.Equal(MaterialTransferChoiceUI.PanelStatus.Selected, tiles[1].Status);
        // The status changes immediately but the scale is animated after the first selection, so
        // 1.05 is reached only after the frames below.
        Assert.NotEqual(1.05f, tiles[1].Transform.LocalScale.X, 3);
        _ui.Settle(30);
        Assert.Equal(1.05f, tiles[1].Transform.LocalScale.X, 3);

        _ui.Click("RouteBuyModal/RouteBuy/CarriagesHolder/CarriagesPanel/Level1");
        Assert.Equal([(Gold, 0)], _bought);
    }

    [Fact]
    public void The_lock_explanations_switch_the_info_text_and_grow_the_popup_once()
    {
        Show(counts: [0, 0, 0], canBuyOfLastLevel: false);
        _modal.SetSecondLevelLocked(true);
        // With no carriages in stock, level 2 locked and the last level not for sale, clicks on
        // levels 2 and 3 can only explain themselves.
        _modal.UpdateInfo([Coal], Coal, [0, 0, 0], false);
        Assert.False(_modal.InfoTextsShown);

        _ui.Click("RouteBuyModal/RouteBuy/CarriagesHolder/CarriagesPanel/Level3");
        Assert.Contains("<color=#38A6B5><u><link=\"upgrades\">", _modal.InfoText);
        Assert.EndsWith("</link></u></color>.", _modal.InfoText);
        Assert.Equal(RouteBuyModalUI.PopupSizeDefault.Y + RouteBuyModalUI.SizeIncrementWithUnlockUpgrade, _modal.PopupSize.Y);

        _ui.Click("RouteBuyModal/RouteBuy/CarriagesHolder/CarriagesPanel/Level2");
        Assert.Equal(_ui.Localization.GetString("Texts", "carriage_level2_locked"), _modal.InfoText);
        // Swapping one explanation for the other must not add the increment a second time.
        Assert.Equal(RouteBuyModalUI.PopupSizeDefault.Y + RouteBuyModalUI.SizeIncrementWithUnlockUpgrade, _modal.PopupSize.Y);
        Assert.Empty(_bought);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_upgrades_link_asks_for_the_upgrades_unless_the_tutorial_text_is_shown(bool tutorialText, bool requested)
    {
        Show(counts: [0, 0, 0], canBuyOfLastLevel: false);
        _modal.SetSecondLevelLocked(true);
        _modal.UpdateInfo([Coal], Coal, [0, 0, 0], false);
        _ui.Click("RouteBuyModal/RouteBuy/CarriagesHolder/CarriagesPanel/Level3");
        // Level 3 brings up the text with the link, and clicking level 2 afterwards replaces it
        // with the tutorial text, which must not ask for the upgrades.
        if (tutorialText) _ui.Click("RouteBuyModal/RouteBuy/CarriagesHolder/CarriagesPanel/Level2");
        // Runs a frame after the text change, before its position on screen is read.
        _ui.Frame();

        // The player clicks along the text line until the linked words take the click.
        var center = Engine.UI.UiQuery.Find(_ui.Canvas, "RouteBuyModal/RouteBuy/Info/Unlock/Text")!.Value.ScreenCenter;
        // Sweeps 720 units in steps of 12, up to 61 clicks, because the place of the linked words
        // depends on the text layout. It stops at the first hit; with the tutorial text it runs
        // through to the end.
        for (var x = -360f; x <= 360f && !_modal.ShowMetaUpgradesRequested; x += 12f)
        {
            _ui.MoveTo(center + new Vector2(x, 0));
            ClickHere();
        }

        Assert.Equal(requested, _modal.ShowMetaUpgradesRequested);
    }

    [Fact]
    public void The_hide_lock_holds_the_force_hide_clears_it_and_hidden_is_raised_once()
    {
        Show();
        Assert.Equal(1, _shown);
        // The lock has to hold against both the Hide call and the close button.
        _modal.HideLocked = true;
        _modal.Hide();
        _ui.Click("RouteBuyModal/RouteBuy/Close");
        Assert.True(_modal.IsShown);

        // Gets past the lock. The Hide after it meets a window already closed and must not raise
        // Hidden again.
        _modal.ForceHide();
        _modal.Hide();

        Assert.False(_modal.IsShown);
        Assert.Equal(1, _hidden);
    }

    [Fact]
    public void At_the_carriage_limit_the_popup_grows_by_the_limit_text()
    {
        // Calls the window directly because the helper fixes the limit flag to false and the
        // prices to 10, 20 and 30. The text and the larger size must be there right after Show,
        // with no UpdateInfo.
        _modal.Show(Route, true, [0, 0, 0], [-1, -1, -1], true, choice => _bought.Add(choice));

        Assert.True(_modal.InfoTextsShown);
        Assert.Equal(RouteBuyModalUI.PopupSizeDefault.Y + RouteBuyModalUI.SizeIncrementWithMaxCount, _modal.PopupSize.Y);
    }

    [Fact]
    public void A_second_game_sets_the_modal_up_again_so_its_close_button_and_language_still_work()
    {
        // Sets up again without a new Build, so the same scene objects must respond after Dispose.
        _modal.Dispose();
        _modal.Initialize(null, new GamePlatform(GamePlatformType.Desktop));
        Show();
        _ui.Localization.SelectedLocale = Vellmark.Tz.Engine.Localization.Locale.Russian;
        Assert.Equal(_ui.Localization.GetString("Texts", "carriage_level2_locked"), CloseAndReadLockText());

        _ui.Click("RouteBuyModal/RouteBuy/Close");
        Assert.False(_modal.IsShown);
    }

    /// <summary>
    /// Brings up the level 2 lock explanation and returns it. The window is still open afterwards;
    /// the caller closes it with its own click.
    /// </summary>
    private string CloseAndReadLockText()
    {
        _modal.SetSecondLevelLocked(true);
        _modal.UpdateInfo([Coal], Coal, [0, 0, 0], false);
        _ui.Click("RouteBuyModal/RouteBuy/CarriagesHolder/CarriagesPanel/Level2");
        return _modal.InfoText;
    }

    /// <summary>
    /// Opens the test route below the carriage limit. The spread copies the counts into a new
    /// collection, so the caller's array is not shared with the window.
    /// </summary>
    private void Show(int[]? counts = null, bool canBuyOfLastLevel = true) =>
        _modal.Show(Route, false, [.. counts ?? [0, 0, 0]], [10, 20, 30], canBuyOfLastLevel, choice => _bought.Add(choice));

    /// <summary>
    /// Clicks wherever the pointer already is, so call MoveTo first. The press and the release each
    /// get a frame of their own.
    /// </summary>
    private void ClickHere()
    {
        _ui.Input.MouseDown[0] = true;
        _ui.Input.MousePressed[0] = true;
        _ui.Frame();
        _ui.Input.MouseDown[0] = false;
        _ui.Frame();
    }
}
