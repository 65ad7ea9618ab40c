/*
 * Checks when a story game's bank button opens the bank, by running a headless game on a temporary
 * save folder and a story built for the test. A test writes its story into the assets folder
 * first, because Open boots the game from that folder and then steps it until the map is ready.
 * The first test boots twice over one save folder, so the level count has to survive saving. The
 * second queues two level-up rewards at once and plays frame by frame, answering whichever window
 * or speech comes up.
 */
using System.Text.Json.Nodes;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameStorage.Files;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// The HUD's bank button of a story game, pressed with the pointer: the bank stays shut until two level-ups were
/// rewarded, then opens. The desktop's button is not pressable meanwhile; the phone's is, its bank refusing, and the
/// phone's money counter starts calling for the bank once it is open to the player. Two places grown at once: the
/// bank's lesson waits for their windows, which the player closes, before it points at the bank.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class StoryBankButtonFlowTests : IDisposable
{
    /// <summary>
    /// Only a unique path is made here; the folder appears once a test builds its story, which is
    /// why Dispose checks that it exists.
    /// </summary>
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "vellmark-bank-assets-" + Guid.NewGuid().ToString("N"));
    private readonly TempDataFolder _folder = new();
    /// <summary>
    /// Set by Open and replaced by a later Open, so Dispose reaches only the latest game. A test
    /// that opens a second one disposes the first itself.
    /// </summary>
    private HeadlessGame? _game;

    public void Dispose()
    {
        // The game goes first, so it is no longer running on the folders when they are deleted.
        _game?.Dispose();
        _folder.Dispose();
        if (Directory.Exists(_assets)) Directory.Delete(_assets, true);
    }

    [Theory]
    [InlineData(GamePlatformType.Desktop, "TopPanel/Right/Bank")]
    [InlineData(GamePlatformType.Mobile, "MobileRightPanel/Controls/Slots/BankMobile")]
    public void The_bank_button_opens_the_bank_only_after_the_second_rewarded_level(GamePlatformType platform, string button)
    {
        // The only main task waits for Mine 3 to be bought, which this test never does, so the
        // main story stays put.
        StoryAssets.Build(_assets, """
            { "TaskDatas": [ { "Name": "Free play", "Type": "BuyMine", "IsTutorial": false, "AdditionalData": [{"MineTitle": "Mine 3"}] } ] }
            """);
        var game = Open(platform, continued: false);
        var pressable = game.Host.RequireObject("Hud").Find(button)!.GetComponent<Engine.UI.Button>()!;
        Assert.Equal(platform == GamePlatformType.Mobile, pressable.Interactable);
        // On the desktop this press meets a button that is not interactable, on the phone an
        // interactable one; the bank must stay shut either way.
        Press(game, button);
        Assert.False(game.Shows("BankModal"), "the bank opened in a story game with no level rewarded");
        Assert.False(Ui(game).SimulationInterfaceUI.MoneyPanelUI.ShouldAnimateForBank);

        // A game whose cities were rewarded two levels, saved and continued.
        game.State.Map.Points.TotalLevelsCount = 2;
        // No save is called for directly: losing focus and one step have to start it. The wait
        // then lets the writes finish before the next game reads the same folder.
        game.Host.SetFocus(false);
        game.Step();
        game.Resolve<SavesStorage>().WaitForPendingWrites();
        game.Dispose();
        game = Open(platform, continued: true);
        Assert.Equal(2, game.State.Map.Points.TotalLevelsCount);
        // The counter calls for the bank only on the phone and only until the first opening, hence
        // the second check after the press.
        Assert.Equal(platform == GamePlatformType.Mobile, Ui(game).SimulationInterfaceUI.MoneyPanelUI.ShouldAnimateForBank);
        Press(game, button);
        Assert.True(game.Shows("BankModal"), "the bank stayed shut after the second rewarded level");
        Assert.True(game.State.Map.Environment.BankWasOpenedOneTime);
        Assert.False(Ui(game).SimulationInterfaceUI.MoneyPanelUI.ShouldAnimateForBank);
        Assert.Empty(game.Errors());
    }

    [Fact]
    public void Two_places_grown_at_once_bring_their_windows_before_the_bank_lesson_points_at_the_bank()
    {
        // The shipped context stories (the bank's lesson among them) and speeches, with a main story that waits.
        var shipped = Path.Combine(DataAssets.FindDefaultRoot(), "Story");
        var story = JsonNode.Parse(File.ReadAllText(Path.Combine(shipped, "Story Data.json")))!;
        // Only the main tasks are replaced; the rest of the shipped story, with its context
        // stories, is kept.
        story["TaskDatas"] = JsonNode.Parse("""[ { "Name": "Free play", "Type": "BuyMine", "IsTutorial": false, "AdditionalData": [{"MineTitle": "Mine 3"}] } ]""");
        StoryAssets.Build(_assets, story.ToJsonString());
        File.Copy(Path.Combine(shipped, "Dialogs Data.json"), Path.Combine(_assets, "Story", "Dialogs Data.json"), overwrite: true);
        var game = Open(GamePlatformType.Desktop, continued: false);
        var map = game.State.Map;
        var hub = Ui(game).Modals!;
        var progressions = game.Resolve<EnvironmentDataProvider.Loading.EnvironmentDataLoading>().LoadSimulationBalanceData().LocationProgressions;
        // One level rewarded already: the next one opens the bank and queues its lesson while the other place's reward waits.
        map.Points.TotalLevelsCount = 1;
        // The Select changes the map as it runs, so ToList makes both places complete before
        // either is queued for a reward. Level 1 is set on the location and on its info alike, so
        // the two agree.
        var places = LocationTitles.GetAll().Where(t => t.IsCity && !t.IsRanch && progressions[t].UpgradeRequirements.Count > 2 && !map.OwnedLocations.Has(t))
            .Take(2).Select(t =>
            {
                var location = new Location(t, progressions[t].UpgradeRequirements.Count, true) { Level = 1 };
                map.AddOwnedLocation(location);
                map.Points.LocationInfos[t].IsAvailable = true;
                map.Points.LocationInfos[t].IsUnlocked = true;
                map.Points.LocationInfos[t].SetLevel(1, false, false);
                return location;
            }).ToList();
        foreach (var place in places) map.Points.UpgradedLocationsForRewards.Add(place.Title);

        var closed = 0;
        // The limit counts passes, not game frames: the lesson's pass alone steps more than 20.
        // The loop ends as soon as the bank shows.
        for (var frame = 0; frame < 3000 && !game.Shows("BankModal"); frame++)
        {
            if (game.CanClick("LocationUpgradedModal", "Popup/OK"))
            {
                game.Click("LocationUpgradedModal", "Popup/OK");
                closed++;
                continue;
            }

            // Reached only while OK cannot be clicked, so it catches a window that is up but
            // covered by the speech.
            Assert.False(hub.LocationUpgradedModalUI!.IsShown && Ui(game).StoryToolsUI!.Dialogs.IsShown, "a grown place's window came up under the bank lesson's speech");
            if (game.State.StoryState.CurrentContextStory == ContextStoryType.BankToggleIsAvailable && Ui(game).StoryToolsUI!.Dialogs.IsShown)
            {
                game.Step(20);
                // Through the lesson's mask, where its hole stands.
                var bank = game.Host.RequireObject("Hud").Find("TopPanel/Right/Bank")!;
                // Clicks a raw screen point instead of a named button. The rectangle is in canvas
                // units, so a centre of (900, 40) at scale 2 is pressed at (1800, 80).
                game.Host.Click(((Engine.UI.RectTransform)bank.Transform).WorldRect.Center * Ui(game).Canvas.ScaleFactor);
                game.Host.StepUntilInputDone();
                game.Step(3);
                continue;
            }

            game.Step();
        }

        // Closing stops once the bank shows, so a bank opened too early would leave this at 0 or
        // 1.
        Assert.Equal(2, closed);
        Assert.True(game.Shows("BankModal"), $"the bank never opened: story {game.State.StoryState.CurrentContextStory}, rewards {map.Points.UpgradedLocationsForRewards.Count}");
        game.Click("BankModal", "Bank/Close");
        // Closing the bank has to end the lesson, and the lesson must not be queued to show again.
        game.StepUntil(() => game.State.StoryState.CurrentContextStory is null, maxFrames: 60);
        Assert.DoesNotContain(ContextStoryType.BankToggleIsAvailable, game.State.StoryState.ContextStoriesToShow);
        Assert.Empty(game.Errors());
    }

    private static SimulationUIObjects Ui(HeadlessGame game) => game.Resolve<SimulationUIObjects>();

    /// <summary>
    /// The continued flag matters only on the desktop, where the menu is clicked through. The phone
    /// gets no menu clicks, so what it starts with rests on the save folder.
    /// </summary>
    private HeadlessGame Open(GamePlatformType platform, bool continued)
    {
        var game = _game = new HeadlessGame(platform, new KeptFolder(_folder.Path), assetsRoot: _assets).Boot();
        if (platform == GamePlatformType.Desktop)
        {
            if (continued)
            {
                game.Click("MainMenu", "Buttons/Play");
                game.Click("SelectGameMode", "Popup/Cards/CardStoryMode/ContinueButton");
            }
            else game.StartGame(GameMode.StoryMode, GameDifficulty.Classic);
        }

        game.StepUntil(() => game.Session.IsActive && !game.Control.IsMainMenuShown && game.State.Map.OnMap && !game.Shows("LoadingScreen"), maxFrames: 2000);
        game.Step(10);
        return game;
    }

    private static void Press(HeadlessGame game, string button)
    {
        game.Click("Hud", button);
        // Gives the bank five frames to appear, so a check that it stayed shut is not made too
        // soon.
        game.Step(5);
    }
}
