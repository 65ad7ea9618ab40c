/*
 * Takes a desktop game through two late-game events by changing the simulation state directly and
 * stepping frames until the windows react. The constructor boots the game, so each test only has
 * to start a mode before it reaches for State or Hub. One test follows the story's ending into
 * achievements, allowed actions, the device-wide data file and the autosave. The other follows
 * money through an upgrade purchase and a fossil reward.
 */
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameStorage.Files;
using Vellmark.Tz.GameStorage.Local;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>The end of a story game on desktop, and a sandbox meta upgrade and fossil, through the running game: the ending and the fossil in their windows, the meta upgrades with the stand-in modal.</summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class ProgressionFlowTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly HeadlessGame _game;

    /// <summary>
    /// The folder stays in this class's hands so that the story test can read the autosave from it.
    /// </summary>
    public ProgressionFlowTests() => _game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(_folder.Path)).Boot();

    public void Dispose()
    {
        // The game is shut down before the folder holding its files is deleted.
        _game.Dispose();
        _folder.Dispose();
    }

    private NullProgressionUI UI => ((SimulationUIObjects)_game.Resolve<ISimulationUIObjects>()).ProgressionUI;

    /// <summary>
    /// The interface is cast to its concrete class to reach the modals. They are assumed to be
    /// present, so tests use this once a game has started.
    /// </summary>
    private GameUI.Simulation.Modals.SimulationModalsUI Hub => ((SimulationUIObjects)_game.Resolve<ISimulationUIObjects>()).Modals!;

    [Fact]
    public void A_finished_story_plays_the_ending_the_space_key_skips_the_credits_and_the_device_and_the_autosave_remember_it()
    {
        _game.StartGame(GameMode.StoryMode, GameDifficulty.Classic);
        var state = _game.State;
        // The change is given as a difference: from a rating of 50 it is 45, which brings it to
        // 95. It comes before the finish flag so that the ending meets the high rating needed for
        // the PeoplesFavorite check below.
        state.Map.Environment.ChangeApprovalRating(95f - state.Map.Environment.ApprovalRating);
        state.StoryState.IsFinished = true;

        // The key must not be pressed before the credits are showing, as skipping them is what is
        // being tested.
        _game.StepUntil(() => Hub.GameFinishedModalUI!.ShowingAuthors, maxFrames: 400);
        _game.Host.TapKey(Key.Space);
        _game.Host.StepUntilInputDone();
        // The limit of ten frames shows that the key ended the credits, rather than their running
        // out by themselves.
        _game.StepUntil(() => Hub.GameFinishedModalUI!.PopupIsShown, maxFrames: 10);

        var achievements = GameEventsService.Instance!.Achievements;
        Assert.True(achievements.IsCompleted(AchievementType.Winner) && achievements.IsCompleted(AchievementType.PeoplesFavorite));
        Assert.True(state.StoryState.IsFinishAnimationCompleted);
        // After the ending the pause menu is available again, while changing the game speed
        // remains blocked.
        Assert.True(state.GameActions.IsAllowed(GameActionType.TogglePauseMenu));
        Assert.False(state.GameActions.IsAllowed(GameActionType.ChangingGameSpeed));
        // Read back from disk, because completing the story has to be remembered on the device
        // apart from the story's own save.
        var global = SaveRecordSerializer.Deserialize<GlobalDataInfo>(File.ReadAllBytes(_game.Resolve<LocalStorage>().GlobalDataPath));
        Assert.True(global.StoryModeWasCompleted);

        // 220 frames of 0.05 s make 11 seconds, enough for an autosave taken after the ending
        // animation.
        _game.Host.Step(11 * 20, 0.05f);
        _game.Resolve<SavesStorage>().WaitForPendingWrites();
        var gateway = new GameStorage.Container.SaveGateway();
        gateway.Initialize(StorageFixture.Key);
        // The file name is derived from the game mode, and the save is decoded by a gateway of its
        // own, independent of the running game.
        gateway.SetSaveData(File.ReadAllBytes(_folder.SavesFile(new SaveFilenames(isMobile: false).GetSaveName(GameMode.StoryMode))));
        Assert.True(gateway.GetSimulationSaveData().StoryState!.IsFinishAnimationCompleted);
        Assert.Empty(_game.Errors());
    }

    [Fact]
    public void A_sandbox_player_buys_a_meta_upgrade_in_the_modal_and_is_paid_for_an_excavated_fossil()
    {
        _game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        var map = _game.State.Map;
        // Enough money that the purchase cannot fail for lack of funds.
        map.Environment.ChangeMoneyBalance(1_000_000);
        var upgrades = map.Environment.MetaUpgradesState;
        var type = MetaUpgradeType.MinersSpeed;

        // The meta upgrades go through the hub's real modal and the HUD's button.
        var progression = ((SimulationUIObjects)_game.Resolve<ISimulationUIObjects>()).Progression;
        // Setting the request flag stands in for a press of the HUD button; a later frame picks it
        // up, hence the wait for the modal.
        progression.MetaUpgradesToggle.ToggleRequested = true;
        _game.StepUntil(() => progression.MetaUpgradesModal.IsShown, maxFrames: 5);
        var money = map.Environment.MoneyBalance;
        progression.MetaUpgradesModal.UpgradeRequested = type;
        _game.StepUntil(() => upgrades.GetTotalUpgradeCount(type) == 1, maxFrames: 5);
        // Checks only that something was paid, so a change of price does not break the test.
        Assert.True(map.Environment.MoneyBalance < money);
        // The upgrade modal is closed before the fossil is added, so that the two windows do not
        // overlap.
        progression.MetaUpgradesModal.HideRequested = true;
        _game.StepUntil(() => !progression.MetaUpgradesModal.IsShown, maxFrames: 5);

        // A new baseline is needed since the upgrade has just lowered the balance.
        money = map.Environment.MoneyBalance;
        map.AddExcavatedFossil(FossilType.MammothHead);
        var fossil = Hub.FossilExcavatedModalUI!;
        _game.StepUntil(() => fossil.IsShown, maxFrames: 5);
        // The reward is read from the text the player sees. Once the icon is removed only plain
        // digits may remain: 500 parses, whereas a grouped 1,000 would throw.
        var reward = int.Parse(fossil.MoneyText.Replace(GameUI.Helpers.StringExtensions.MoneyIcon, "", StringComparison.Ordinal), System.Globalization.CultureInfo.InvariantCulture);
        _game.Click("FossilExcavatedModal", "Fossil/Buttons/Continue");
        _game.StepUntil(() => !fossil.IsShown, maxFrames: 5);

        Assert.Contains(FossilType.MammothHead, map.Museum.Exhibits[FossilType.MammothHead]);
        Assert.True(reward > 0);
        // The exact sum holds only if the fossil is paid once and nothing else changes the balance
        // during these few frames.
        Assert.Equal(money + reward, map.Environment.MoneyBalance);
        Assert.Empty(_game.Errors());
    }
}
