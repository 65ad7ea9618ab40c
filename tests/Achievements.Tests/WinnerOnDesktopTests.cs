using Vellmark.Tz.Engine.Preferences;
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.GameStorage.Local;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.Achievements.Tests;

/// <summary>The whole desktop program: a story played to its end, then the next start of the game in the same data folder.</summary>
public sealed class WinnerOnDesktopTests
{
    [Fact]
    public void A_finished_story_leaves_winner_on_the_device_and_the_next_start_offers_New_Game_plus()
    {
        using var folder = new TempDataFolder();
        var kept = new KeptFolder(folder.Path);
        using (var game = new HeadlessGame(GamePlatformType.Desktop, kept).Boot())
        {
            game.StartGame(GameMode.StoryMode, GameDifficulty.Classic);
            Assert.False(new PreferencesStore(folder.Path, game.Log).HasKey(nameof(AchievementType.Winner)));
            // The story's last task done: the ending starts on the next frame.
            game.State.StoryState.IsFinished = true;
            game.StepUntil(() => game.Resolve<GameLogic.Domain.Events.GameEventsService>().Achievements.IsCompleted(AchievementType.Winner));
            Assert.Equal(1, new PreferencesStore(folder.Path, game.Log).GetInt(nameof(AchievementType.Winner)));
            Assert.Empty(game.Errors());
        }

        // Even with the device's global data gone, the stored achievement unlocks New Game+.
        File.Delete(Path.Combine(folder.Saves, "globaldata"));
        using (var next = new HeadlessGame(GamePlatformType.Desktop, kept).Boot())
        {
            Assert.True(next.Resolve<GameLogic.Domain.Events.GameEventsService>().HasAchievement(AchievementType.Winner));
            next.Click("MainMenu", "Buttons/Play");
            var card = next.Host.RequireObject("SelectGameMode").Find("Popup/Cards/CardNewGamePlus")!;
            Assert.False(card.FindChild("Locked")!.ActiveSelf);
            Assert.True(next.Resolve<LocalStorage>().IsStoryModeCompleted());
            Assert.Empty(next.Errors());
        }
    }
}
