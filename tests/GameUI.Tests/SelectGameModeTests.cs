/*
 * Drives the game mode selection panel through simulated clicks and checks which buttons each
 * mode's card offers, how cards and popup are sized, and which request a click ends in. Each test
 * makes a Scene, which wires lists to the panel's requests, then shows the panel with a SavesInfo
 * and clicks along object paths. Some clicks raise a request directly, while others pass through a
 * confirmation or the difficulty window first. The saves come from SavePanelTests.Info.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.GameUI.Control;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using static Vellmark.Tz.GameUI.Tests.SavePanelTests;

namespace Vellmark.Tz.GameUI.Tests;

public sealed class SelectGameModeTests
{
    /// <summary>
    /// Owns the fixture and the panel of one test and records what the panel raises. Plays and
    /// Agains are kept apart because starting over a story save must not arrive as an ordinary
    /// play.
    /// </summary>
    private sealed class Scene : IDisposable
    {
        public readonly FrontEndFixture Ui = new();
        public readonly SelectGameModePanelUI Panel;
        public readonly List<(GameMode, GameDifficulty)> Plays = new();
        public readonly List<(GameMode, GameDifficulty)> Agains = new();
        public readonly List<GameMode> Continues = new();
        public readonly List<string> Order = new();

        /// <summary>
        /// Both the plain event and the play request write to Order, so a test can tell which of
        /// them came first.
        /// </summary>
        public Scene(bool mobile = false)
        {
            Panel = new SelectGameModePanelUI(Ui.Context, Ui.Root);
            Panel.Initialize(new GamePlatform(mobile ? GamePlatformType.Mobile : GamePlatformType.Desktop));
            Panel.PlayRequested.Subscribe(p => { Plays.Add(p); Order.Add("play"); });
            Panel.PlayAgainRequested.Subscribe(Agains.Add);
            Panel.ContinueRequested.Subscribe(Continues.Add);
            Panel.PlayWasRequested += () => Order.Add("was");
        }

        /// <summary>
        /// Throws unless exactly one card has the mode, so a missing or doubled card fails the test
        /// here.
        /// </summary>
        public GameModePanelUI Card(GameMode mode) => Panel.Cards.Single(c => c.Mode == mode);

        /// <summary>
        /// Reads the button's own active flag, not its parents', so the answer does not depend on
        /// whether the card or panel is visible. A name that is not a direct child throws.
        /// </summary>
        public bool Shown(GameMode mode, string button) => Card(mode).Root.FindChild(button)!.ActiveSelf;

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void Cards_and_popup_size_follow_the_saves()
    {
        using var s = new Scene();
        var saves = new SavesInfo();
        s.Panel.Show(saves, GameLanguage.English, isStoryModeCompleted: true);
        foreach (var mode in Enum.GetValues<GameMode>())
        {
            Assert.True(s.Shown(mode, "PlayButton"));
            Assert.False(s.Shown(mode, "PlayAgainButton"));
            Assert.False(s.Shown(mode, "ContinueButton"));
        }
        Assert.Equal(SelectGameModePanelUI.PopupSizeDefault, s.Panel.Popup.SizeDelta);

        // The same saves object is changed and shown again from here on, so each Show must work
        // out the cards and sizes afresh.
        saves.StoryModeInfo = Info(GameMode.StoryMode);
        saves.StoryModeOlderSavesInfo.Add(Info(GameMode.StoryMode));
        s.Panel.Show(saves, GameLanguage.English, true);
        Assert.True(s.Shown(GameMode.StoryMode, "PlayAgainButton"));
        Assert.True(s.Shown(GameMode.StoryMode, "ContinueButton"));
        Assert.True(s.Shown(GameMode.StoryMode, "OlderSavesButton"));
        Assert.False(s.Shown(GameMode.Sandbox, "OlderSavesButton"));
        Assert.Equal(GameModePanelUI.SizeWithContinue, s.Card(GameMode.StoryMode).Rect.SizeDelta);
        Assert.Equal(SelectGameModePanelUI.PopupSizeWithOneRowContinue, s.Panel.Popup.SizeDelta);
        // A New Game+ save beside the story one leaves the popup at the same size; only the
        // Sandbox save below brings the larger one.
        saves.NewGamePlusInfo = Info(GameMode.NewGamePlus);
        s.Panel.Show(saves, GameLanguage.English, true);
        Assert.Equal(SelectGameModePanelUI.PopupSizeWithOneRowContinue, s.Panel.Popup.SizeDelta);
        saves.SandboxInfo = Info(GameMode.Sandbox);
        s.Panel.Show(saves, GameLanguage.English, true);
        // Read from the difficulty window's popup, which has to follow the size of the main one.
        Assert.Equal(SelectGameModePanelUI.PopupSizeWithTwoRowsContinue, s.Panel.Difficulty.Popup.SizeDelta);

        // From a running story game: play again and the marker, no continue.
        s.Panel.Show(saves, GameLanguage.English, true, GameMode.StoryMode);
        // The last argument of Show names the mode being played. Its card swaps Continue for the
        // marker, while Sandbox, which is not running, keeps Continue.
        Assert.True(s.Shown(GameMode.StoryMode, "PlayAgainButton"));
        Assert.True(s.Shown(GameMode.StoryMode, "Marker"));
        Assert.False(s.Shown(GameMode.StoryMode, "ContinueButton"));
        Assert.True(s.Shown(GameMode.Sandbox, "ContinueButton"));
    }

    // A card with a continue block is taller; the cards beside it take its height, so the row reads as one, and
    // every card stays inside the popup with its buttons on it.
    [Theory]
    [InlineData(false, GameMode.Sandbox)]
    [InlineData(false, GameMode.StoryMode)]
    [InlineData(true, GameMode.StoryMode)]
    public void Cards_side_by_side_share_one_height_inside_the_popup(bool mobile, GameMode saved)
    {
        using var s = new Scene(mobile);
        var saves = new SavesInfo();
        // Only one mode gets a save, so one card has a continue block and the others must be
        // stretched to match it.
        if (saved == GameMode.Sandbox) saves.SandboxInfo = Info(GameMode.Sandbox);
        else saves.StoryModeInfo = Info(GameMode.StoryMode);
        s.Panel.Show(saves, GameLanguage.English, isStoryModeCompleted: true);
        s.Ui.Frame();
        // Phones don't offer Sandbox, so two cards remain there against three on desktop.
        var shown = s.Panel.Cards.Where(c => c.Root.ActiveInHierarchy).ToList();
        Assert.Equal(mobile ? 2 : 3, shown.Count);
        // Distinct compares the floats exactly, so even a tiny difference in height or top edge
        // fails.
        Assert.Single(shown.Select(c => c.Rect.WorldRect.Height).Distinct());
        Assert.Single(shown.Select(c => c.Rect.WorldRect.Y).Distinct());
        var popup = s.Panel.Popup.WorldRect;
        foreach (var card in shown)
        {
            var rect = card.Rect.WorldRect;
            Assert.True(rect.X >= popup.X && rect.XMax <= popup.XMax && rect.Y >= popup.Y && rect.YMax <= popup.YMax, $"{card.Mode} {rect} outside {popup}");
            // Buttons that are not visible are left out, since only those a player can see must
            // lie on the card.
            foreach (var button in card.AllButtons.Where(b => b.SceneObject.ActiveInHierarchy))
            {
                var b = ((Vellmark.Tz.Engine.UI.RectTransform)button.Transform).WorldRect;
                Assert.True(b.Y >= rect.Y && b.YMax <= rect.YMax, $"{card.Mode}'s {button.SceneObject.Name} {b} outside the card {rect}");
            }
        }
    }

    [Fact]
    public void New_game_plus_is_locked_until_the_story_is_completed()
    {
        using var s = new Scene();
        s.Panel.Show(new SavesInfo(), GameLanguage.English, isStoryModeCompleted: false);
        var card = s.Card(GameMode.NewGamePlus);
        Assert.True(card.IsLocked);
        Assert.All(card.AllButtons, b => Assert.False(b.Interactable));
        // Insert puts the parent path in front, giving the same path as the click further down.
        // The button is there but not interactable, so the click must raise nothing.
        s.Ui.Click("CardNewGamePlus/PlayButton".Insert(0, "SelectGameMode/Popup/Cards/"));
        Assert.Empty(s.Plays);
        s.Panel.Show(new SavesInfo(), GameLanguage.English, isStoryModeCompleted: true);
        Assert.False(card.IsLocked);
        s.Ui.Click("SelectGameMode/Popup/Cards/CardNewGamePlus/PlayButton");
        // New Game+ never asks for a difficulty here: the click on Play leads straight to a Hard
        // game.
        Assert.Equal([(GameMode.NewGamePlus, GameDifficulty.Hard)], s.Plays);
        // The plain event comes before the request. Each appears once, which also shows that the
        // click on the locked card raised neither.
        Assert.Equal(["was", "play"], s.Order);
    }

    [Fact]
    public void Story_on_desktop_asks_the_difficulty_and_play_again_over_its_save_comes_as_its_own_request()
    {
        using var s = new Scene();
        var saves = new SavesInfo { StoryModeInfo = Info(GameMode.StoryMode) };
        s.Panel.Show(new SavesInfo(), GameLanguage.English, true);
        s.Ui.Click("SelectGameMode/Popup/Cards/CardStoryMode/PlayButton");
        Assert.True(s.Panel.Difficulty.IsShown);
        // A story start offers Relaxed and Classic; Hard must not be shown.
        Assert.False(s.Ui.IsShown("SelectGameMode/ChooseDifficulty/Popup/Hard"));
        s.Ui.Click("SelectGameMode/ChooseDifficulty/Popup/Relaxed/Play");
        // A second choice after the first was taken must be ignored, so Plays still holds only the
        // Relaxed start.
        s.Ui.Click("SelectGameMode/ChooseDifficulty/Popup/Classic/Play");
        Assert.Equal([(GameMode.StoryMode, GameDifficulty.Relaxed)], s.Plays);

        s.Panel.Show(saves, GameLanguage.English, true);
        // Closes the difficulty window first, so that the Classic click below goes through one
        // opened by Play again and its confirmation.
        s.Panel.Difficulty.Hide();
        s.Ui.Click("SelectGameMode/Popup/Cards/CardStoryMode/PlayAgainButton");
        s.Ui.Click("SelectGameMode/ConfirmPlayAgain/Popup/Confirm");
        s.Ui.Click("SelectGameMode/ChooseDifficulty/Popup/Classic/Play");
        Assert.Equal([(GameMode.StoryMode, GameDifficulty.Classic)], s.Agains);
        // The single entry is the Relaxed start from the first half; playing again went to Agains
        // alone.
        Assert.Single(s.Plays);
    }

    [Fact]
    public void Play_again_on_new_game_plus_is_a_plain_hard_play_and_continue_counts_once()
    {
        using var s = new Scene();
        var saves = new SavesInfo { NewGamePlusInfo = Info(GameMode.NewGamePlus), SandboxInfo = Info(GameMode.Sandbox) };
        s.Panel.Show(saves, GameLanguage.English, true);
        s.Ui.Click("SelectGameMode/Popup/Cards/CardNewGamePlus/PlayAgainButton");
        s.Ui.Click("SelectGameMode/ConfirmPlayAgain/Popup/Confirm");
        // Only the story has a separate play again request. For New Game+ the confirmed click ends
        // in the ordinary one, with Hard and no difficulty window.
        Assert.Equal([(GameMode.NewGamePlus, GameDifficulty.Hard)], s.Plays);
        Assert.Empty(s.Agains);
        s.Ui.Click("SelectGameMode/Popup/Cards/CardSandbox/ContinueButton");
        // Once a continue has been requested, neither a repeated click nor one on another card may
        // raise a second, so that a double click can't load two games.
        s.Ui.Click("SelectGameMode/Popup/Cards/CardSandbox/ContinueButton");
        s.Ui.Click("SelectGameMode/Popup/Cards/CardNewGamePlus/ContinueButton");
        Assert.Equal([GameMode.Sandbox], s.Continues);
    }

    [Fact]
    public void On_phones_the_story_starts_relaxed_and_the_sandbox_is_not_offered()
    {
        using var s = new Scene(mobile: true);
        s.Panel.Show(new SavesInfo(), GameLanguage.English, true);
        Assert.False(s.Card(GameMode.Sandbox).IsShown);
        s.Ui.Click("SelectGameMode/Popup/Cards/CardStoryMode/PlayButton");
        // The phone skips the difficulty window and starts the story as Relaxed at once.
        Assert.False(s.Panel.Difficulty.IsShown);
        Assert.Equal([(GameMode.StoryMode, GameDifficulty.Relaxed)], s.Plays);
    }

    /// <summary>
    /// The fill runs in a straight line from ProgressFillMin at 0 to ProgressFillMax at 100, so 50
    /// lands halfway. At 150 the fill stops at the maximum while the text still says 150%.
    /// </summary>
    [Theory]
    [InlineData(0, GameModePanelUI.ProgressFillMin, "0%")]
    [InlineData(50, GameModePanelUI.ProgressFillMin + 0.5f * (GameModePanelUI.ProgressFillMax - GameModePanelUI.ProgressFillMin), "50%")]
    [InlineData(150, GameModePanelUI.ProgressFillMax, "150%")]
    public void Progress_fill_is_clamped_but_the_number_is_not(int progress, float fill, string text)
    {
        using var s = new Scene();
        s.Panel.Show(new SavesInfo { StoryModeInfo = Info(GameMode.StoryMode, progress, GameDifficulty.Relaxed) }, GameLanguage.English, true);
        var card = s.Card(GameMode.StoryMode);
        Assert.Equal(fill, card.ProgressFill, 4);
        Assert.Equal(text, card.ProgressText);
        Assert.Equal("Difficulty: Relaxed", card.DifficultyText);
    }

    [Fact]
    public void Older_saves_list_only_the_present_entries_and_load_needs_a_choice()
    {
        using var s = new Scene();
        var loads = new List<int>();
        s.Panel.OlderSaves.LoadRequested.Subscribe(loads.Add);
        s.Panel.Show(new SavesInfo(), GameLanguage.English, true);
        // The middle entry is null. Its row is hidden but keeps its index, so the third save is
        // still row 2.
        s.Panel.OlderSaves.Show(GameMode.Sandbox, [Info(GameMode.Sandbox, 12), null, Info(GameMode.Sandbox, 30)], GameLanguage.English);
        Assert.False(s.Panel.OlderSaves.Rows[1].Root.ActiveSelf);
        Assert.Equal("Sandbox (30%)", s.Panel.OlderSaves.Rows[2].NameText);
        Assert.False(s.Panel.OlderSaves.LoadButton.Interactable);
        // Row names count from 0 here, unlike the save panel's slots, and the request carries the
        // same index: Save2 gives 2, not its place among the visible rows. Load only becomes
        // usable through this choice.
        s.Ui.Click("Save2");
        s.Ui.Click("SelectGameMode/OlderSaves/Popup/LoadButton");
        Assert.Equal([2], loads);
    }
}
