using Vellmark.Tz.Engine.Preferences;
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameStorage.Local;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.MobileIntegrations;
using Vellmark.Tz.MobileIntegrations.Local;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.Achievements.Tests;

/// <summary>
/// The whole phone program over the local store games service: signed in at the start, a story played to its end,
/// then New Game+ from the pause menu. (The phone's ending completes no achievement; the desktop's completes Winner.)
/// </summary>
public sealed class StoryEndOnAPhoneTests
{
    [Fact]
    public void A_phone_signs_in_to_the_local_store_and_after_the_story_New_Game_plus_starts_from_the_pause_menu()
    {
        using var game = new HeadlessGame(GamePlatformType.Mobile).Boot();
        game.StepUntil(() => game.Session.IsActive, maxFrames: 2000);
        Assert.True(game.Logged(Engine.Diagnostics.LogLevel.Info, "[MobileAchievements] Signed in (Success)."));

        Assert.Contains("\"SignIns\": 1", File.ReadAllText(Path.Combine(game.Folder.Path, LocalStoreGamesService.FileName)));
        // An achievement the game completes now is confirmed at once.
        game.Resolve<GameEventsService>().CompleteAchievement(AchievementType.GoodStart);
        Assert.Equal(MobileAchievements.PrefsSynced, new PreferencesStore(game.Folder.Path, game.Log).GetInt(MobileAchievements.PrefsKey(AchievementType.GoodStart)));
        Assert.Contains("deepway_good_start", new LocalStoreGamesService(game.Folder.Path, game.Log).Unlocked);

        game.State.StoryState.IsFinished = true;
        game.StepUntil(() => game.Shows("GameFinishedModal", "Popup"), maxFrames: 3000);
        Assert.True(game.Resolve<LocalStorage>().IsStoryModeCompleted());
        game.Escape();
        game.Click("PauseMenu", "Popup/Buttons/SelectGameMode");
        var modes = game.Resolve<GameUI.FrontEnd>().Objects.SelectGameModePanelUI;
        game.StepUntil(() => modes.IsShown);
        // The pause menu holds a button of the same name as the mode window, so the card's button is pressed where it is.
        Press(game, modes.NewGamePlusCard.PlayButton.SceneObject);
        if (game.Host.FindObject("ChooseDifficulty") != null) game.Click("ChooseDifficulty", "Popup/Classic/Play");
        game.StepUntil(() => game.Session.IsActive && game.Session.CurrentGameMode == GameMode.NewGamePlus, maxFrames: 2000);
        game.Step(30);
        Assert.False(game.State.StoryState.IsFinished);
        Assert.Empty(game.Errors());
    }

    /// <summary>Presses the widget where a player would, after checking nothing covers it.</summary>
    private static void Press(HeadlessGame game, Engine.Scene.SceneObject widget)
    {
        Engine.UI.Canvas? canvas = null;
        for (var o = widget; o != null; o = o.Parent) canvas = o.GetComponent<Engine.UI.Canvas>() ?? canvas;
        var center = ((Engine.UI.RectTransform)widget.Transform).WorldRect.Center;
        var hit = canvas!.Raycast(center);
        var reached = false;
        for (var o = hit; o != null; o = o.Parent) reached |= o == widget;
        Assert.True(reached, $"{widget.Name} is covered by {hit?.Name}");
        game.Host.Click(center * canvas.ScaleFactor);
        game.Host.StepUntilInputDone();
        game.Host.Step(2);
    }
}
