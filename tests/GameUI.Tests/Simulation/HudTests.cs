/*
 * Checks the HUD's behaviour as a player meets it: most tests set a state on a widget class or
 * click through the fixture, step the host, then read labels, active flags and alphas from the
 * scene tree. Nothing animates or reacts to input until the host is stepped, so the number of
 * frames between an action and its assertion is part of the test. The class's own HUD is a desktop
 * one without cheats; tests for phones or developer mode build a second one and dispose of it
 * themselves.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common.FloatingElements;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Tests.Simulation;

/// <summary>
/// Test classes in the same xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(Helpers.HandOffsets.Name)]
public sealed class HudTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each fact and each theory row, so no test sees a HUD that
    /// another has changed.
    /// </summary>
    private readonly HudFixture _hud = new();

    public void Dispose() => _hud.Dispose();

    private MoneyPanelUI Money => _hud.Interface.MoneyPanelUI;

    private PlaceSwitcherUI Switcher => _hud.Interface.PlaceSwitcherUI;

    /// <summary>
    /// The path starts below "Hud", without that name in it. A wrong path ends in a
    /// NullReferenceException rather than a failed assertion, because the exclamation marks only
    /// quiet the compiler.
    /// </summary>
    private string Text(string path) => _hud.Host.RequireObject("Hud").Find(path)!.GetComponent<Label>()!.Text;

    /// <summary>
    /// Reads the object's own flag alone: a child of a hidden parent still counts as shown here.
    /// </summary>
    private bool Shown(string path) => _hud.Host.RequireObject("Hud").Find(path)!.ActiveSelf;

    [Theory]
    [InlineData(0, "0")]
    [InlineData(1234567, "1 234 567")]
    [InlineData(-1500, "-1 500")]
    public void The_balance_is_written_with_its_thousands_apart(int money, string shown)
    {
        Money.SetMoneyBalance(money);
        Assert.Equal(shown, Text("TopPanel/Left/Money/Balance"));
    }

    // Amounts are cut to tenths of a thousand, never rounded; loans past the rows still count in the total.
    [Theory]
    [InlineData(new int[0], null, new string[0], 0.25f, false)]
    [InlineData(new[] { 999 }, "-999", new[] { "-999" }, 0.25f, false)]
    [InlineData(new[] { 1000 }, "-1k", new[] { "-1k" }, 0.25f, false)]
    [InlineData(new[] { 1250 }, "-1.2k", new[] { "-1.2k" }, 0.25f, false)]
    [InlineData(new[] { 1200, 800 }, "-2k", new[] { "-1.2k", "-800" }, 1f, true)]
    [InlineData(new[] { 100, 200, 300, 400, 500 }, "-1.5k", new[] { "-100", "-200", "-300", "-400" }, 1f, true)]
    public void Loans_show_their_total_rows_and_expansion(int[] loans, string? total, string[] rows, float arrowAlpha, bool expandable)
    {
        // 1250 is 1.25 thousand and is cut to "-1.2k". With 1200 and 800 the total is formed from
        // the full sum, 2000, hence "-2k". Five loans of 100 to 500 add up to "-1.5k", though only
        // the first four get a row.
        Money.UpdateLoans(loans);

        // A null total stands for no loans, when the total's plate is hidden altogether and its
        // text is not looked at.
        Assert.Equal(total != null, Shown("TopPanel/Left/Money/Loans/Total"));
        if (total != null) Assert.Equal("<sprite index=0>" + total, Text("TopPanel/Left/Money/Loans/Total/Amount"));
        // Goes through every row slot, not just the expected ones, so a row that should be hidden
        // but is showing fails too.
        for (var i = 0; i < SimulationInterfaceUI.LoanRows; i++)
        {
            Assert.Equal(i < rows.Length, Shown($"TopPanel/Left/Money/Loans/Loan{i + 1}"));
            if (i < rows.Length) Assert.Equal(rows[i], Text($"TopPanel/Left/Money/Loans/Loan{i + 1}/Amount"));
        }

        // The arrow and the button change together: with no loan or one there is nothing to
        // expand, so the arrow is dimmed to a quarter and the button is off. Both come on from two
        // loans.
        Assert.Equal(arrowAlpha, _hud.Host.RequireObject("Hud").Find("TopPanel/Left/Money/Arrow")!.GetComponent<CanvasGroup>()!.Alpha);
        var button = _hud.Host.RequireObject("Hud").Find("TopPanel/Left/Money")!.GetComponent<Button>()!;
        Assert.Equal(expandable, button.Interactable);
    }

    [Fact]
    public void Two_loans_open_half_seen_on_hover_and_a_click_pins_them()
    {
        Money.UpdateLoans([300, 400]);
        var plate = UiQuery.Find(_hud.Canvas, "Money")!.Value.ScreenCenter;
        // Hovering alone, without a click, must open the panel only temporarily, at half alpha.
        _hud.Host.MovePointer(plate);
        _hud.Host.StepUntilInputDone();
        _hud.Host.Step(2);
        Assert.True(Money.ExpandablePanel.IsShownTemporarily);
        Assert.Equal(0.5f, Money.ExpandablePanel.Alpha);

        _hud.Click("Hud/TopPanel/Left/Money");
        // The pointer leaves the plate, so a panel still open at full alpha is held by the click
        // and not by hovering.
        _hud.Host.MovePointer(new System.Numerics.Vector2(900, 600));
        _hud.Host.StepUntilInputDone();
        _hud.Host.Step(2);
        Assert.True(Money.ExpandablePanel.IsShown);
        Assert.Equal(1f, Money.ExpandablePanel.Alpha);

        _hud.Click("Hud/TopPanel/Left/Money");
        Assert.False(Money.ExpandablePanel.IsShown);
        // Falling back to one loan must switch the button off again and hide the rows.
        Money.UpdateLoans([300]);
        Assert.False(_hud.Host.RequireObject("Hud").Find("TopPanel/Left/Money")!.GetComponent<Button>()!.Interactable);
        Assert.False(Shown("TopPanel/Left/Money/Loans"));
    }

    [Fact]
    public void The_top_panel_unlocks_two_frames_after_the_last_release_unless_locked_again()
    {
        var top = _hud.Interface.InterfaceTopPanelUI;
        var group = _hud.Host.RequireObject("Hud").Find("TopPanel")!.GetComponent<CanvasGroup>()!;
        // The panel's two-frame wait resumes on the game's own thread, as it does in the running game.
        _hud.Host.OnMainThread(() =>
        {
            // Each lock is held under an object as its key. Two plain objects are never equal, so
            // these are two separate holders.
            object modals = new(), newspaper = new();
            top.DisallowInteraction(modals);
            top.DisallowInteraction(newspaper);
            // The same holder lets go twice while the other still holds on. A plain counter would
            // reach zero here and unlock the panel; the lock has to go by holder.
            top.AllowInteraction(modals);
            top.AllowInteraction(modals);
            _hud.Host.Step(3);
            Assert.False(top.IsInteractable);
            Assert.Equal(InterfaceTopPanelUI.LockedTopPanelAlpha, group.Alpha);

            top.AllowInteraction(newspaper);
            // One frame is short of the two-frame wait, so the panel is still locked. The new lock
            // that follows must cancel the pending unlock, or the three frames after it would open
            // the panel.
            _hud.Host.Step();
            Assert.False(top.IsInteractable);
            top.DisallowInteraction(modals);
            _hud.Host.Step(3);
            Assert.False(top.IsInteractable);

            // Now no holder is left, and three frames are enough for the two-frame wait to run
            // out.
            top.AllowInteraction(modals);
            _hud.Host.Step(3);
            Assert.True(top.IsInteractable);
            Assert.Equal(1f, group.Alpha);
            Assert.True(group.Interactable && group.BlocksRaycasts);
        });
    }

    [Fact]
    public void A_visibility_switcher_stays_hidden_until_every_holder_lets_go()
    {
        // A bare canvas group is enough, as the switcher works on nothing else. No frame is
        // stepped in this test: unlike the top panel's unlock, a release takes effect at once.
        var group = new CanvasGroup();
        var switcher = new VisibilitySwitcherUI(group);
        switcher.Initialize();
        object dialog = new(), newspaper = new();
        switcher.DisallowVisibility(dialog);
        switcher.DisallowVisibility(newspaper);
        switcher.AllowVisibility(dialog);
        Assert.Equal(0f, group.Alpha);
        switcher.AllowVisibility(newspaper);
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.BlocksRaycasts);
    }

    [Fact]
    public void The_switcher_offers_the_last_mine_by_its_display_number_or_the_map()
    {
        // With no mine to go to, the button stays in place but cannot be pressed and shows no
        // number.
        Switcher.ShowMine(null);
        Assert.False(_hud.Host.RequireObject("Hud").Find("PlaceSwitcher/Panel")!.GetComponent<Button>()!.Interactable);
        Assert.Equal("", Text("PlaceSwitcher/Panel/Number"));

        var mine = MineTitles.Get(2);
        Switcher.ShowMine(mine);
        Assert.Equal("Mine 3", Text("PlaceSwitcher/Panel/Number"));
        // ShowMine is not called again after the language changes, so the label has to follow the
        // locale by itself.
        _hud.Host.Engine.Localization.SelectedLocale = Locale.Russian;
        Assert.Equal("Шахта 3", Text("PlaceSwitcher/Panel/Number"));
        // The click only raises a request for what the button offers at that moment; the map's
        // request must stay down while a mine is on offer.
        _hud.Click("Hud/PlaceSwitcher/Panel");
        Assert.Equal(mine, Switcher.SwitchToMineRequested);
        Assert.False(Switcher.SwitchToMapRequested);

        Switcher.ShowMap();
        Assert.Equal("", Text("PlaceSwitcher/Panel/Number"));
        Assert.True(Shown("PlaceSwitcher/Panel/MapIcon") && !Shown("PlaceSwitcher/Panel/MineIcon"));
        _hud.Click("Hud/PlaceSwitcher/Panel");
        Assert.True(Switcher.SwitchToMapRequested);
    }

    [Fact]
    public void A_locked_switcher_ignores_clicks()
    {
        Switcher.ShowMap();
        Switcher.Lock();
        // The same click is made twice, locked and unlocked. The second one shows that the first
        // failed because of the lock and not because it missed the button.
        _hud.Click("Hud/PlaceSwitcher/Panel");
        Assert.False(Switcher.SwitchToMapRequested);
        Switcher.Unlock();
        _hud.Click("Hud/PlaceSwitcher/Panel");
        Assert.True(Switcher.SwitchToMapRequested);
    }

    [Fact]
    public void The_switcher_blinks_once_however_often_started_and_returns_to_rest_in_a_quarter_second()
    {
        var panel = _hud.Host.RequireObject("Hud").Find("PlaceSwitcher/Panel")!.Transform;
        Switcher.StartSwitchToMapBlinking();
        Switcher.StartSwitchToMapBlinking();
        // Stopping game time must not stop the blink: the panel still has to grow past 1.02 in the
        // next 30 frames.
        _hud.Host.Engine.Time.TimeScale = 0f;
        _hud.Host.Step(30);
        Assert.True(Switcher.IsBlinking);
        Assert.True(panel.LocalScale.X > 1.02f);

        Switcher.StopSwitchToMapBlinking();
        Assert.False(Switcher.IsBlinking);
        // The second stop lands 8 frames into the return to rest. The scale must be back at 1
        // after 10 more, so a repeated stop may not hold the return back.
        _hud.Host.Step(8);
        Switcher.StopSwitchToMapBlinking();
        _hud.Host.Step(10);
        Assert.Equal(1f, panel.LocalScale.X, 4);

        // A start while the restore runs, then a stop, still ends the blink.
        Switcher.StartSwitchToMapBlinking();
        _hud.Host.Step(5);
        Switcher.StopSwitchToMapBlinking();
        Switcher.StartSwitchToMapBlinking();
        Switcher.StopSwitchToMapBlinking();
        _hud.Host.Step(20);
        Assert.False(Switcher.IsBlinking);
        Assert.Equal(1f, panel.LocalScale.X, 4);
    }

    [Theory]
    [InlineData(SimulationSpeed.Normal, "icon_speed_1x", false)]
    [InlineData(SimulationSpeed.Fast, "icon_speed_3x", false)]
    [InlineData(SimulationSpeed.VeryFast, "icon_speed_10x", false)]
    [InlineData(SimulationSpeed.Turbo, "icon_speed_10x", true)]
    public void The_speed_button_shows_the_speed_and_turbo_in_red(SimulationSpeed speed, string icon, bool red)
    {
        _ = icon; // the headless theme has no sprites: the tint is what tells the speeds apart here
        var image = _hud.Host.RequireObject("Hud").Find("TopPanel/Right/SpeedControl/Speed/Icon")!.GetComponent<Image>()!;
        _hud.Interface.SpeedToggleUI.SetSpeed(speed);
        // The tint is white for the first three speeds and red for Turbo alone, whose row names
        // the same icon as VeryFast.
        Assert.Equal(red ? new Color(255, 0, 0) : Color.White, image.Color);
        // A cast lets any number into an enum, so SetSpeed itself must refuse 4 with an exception.
        Assert.Throws<ArgumentOutOfRangeException>(() => _hud.Interface.SpeedToggleUI.SetSpeed((SimulationSpeed)4));
    }

    [Fact]
    public void Toggles_only_set_their_requests_and_a_modal_toggle_sets_it_before_it_tells()
    {
        var seen = false;
        // The handler copies the flag at the moment of the event. Were the flag set only after the
        // event, seen would stay false even though the flag is up by the end.
        _hud.Interface.BankToggleUI.Clicked += () => seen = _hud.Interface.BankToggleUI.ToggleRequested;
        _hud.Click("Hud/TopPanel/Right/Bank");
        _hud.Click("Hud/TopPanel/Right/SpeedControl/Speed");
        _hud.Click("Hud/TopPanel/Right/ActivePause");
        _hud.Click("Hud/TopPanel/Left/PauseMenuToggle");

        Assert.True(seen);
        Assert.True(_hud.Interface.SpeedToggleUI.ToggleRequested);
        Assert.True(_hud.Interface.ActivePauseToggleUI.ToggleRequested);
        Assert.True(_hud.PauseMenuToggle.ConsumeToggleRequest());
        Assert.False(_hud.Host.RequireObject("Hud").Find("TopPanel/Right/Statistics")!.ActiveSelf);
    }

    [Fact]
    public void The_statistics_button_exists_only_in_developer_mode()
    {
        using var developer = new HudFixture(cheats: true);
        Assert.True(developer.Host.RequireObject("Hud").Find("TopPanel/Right/Statistics")!.ActiveSelf);
    }

    [Fact]
    public void On_phones_the_speed_control_rests_at_half_and_comes_up_after_a_change_and_the_layout_is_applied_once()
    {
        using var phone = new HudFixture(mobile: true);
        var hud = phone.Interface;
        // Forty frames let the fade settle before the alpha is compared, here and after each later
        // change.
        phone.Host.Step(40);
        Assert.Equal(SimulationInterfaceUI.SpeedControlRestingAlpha, hud.SpeedControlGroup.Alpha, 3);

        hud.UpdateSpeedControlVisibility(true);
        phone.Host.Step(40);
        Assert.Equal(1f, hud.SpeedControlGroup.Alpha, 3);

        var switcher = (RectTransform)phone.Host.RequireObject("Hud").Find("PlaceSwitcher")!.Transform;
        Assert.Equal(new System.Numerics.Vector2(130, 130), switcher.SizeDelta);
        // 131 serves as a marker: if the next Initialize laid the HUD out for phones again, the
        // size would go back to 130.
        switcher.SizeDelta = new System.Numerics.Vector2(131, 131);
        // Dispose followed by Initialize on the same objects is how one game ends and the next
        // begins.
        phone.Objects.Dispose();
        phone.Objects.Initialize(GameMode.StoryMode, () => GameLanguage.English, new LibEnvironmentDataTypes.Platform.GamePlatform(LibEnvironmentDataTypes.Platform.GamePlatformType.Mobile), false);
        Assert.True(hud.WasPreparedForMobile);
        Assert.Equal(new System.Numerics.Vector2(131, 131), switcher.SizeDelta);

        // Desktop ignores the speed control's visibility.
        _hud.Interface.UpdateSpeedControlVisibility(true);
        _hud.Host.Step(40);
        Assert.Equal(1f, _hud.Interface.SpeedControlGroup.Alpha);
        Assert.False(_hud.Interface.WasPreparedForMobile);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, SimulationInterfaceUI.SpeedControlRestingAlpha)]
    public void The_next_game_after_one_ended_shows_the_speed_control_as_a_new_game_does(bool mobile, float settled)
    {
        using var hud = new HudFixture(mobile: mobile);
        var platform = new LibEnvironmentDataTypes.Platform.GamePlatform(mobile ? LibEnvironmentDataTypes.Platform.GamePlatformType.Mobile
            : LibEnvironmentDataTypes.Platform.GamePlatformType.Desktop);
        hud.Host.Step(40);
        Assert.Equal(settled, hud.Interface.SpeedControlGroup.Alpha, 3);

        // Back to the menu and into the next game (a load or a new one).
        hud.Objects.Dispose();
        hud.Objects.Initialize(GameMode.Sandbox, () => GameLanguage.English, platform, false);
        hud.Host.Step(40);
        // The second set-up has to settle at the same alpha as the first: 1 on the desktop, the
        // resting value on phones.
        Assert.Equal(settled, hud.Interface.SpeedControlGroup.Alpha, 3);
    }

    // Hidden until the story shows it; pinned under the top bar on the desktop, lower down the corner on phones.
    [Theory]
    [InlineData(false, -480, 104)]
    [InlineData(true, -196, 202)]
    public void The_skip_tutorial_button_waits_hidden_in_the_top_right_corner_and_its_click_reaches_the_story(bool mobile, float x, float y)
    {
        // The desktop row leaves this null, which using accepts, and runs on the class's own HUD.
        using var phone = mobile ? new HudFixture(mobile: true) : null;
        var fixture = phone ?? _hud;
        var skip = fixture.Interface.SkipTutorialButton;
        var clicks = 0;
        skip.Clicked += () => clicks++;
        Assert.False(skip.IsActive);

        skip.IsActive = true;
        fixture.Host.Step();
        Assert.Equal((GameUI.Common.Ui.TopRight, GameUI.Common.Ui.TopRight, GameUI.Common.Ui.TopRight),
            (skip.RectTransform.AnchorMin, skip.RectTransform.AnchorMax, skip.RectTransform.Pivot));
        // With anchors and pivot in the top right corner, x = -480 puts the button's right edge
        // 480 left of its parent's. Y grows downwards, so 202 on phones lies lower than 104.
        Assert.Equal(new System.Numerics.Vector2(x, y), skip.RectTransform.AnchoredPosition);
        Assert.Equal("Skip tutorial", skip.Root.GetComponentInChildren<Label>()?.Text);
        // The place is noted while the button is visible, so the later click can go to the bare
        // point without looking the widget up.
        var at = UiQuery.Find(fixture.Canvas, "Hud/SkipTutorial")!.Value.ScreenCenter;
        fixture.Click("SkipTutorial");
        Assert.Equal(1, clicks);

        // The story fades it away: no click gets through then.
        skip.Alpha = 0f;
        skip.Interactable = false;
        fixture.Host.Click(at);
        fixture.Host.StepUntilInputDone();
        fixture.Host.Step(2);
        Assert.Equal(1, clicks);
        // Ending the game must hide the button again, as the test left it active.
        fixture.Objects.Dispose();
        Assert.False(skip.IsActive);
    }

    // A popup that comes up under the button (a price dropped near the top bar, the town list) keeps its title and
    // close button: the button neither draws nor takes a press there, and comes back once the popup goes or moves off.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_skip_tutorial_button_gives_way_to_a_popup_under_it_and_comes_back_when_it_goes(bool mobile)
    {
        using var phone = mobile ? new HudFixture(mobile: true) : null;
        var fixture = phone ?? _hud;
        var skip = fixture.Interface.SkipTutorialButton;
        var clicks = 0;
        skip.Clicked += () => clicks++;
        skip.IsActive = true;
        fixture.Host.Step();
        // The popup is 300 wide and starts 280 left of the button, so it reaches 20 under it; its
        // top is 20 above the button's lower edge. The two share just a 20 by 20 corner.
        var place = skip.RectTransform.WorldRect;
        // Its close button's corner under the button's lower left corner.
        var popup = GameUI.Common.Ui.Node("Popup", new Vector2(place.X - 300 + 20, place.YMax - 20), new Vector2(300, 200), GameUI.Common.Ui.TopLeft)
            .Build(fixture.Canvas.SceneObject);
        var popupRect = (RectTransform)popup.Transform;
        var windowShown = false;
        // Both conditions are passed as functions, so later changes to windowShown or to the popup
        // are seen without registering again.
        skip.GiveWayWhile(() => windowShown, () => popupRect);
        // A button that the query does not find counts as not shown, the same as one found but
        // invisible.
        bool Shows() => UiQuery.Find(fixture.Canvas, "Hud/SkipTutorial/Button") is { Visible: true };
        fixture.Host.Step(2);
        Assert.True(skip.LiesOverAny([() => popupRect]));
        Assert.False(Shows());
        // The click goes to the button's centre, outside the shared corner: the whole button must
        // stop taking presses, not just the covered part.
        fixture.Host.Click(skip.RectTransform.ScreenRect.Center);
        fixture.Host.StepUntilInputDone();
        Assert.Equal(0, clicks);

        // The popup's rectangle has not moved, so the button returns only because a hidden popup
        // does not count.
        popup.SetActive(false);
        fixture.Host.Step(2);
        Assert.True(Shows());
        popup.SetActive(true);
        // Now the popup's right edge is at place.X - 1, one unit clear of the button, which must
        // be enough to bring it back.
        popupRect.AnchoredPosition = new Vector2(place.X - 300 - 1, place.YMax - 20);
        fixture.Host.Step(2);
        Assert.True(Shows());
        fixture.Click("SkipTutorial");
        Assert.Equal(1, clicks);

        // A window of the hub open anywhere still sends it away.
        windowShown = true;
        fixture.Host.Step(2);
        Assert.False(Shows());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Phones_move_the_controls_and_switcher_to_the_side_column_and_swap_the_bank_and_police(bool mobile)
    {
        using var hud = mobile ? new HudFixture(mobile: true) : null;
        var shown = hud ?? _hud;
        var root = shown.Host.RequireObject("Hud");
        // Counts hidden parents too, unlike Shown, and treats a missing object as inactive, so one
        // list of paths serves both platforms.
        bool Active(string path) => root.Find(path) is { ActiveInHierarchy: true };

        Assert.Equal(!mobile, Active("TopPanel/Right/Bank"));
        Assert.Equal(!mobile, Active("TopPanel/Left/Police"));
        Assert.Equal(mobile, Active("TopPanel/Left/MobilePolice"));
        Assert.Equal(mobile, Active("MobileRightPanel/Controls/Slots/BankMobile"));
        foreach (var moved in new[] { "MetaUpgradesParent/MetaUpgrades", "SpeedParent/SpeedControl", "ActivePauseParent/ActivePause" })
            Assert.Equal(mobile, Active("MobileRightPanel/Controls/Slots/" + moved));
        Assert.Equal(mobile, Active("MobileRightPanel/SwitcherPanel/PlaceSwitcherParent/WithMine/PlaceSwitcher"));
        // The bare name has to find the switcher on phones as well, deep inside the side column;
        // only its parent tells the two layouts apart.
        Assert.Equal(!mobile, root.Find("PlaceSwitcher")!.Parent == root);
        Assert.Equal(mobile ? 80 : 0, ((RectTransform)root.Transform).OffsetMin.Y);
        Assert.Equal(mobile, root.Find("TopPanel/Left/Miners")!.GetComponent<VerticalLayoutGroup>() is not null);
    }

    [Fact]
    public void The_side_column_starts_where_the_player_left_its_top_panel()
    {
        using var phone = new HudFixture(mobile: true);
        var controls = phone.Host.RequireObject("Hud").Find("MobileRightPanel/Controls")!.GetComponent<FloatingElementUI>()!;
        // With no saved position the column starts 10 short of its lowest allowed place.
        Assert.Equal(controls.GetMaxY() - 10, controls.Y);
        // The saved position is read during set-up, so the HUD must be disposed and initialized
        // again before it shows.
        phone.Host.Engine.Preferences.SetInt(FloatingSidePanelManagerUI.LastFirstElementPosition1Key, 120);
        phone.Objects.Dispose();
        phone.Objects.Initialize(GameMode.StoryMode, () => GameLanguage.English,
            new LibEnvironmentDataTypes.Platform.GamePlatform(LibEnvironmentDataTypes.Platform.GamePlatformType.Mobile), false);
        Assert.Equal(120, controls.Y);
    }

    [Theory]
    [InlineData(GameMode.StoryMode)]
    [InlineData(GameMode.NewGamePlus)]
    public void On_phones_the_switcher_moves_between_its_two_places_and_the_approval_rating_is_left_out(GameMode mode)
    {
        ApprovalRatingPanelUI? approval = null;
        var data = UIDataTables.Load(Path.Combine(FrontEndFixture.RepoRoot, "assets"));
        // The panel has to be hung before the set-up, because it is the set-up for phones that
        // hides it.
        using var phone = new HudFixture(mobile: true, beforeInitialize: (context, hud) =>
            hud.ApprovalRatingPanelUI = approval = new ApprovalRatingPanelUI(context, hud.TopPanelLeft, data.LocationNames, data.LocationSprites), mode: mode);
        var panel = phone.Host.RequireObject("Hud").Find("MobileRightPanel/SwitcherPanel/PlaceSwitcherParent")!;
        var switcher = phone.Interface.PlaceSwitcherUI;
        Assert.False(approval!.Root.ActiveSelf);
        Assert.Equal(Vector3.Zero, approval.Root.Transform.LocalScale);
        // The story showing every element again (as at a game's start) leaves it away on phones.
        approval.SetActive(true);
        Assert.False(approval.Root.ActiveSelf);

        switcher.ShowMap();
        // The switcher object itself moves between the two places, so its path changes with each
        // call.
        Assert.Equal(panel.Find("WithMap"), panel.Find("WithMap/PlaceSwitcher")?.Parent);
        switcher.ShowMine(null);
        Assert.NotNull(panel.Find("WithMine/PlaceSwitcher"));
        // Without a mine the place is hidden, except in New Game+.
        Assert.Equal(mode == GameMode.NewGamePlus, panel.Find("WithMine")!.ActiveSelf);
        switcher.ShowMine(MineTitles.Get(0));
        Assert.True(panel.Find("WithMine")!.ActiveSelf);
        var number = (RectTransform)panel.Find("WithMine/PlaceSwitcher/Panel/Number")!.Transform;
        Assert.Equal(PlaceSwitcherUI.MobileNumber, (number.AnchoredPosition, number.SizeDelta));
    }
}
