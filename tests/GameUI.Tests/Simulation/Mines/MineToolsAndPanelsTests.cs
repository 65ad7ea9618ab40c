/*
 * Covers the tools and panels around the mine: the draggable tools, the warehouse element, the
 * idle miners panel, the depth bonus badge and the sell and discovery messages. Most tests move a
 * pointer through the headless host and read the flags and texts a panel exposes, so the length
 * and number of the frames matter. Others call a panel's update method directly and count its
 * writes or compare what it shows. The last two look at language: the wording of the discovery
 * message, and the presence of every key found in the prefab's source.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;
using R3;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Simulation.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Tests.Simulation.Mines;

public sealed class MineToolsAndPanelsTests
{
    [Fact]
    public void A_tool_drag_starts_with_the_left_button_and_scrolls_only_after_three_tenths_of_a_second()
    {
        using var hud = new MineHudFixture();
        var tool = hud.Interface.DeleteTool;
        var center = hud.Target("DeleteTool").ScreenCenter;
        hud.Host.MovePointer(center);
        // The right button must not start a drag. It is released again before the real press, so
        // that only one button is down during the timing below.
        hud.Host.PressPointer(MouseButton.Right);
        hud.Host.Step(3);
        Assert.False(tool.DragStartRequested);

        hud.Host.ReleasePointer(MouseButton.Right);
        hud.Host.PressPointer();
        hud.Host.Step(1, 0.1f);
        Assert.True(tool.Dragging && tool.DragStartRequested);
        Assert.False(tool.CanScroll);
        // With the first frame, 0.3 seconds have been stepped and scrolling is still refused; the
        // fourth frame of 0.1 allows it. The delay keeps a short drag near an edge from moving the
        // view.
        hud.Host.Step(2, 0.1f);
        Assert.False(tool.CanScroll);
        hud.Host.Step(1, 0.1f);
        Assert.True(tool.CanScroll);
        hud.Host.ReleasePointer();
        hud.Host.Step();
        Assert.False(tool.Dragging);
        // A duration of -1 stands for no drag, which keeps it distinct from a drag that has just
        // begun at 0.
        Assert.Equal(-1f, tool.DragDuration);

        // Hidden while dragged as a cursor, or disposed, it takes no press.
        tool.DragStartRequested = false;
        // The request flag was lowered by hand just before, so if it is up again the hidden tool
        // must have taken this press. The pointer still rests where the tool was.
        tool.Hide();
        hud.Host.PressPointer();
        hud.Host.Step();
        hud.Host.ReleasePointer();
        hud.Host.Step();
        Assert.False(tool.DragStartRequested);
        tool.ToggleInteractability(false);
        Assert.Equal(DraggedToolUI.LockedAlpha, hud.Rect("DeleteTool").SceneObject.GetComponent<CanvasGroup>()!.Alpha);
        // Locked, it reads as out of reach, yet its icon and name stay legible (it once faded to 0.15).
        Assert.InRange(DraggedToolUI.LockedAlpha, 0.4f, 0.7f);
    }

    [Fact]
    public void A_cooldown_fill_within_the_tolerance_is_left_alone()
    {
        using var hud = new MineHudFixture();
        var tool = hud.Interface.GeoExplorationTool;
        tool.UpdateImageFill(0.5f);
        Assert.Equal(0.5f, tool.FillAmount);
        // The nearest float is slightly above 0.5 and not equal to it, so an exact comparison
        // would write it. The fill must stay at exactly 0.5, while a change of 0.01 goes through.
        tool.UpdateImageFill(0.5000001f);
        Assert.Equal(0.5f, tool.FillAmount);
        tool.UpdateImageFill(0.51f);
        Assert.Equal(0.51f, tool.FillAmount);
    }

    [Fact]
    public void The_building_panel_reports_start_and_end_but_not_a_cancel_and_shows_its_price_with_spaces()
    {
        using var hud = new MineHudFixture();
        var panel = hud.Interface.DragBuildingPanelUI;
        var element = panel.WarehouseUI;
        var events = new List<string>();
        using var a = panel.DragStarted.Subscribe(_ => events.Add("start"));
        using var b = panel.DragEnded.Subscribe(_ => events.Add("end"));
        // The cancel is heard on the element itself, because the panel has only start and end;
        // both kinds go into one list so that their order can be checked.
        element.DragCanceled += () => events.Add("cancel");

        panel.SetWarehousePrice(12000);
        Assert.Equal("<sprite index=0>12 000", element.PriceText);
        // A click is a press and a release, so it gives a start and an end. The cancel that
        // follows adds only its own entry and no second end.
        hud.Click("Warehouse");
        panel.Cancel();
        // A release with no drag started still ends one.
        hud.Click("Warehouse");
        element.OnPointerUp(new PointerEventData(hud.Canvas));
        Assert.Equal(["start", "end", "cancel", "start", "end", "end"], events);

        element.ToggleInteractability(false);
        hud.Host.Step();
        Assert.False(hud.Target("Warehouse").Reachable);
        Assert.Equal(DragBuildingElementUI.LockedAlpha, hud.Rect("Warehouse").SceneObject.GetComponent<CanvasGroup>()!.Alpha);
        var press = new PointerEventData(hud.Canvas);
        // Calling the handler directly goes round the hit test, which already leaves the locked
        // element out of reach, so this proves that the element itself refuses the press as well.
        element.OnPointerDown(press);
        Assert.False(element.IsDragging);
        element.ToggleInteractability(true);
        // The element is unlocked again, so the refusal can now come only from the middle button.
        press.Button = MouseButton.Middle;
        element.OnPointerDown(press);
        Assert.False(element.IsDragging);
    }

    [Theory]
    [InlineData(false, 0, false, false)]
    [InlineData(true, 0, true, false)]
    [InlineData(true, 2, true, true)]
    public void The_idle_panel_shows_with_miners_and_offers_its_buttons_only_with_idle_ones(bool hasMiners, int idle, bool shown, bool buttons)
    {
        using var hud = new MineHudFixture();
        var panel = hud.Interface.IdleMinersPanelUI;
        // The count makes up that many miner numbers starting at 1; an idle count of 0 gives an
        // empty list, for which the panel still shows "0" as long as there are miners.
        panel.Fill(hasMiners, Enumerable.Range(1, idle).Select(i => (long)i).ToList());
        hud.Host.Step();
        Assert.Equal(shown, panel.IsShown);
        // A hidden panel has no count or buttons worth checking.
        if (!shown) return;
        Assert.Equal(idle.ToString(), panel.CountText);
        // The two buttons are turned off differently: the remove button is deactivated, while the
        // next button stays findable and only stops being interactable.
        Assert.Equal(buttons, hud.Hud.Root.Find("IdleMiners/RemoveAllIdle")!.ActiveSelf);
        Assert.Equal(buttons, hud.Target("NextIdle").Interactable);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_long_press_of_next_idle_sends_everyone_away_only_on_phones(bool mobile)
    {
        using var hud = new MineHudFixture(mobile);
        var panel = hud.Interface.IdleMinersPanelUI;
        var removed = 0;
        using var _ = panel.RemoveAllIdleClicked.Subscribe(_ => removed++);
        // On phones the panel sits in the bottom bar, which the mine screen shows.
        panel.Fill(true, [5, 6]);
        hud.Host.Step();
        hud.Host.MovePointer(hud.Target("NextIdle").ScreenCenter);
        hud.Host.PressPointer();
        // Holds the button for a full second, long enough to count as a long press on phones; on
        // desktop the same hold removes nobody and shows no hint.
        hud.Host.Step(60, 1f / 60f);
        hud.Host.ReleasePointer();
        hud.Host.Step();
        Assert.Equal(mobile ? 1 : 0, removed);
        Assert.Equal(mobile, panel.HintShown);
        // Runs just over five seconds so that the hint's time is up, then ticks the panel by hand,
        // because that call is what takes the hint down here.
        hud.Host.Step(301, 1f / 60f);
        panel.Tick();
        Assert.False(panel.HintShown);
    }

    [Fact]
    public void The_bonus_badge_writes_its_increment_and_hides_the_invitation_once_fully_upgraded()
    {
        using var hud = new MineHudFixture();
        var badge = hud.Interface.BonusDepthPanelUI;
        var opened = 0;
        badge.TooltipShown += () => opened++;
        badge.Show(3);
        hud.Host.Step();
        Assert.Equal("+3", badge.IncrementText);
        // The link tag must survive into the finished text, since it is what marks the word as a
        // link.
        Assert.Contains("<color=#38A6B5><u><link=\"upgrades\">upgrades</link></u></color>", badge.DescriptionText);

        hud.Host.MovePointer(hud.Target("BonusDepth").ScreenCenter);
        // Two frames pass with the pointer resting on the badge, yet the tooltip may report its
        // opening only once.
        hud.Host.Step(2);
        Assert.True(badge.TooltipIsShown);
        Assert.Equal(1, opened);
        Assert.True(hud.Hud.Root.Find("BonusDepth/Tooltip/GetMore")!.ActiveSelf);
        hud.Click("GetMore");
        Assert.True(badge.ShowMetaUpgradesRequested);

        // The pointer leaves first, so that the tooltip closes and the next hover opens it afresh
        // in the fully upgraded state, without the invitation and at the shorter size.
        hud.Host.MovePointer(Vector2.Zero);
        hud.Host.Step(2);
        badge.SetMaxUpgraded(true);
        hud.Host.MovePointer(hud.Target("BonusDepth").ScreenCenter);
        hud.Host.Step(2);
        Assert.False(hud.Hud.Root.Find("BonusDepth/Tooltip/GetMore")!.ActiveSelf);
        Assert.Equal(MineHudPrefab.Desktop.BadgeTooltipShort, ((RectTransform)hud.Hud.Root.Find("BonusDepth/Tooltip")!.Transform).SizeDelta);
        // Hiding also drops the pending request for the upgrades, so a click made earlier cannot
        // open them after the badge is gone.
        badge.Hide();
        Assert.False(badge.ShowMetaUpgradesRequested || badge.IsShown);
    }

    /// <summary>
    /// A mineral share of 0.1 is still near exhaustion and 0.1001 is not. Forcing shows the message
    /// above that limit and also overrides the lock, which otherwise hides it. The sale needs both
    /// shares at zero: with fossils at 0.2 the message shows without its button. The row that is
    /// both forced and locked shows that zero shares alone are not enough.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.5f, false, false, true, false)]
    [InlineData(0.1001f, 0f, false, false, false, false)]
    [InlineData(0.1001f, 0f, true, false, true, false)]
    [InlineData(0.05f, 0f, false, true, false, false)]
    [InlineData(0f, 0f, true, true, true, false)]
    [InlineData(0f, 0.2f, false, false, true, false)]
    [InlineData(0f, 0f, false, false, true, true)]
    public void The_sell_message_shows_near_exhaustion_and_offers_the_sale_only_when_all_is_dug(float minerals, float fossils, bool forced, bool locked,
        bool shown, bool canSell)
    {
        using var hud = new MineHudFixture();
        var message = hud.Interface.MineSellInfoMessageUI;
        message.UpdateShowingAndInfo(MineTitles.Get(1), minerals, fossils, 4000, forced, locked);
        Assert.Equal(shown, message.IsShown);
        if (!shown) return;
        Assert.Equal(canSell, message.CanSell);
        Assert.Equal(canSell, message.SellButtonShown);
    }

    [Fact]
    public void The_sell_message_rewrites_its_prices_only_for_a_new_price()
    {
        using var hud = new MineHudFixture();
        var message = hud.Interface.MineSellInfoMessageUI;
        message.UpdateShowingAndInfo(MineTitles.Get(1), 0.05f, 0.1f, 4000, false, false);
        // The count is taken after the first update, so whatever that one writes does not matter;
        // the same price then adds nothing and 4500 adds exactly one.
        var writes = message.PriceWrites;
        message.UpdateShowingAndInfo(MineTitles.Get(1), 0.05f, 0.1f, 4000, false, false);
        Assert.Equal(writes, message.PriceWrites);
        message.UpdateShowingAndInfo(MineTitles.Get(1), 0.05f, 0.1f, 4500, false, false);
        Assert.Equal(writes + 1, message.PriceWrites);
        Assert.Contains("<sprite index=0>4500", message.ConditionText);
        // This only makes the message transparent. It still counts as shown, so code that asks
        // IsShown must not take it for visible.
        message.ToggleVisibility(false);
        Assert.Equal(0f, message.Alpha);
        Assert.True(message.IsShown);
    }

    [Fact]
    public void The_discovery_message_names_the_mineral_and_waits_for_the_confirmation()
    {
        using var hud = new MineHudFixture();
        var message = hud.Interface.NewMineralDiscoveredMessage;
        message.Show(MineHudFixture.Coal);
        hud.Host.Step();
        Assert.Equal("This mine holds Coal. Give it a warehouse and carts will bring it up.", message.DescriptionText);
        hud.Click("Confirm");
        Assert.True(message.Confirmed);
        // Confirming raises a flag for the caller to read, and the test then hides the message
        // itself, as its owner would.
        message.Hide();
        Assert.False(message.IsShown);
    }

    /// <summary>The notice shows on first entering a mine, before anyone is hired: it may not say miners found the mineral.</summary>
    [Theory]
    [InlineData("en", "miner")]
    [InlineData("de", "Bergleute")]
    [InlineData("es", "minero")]
    [InlineData("fr", "mineur")]
    [InlineData("pl", "górnic")]
    [InlineData("pt-BR", "mineiro")]
    [InlineData("ru", "Шахтёр")]
    [InlineData("zh-Hans", "矿工")]
    public void The_discovery_message_names_the_mineral_without_crediting_miners(string locale, string miners)
    {
        using var hud = new MineHudFixture();
        // The language is set before the message is shown. A code that is missing from the locale
        // list makes First throw, so a mistyped case fails instead of running in English.
        hud.Context.Localization.SelectedLocale = Engine.Localization.Locale.All.First(l => l.Code == locale);
        var message = hud.Interface.NewMineralDiscoveredMessage;
        message.Show(MineHudFixture.Coal);
        hud.Host.Step();
        Assert.Contains(hud.Context.Localization.GetString("UIData", "mineral_coal"), message.DescriptionText);
        // The words are partly stems and case is ignored, so inflected forms are caught too. The
        // English "miner" is also contained in "mineral", so that word cannot appear in the
        // English text either.
        Assert.DoesNotContain(miners, message.DescriptionText, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void Every_key_the_mine_screen_reads_is_in_all_eight_languages()
    {
        var source = File.ReadAllText(Path.Combine(FrontEndFixture.RepoRoot, "src", "GameUI", "Simulation", "Mines", "MineHudPrefab.cs"));
        // Reads the keys out of the source text, so a key counts only if it is written as a
        // literal inside L("...") in lowercase letters and underscores. One built at run time or
        // containing a digit is not seen by this pattern.
        var keys = Regex.Matches(source, "L\\(\"([a-z_]+)\"\\)").Select(m => m.Groups[1].Value).Distinct().ToList();
        // Guards against an empty result: if the helper were renamed, the pattern would match
        // nothing and the test would pass without checking a key.
        Assert.True(keys.Count > 20);
        var missing = new List<string>();
        foreach (var locale in Locale.All)
        {
            var path = Path.Combine(FrontEndFixture.RepoRoot, "assets", "Localization", locale.Code + ".json");
            var tables = JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(File.ReadAllText(path))!;
            // A language without the table gets an empty one, so each of its keys is reported as
            // missing instead of the lookup throwing.
            var table = tables.GetValueOrDefault(MineHudPrefab.Table) ?? [];
            foreach (var key in keys)
                if (!table.TryGetValue(key, out var text) || string.IsNullOrWhiteSpace(text)) missing.Add($"{locale.Code}/{MineHudPrefab.Table}/{key}");
        }

        // The gaps are collected first, so one failure names all of them by language, table and
        // key. Blank texts count as missing.
        Assert.Empty(missing);
    }
}
