/*
 * Drives the save and load panel through simulated clicks and checks which requests it raises,
 * which confirmations it asks for first, and what its rows show. Each test calls Panel for a fresh
 * fixture and an initialized panel, shows it for loading or saving, clicks by object path, then
 * reads the recorded identifiers. Objects are named from Slot1 while identifiers, arrays and
 * damaged slot lists count from 0, so a click on Slot2 yields identifier 1. The caller owns the
 * returned fixture and disposes it.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Control;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Tests;

public sealed class SavePanelTests
{
    /// <summary>
    /// Builds a save with its enums stored as integers and its date as ticks. The date is fixed
    /// because a test below expects the text "Mar 14, 9:05". It is internal since
    /// SelectGameModeTests imports it too.
    /// </summary>
    internal static SaveInfo Info(GameMode mode, int progress = 40, GameDifficulty difficulty = GameDifficulty.Classic) =>
        new() { GameMode = (int)mode, Progress = progress, GameDifficulty = (int)difficulty, SaveDateTime = new DateTime(2026, 3, 14, 9, 5, 0).Ticks };

    /// <summary>
    /// Subscribes both lists before any click can happen, so they hold each save and load request
    /// in order. Dispose the returned Ui when the test ends; the panel lives under its root.
    /// </summary>
    private static (FrontEndFixture Ui, SavePanelUI Panel, List<SaveIdentifier> Saves, List<SaveIdentifier> Loads) Panel(bool mobile = false)
    {
        var ui = new FrontEndFixture();
        var panel = new SavePanelUI(ui.Context, ui.Root, new SaveFilenames(false), Path.Combine(ui.DataFolder, "Saves"), "https://discord.gg/deepway");
        panel.Initialize(new GamePlatform(mobile ? GamePlatformType.Mobile : GamePlatformType.Desktop));
        var saves = new List<SaveIdentifier>();
        var loads = new List<SaveIdentifier>();
        panel.SaveRequest.Subscribe(saves.Add);
        panel.LoadRequest.Subscribe(loads.Add);
        return (ui, panel, saves, loads);
    }

    /// <summary>
    /// One empty picture per slot. The array is shared by the tests, so nothing may write to it.
    /// </summary>
    private static readonly UiSprite?[] NoPictures = new UiSprite?[5];

    [Fact]
    public void From_the_main_menu_a_filled_slot_loads_at_once_and_the_story_group_is_hidden_without_story_saves()
    {
        var (ui, panel, _, loads) = Panel();
        using var _ui = ui;
        panel.ShowForLoading(null, [null, null, null], [null, Info(GameMode.Sandbox), null, null, null], NoPictures, GameLanguage.English, fromMainMenu: true);
        Assert.False(panel.StoryGroupShown);
        Assert.Equal(new Vector2(0, -56), panel.Popup.AnchoredPosition);
        Assert.True(panel.BackgroundShown);
        Assert.False(panel.ConfirmButton.Interactable);
        // Slot1 is empty, and an empty slot can't be chosen for loading, so Confirm has to stay
        // disabled. Only the entry at index 1, which is Slot2, is filled.
        ui.Click("Slot1");
        Assert.Empty(loads);
        Assert.False(panel.ConfirmButton.Interactable);
        ui.Click("Slot2");
        ui.Click("SavePanel/Popup/Confirm");
        Assert.Equal(new SaveIdentifier(1), Assert.Single(loads));
        Assert.False(panel.ConfirmLoad.IsShown);
    }

    [Fact]
    public void From_the_game_loading_asks_first_and_the_story_rows_can_be_chosen()
    {
        var (ui, panel, _, loads) = Panel();
        using var _ui = ui;
        panel.ShowForLoading(Info(GameMode.StoryMode), [Info(GameMode.StoryMode), Info(GameMode.StoryMode), null], [Info(GameMode.StoryMode), null, null, null, null],
            NoPictures, GameLanguage.English, fromMainMenu: false);
        Assert.True(panel.StoryGroupShown);
        Assert.Equal(Vector2.Zero, panel.Popup.AnchoredPosition);
        Assert.False(panel.BackgroundShown);
        // The third older entry is null, so its row is hidden while the two filled ones remain.
        Assert.False(panel.StoryOlder[2].IsShown);
        ui.Click("StoryOlder1");
        Assert.True(panel.StoryOlder[1].IsSelected);
        ui.Click("SavePanel/Popup/Confirm");
        Assert.True(panel.ConfirmLoad.IsShown);
        Assert.Empty(loads);
        // Both the panel and its question have a button named Confirm, so the longer path is
        // needed to reach the one that finally raises the request.
        ui.Click("SavePanel/ConfirmLoad/Popup/Confirm");
        Assert.Equal(new SaveIdentifier(GameMode.StoryMode, 1), Assert.Single(loads));
    }

    [Fact]
    public void Saving_into_an_empty_slot_is_at_once_and_over_a_filled_one_asks_first()
    {
        var (ui, panel, saves, _) = Panel();
        using var _ui = ui;
        panel.ShowForSaving([Info(GameMode.StoryMode), null, null, null, null], NoPictures, GameLanguage.English);
        Assert.Equal("Save game", panel.HeaderText);
        // Unlike loading, saving accepts an empty slot, and with nothing to overwrite the request
        // comes without a question.
        ui.Click("Slot3");
        ui.Click("SavePanel/Popup/Confirm");
        Assert.Equal(new SaveIdentifier(2), Assert.Single(saves));
        ui.Click("Slot1");
        ui.Click("SavePanel/Popup/Confirm");
        Assert.True(panel.ConfirmOverwrite.IsShown);
        // Still the one request from Slot3: the overwrite may only be raised after the question is
        // answered.
        Assert.Single(saves);
        ui.Click("SavePanel/ConfirmOverwrite/Popup/Confirm");
        Assert.Equal(new SaveIdentifier(0), saves[1]);
        // Hiding the panel must leave no overwrite question open for the next time it is shown.
        panel.Hide();
        Assert.False(panel.ConfirmOverwrite.IsShown);
    }

    /// <summary>
    /// On desktop the difficulty is named only for a relaxed story here. In the other desktop cases
    /// the name is blank but the spacing stays: four spaces before it and one after make the five
    /// in "Story     (57%)". The phone case drops both the name and the extra spacing.
    /// </summary>
    [Theory]
    [InlineData(false, GameMode.StoryMode, GameDifficulty.Relaxed, "Story    Relaxed (57%)")]
    [InlineData(false, GameMode.StoryMode, GameDifficulty.Hard, "Story     (57%)")]
    [InlineData(false, GameMode.NewGamePlus, GameDifficulty.Hard, "New Game+     (57%)")]
    [InlineData(false, GameMode.Sandbox, GameDifficulty.Classic, "Sandbox     (57%)")]
    [InlineData(true, GameMode.StoryMode, GameDifficulty.Relaxed, "Story (57%)")]
    public void Slot_names_show_mode_difficulty_and_progress(bool mobile, GameMode mode, GameDifficulty difficulty, string expected)
    {
        var (ui, panel, _, _) = Panel(mobile);
        using var _ui = ui;
        // The list holds one entry for several slots; a slot beyond its end must read as empty, as
        // Slots[1] shows.
        panel.ShowForSaving([Info(mode, 57, difficulty)], NoPictures, GameLanguage.English);
        Assert.Equal(expected, panel.Slots[0].NameText);
        Assert.Equal("", panel.Slots[1].NameText);
        Assert.Equal("Mar 14, 9:05", panel.Slots[0].DateText);
    }

    [Theory]
    [InlineData(false, 30f, 26f)]
    [InlineData(true, 22f, 22f)]
    public void On_a_phone_every_row_s_top_line_sizes_itself_between_18_and_22(bool mobile, float slotMax, float storyMax)
    {
        var (ui, _, _, _) = Panel(mobile);
        using var _ui = ui;
        Label Name(string row) => ui.Root.Find($"SavePanel/Popup/{row}/Filled/Name")!.GetComponent<Label>()!;
        Assert.Equal((slotMax, storyMax), (Name("Slots/Slot5").MaxSize, Name("StoryGroup/StoryOlder2").MaxSize));
        // The lower limit is only checked on phones, where the slot and story rows must agree on
        // 18.
        if (mobile) Assert.Equal((18f, 18f), (Name("Slots/Slot1").MinSize, Name("StoryGroup/StoryCurrent").MinSize));
    }

    [Fact]
    public void Texts_follow_the_language()
    {
        var (ui, panel, _, _) = Panel();
        using var _ui = ui;
        panel.ShowForSaving([Info(GameMode.StoryMode, 57, GameDifficulty.Relaxed)], NoPictures, GameLanguage.English);
        // The panel is not shown again after the switch, so it has to rebuild its header and slot
        // names from the locale change alone.
        ui.Localization.SelectedLocale = Engine.Localization.Locale.Russian;
        Assert.Equal("Сохранить игру", panel.HeaderText);
        Assert.Equal("Сюжет    Спокойная (57%)", panel.Slots[0].NameText);
    }

    [Fact]
    public void A_damaged_slot_says_so_and_offers_the_error_screens_choices()
    {
        var (ui, panel, saves, loads) = Panel();
        using var _ui = ui;
        var deleted = new List<SaveIdentifier>();
        panel.DeleteRequest.Subscribe(deleted.Add);
        // A damaged slot has no save info, so its entry is null like an empty one and only
        // damagedSlots tells them apart.
        panel.ShowForLoading(null, [], [null, null, null, null, null], NoPictures, GameLanguage.English, fromMainMenu: true, damagedSlots: [1]);
        Assert.True(panel.Slots[1].IsDamaged);
        ui.Click("Slot2");
        Assert.True(panel.ErrorScreen.IsShown);
        Assert.Equal(new SaveIdentifier(1), panel.ErrorScreen.ShownIdentifier);
        ui.Click("SavePanel/SaveLoadError/Popup/Delete");
        // Delete raises its own request, and the panel clears the error screen and the damaged
        // mark by itself, without being shown again with new data.
        Assert.Equal([new SaveIdentifier(1)], deleted);
        Assert.False(panel.ErrorScreen.IsShown);
        Assert.False(panel.Slots[1].IsDamaged);
        Assert.Empty(loads);

        // Saving over a damaged slot asks first, like over any save.
        panel.ShowForSaving([null, null], NoPictures, GameLanguage.English, damagedSlots: [0]);
        ui.Click("Slot1");
        ui.Click("SavePanel/Popup/Confirm");
        Assert.True(panel.ConfirmOverwrite.IsShown);
        // The question is still unanswered, so nothing may have been saved.
        Assert.Empty(saves);
    }

    /// <summary>
    /// The heights are those of the popup with no story rows; the rows' space is added to them in
    /// the test.
    /// </summary>
    [Theory]
    [InlineData(false, 790)]
    [InlineData(true, 800)]
    public void Shown_story_rows_stack_without_gaps_and_the_popup_grows_with_them(bool mobile, float popupHeight)
    {
        var (ui, panel, _, _) = Panel(mobile);
        using var _ui = ui;
        // Only the current save and the third older one are present. The two hidden rows between
        // them must take no room, so the third sits one pitch below the current one.
        panel.ShowForLoading(Info(GameMode.StoryMode), [null, null, Info(GameMode.StoryMode)], [null, null, null, null, null], NoPictures, GameLanguage.English, fromMainMenu: false);
        ui.Frame();
        // Two rows at a 54 pitch and 16 below them; the slots follow at a 104 pitch on both platforms.
        Assert.Equal(54, panel.StoryOlder[2].Rect.Rect.Y - panel.StoryCurrent.Rect.Rect.Y);
        var slots = panel.Slots[0].Rect.Parent!;
        // Here 110 is the slots' place without story rows, and the two rows move them to 110 + 108
        // + 16 = 234. The popup grows by the same 124, to 914 on desktop and 924 on a phone.
        Assert.Equal(110 + 2 * 54 + 16, slots.Rect.Y);
        Assert.Equal(104, panel.Slots[1].Rect.Rect.Y - panel.Slots[0].Rect.Rect.Y);
        Assert.Equal(popupHeight + 2 * 54 + 16, panel.Popup.Rect.Height);
        // Saving shows no story rows, so the same panel must return to its base place and height;
        // the growth may not add up from one showing to the next.
        panel.ShowForSaving([null, null, null, null, null], NoPictures, GameLanguage.English);
        ui.Frame();
        Assert.Equal(110, slots.Rect.Y);
        Assert.Equal(popupHeight, panel.Popup.Rect.Height);
    }
}
