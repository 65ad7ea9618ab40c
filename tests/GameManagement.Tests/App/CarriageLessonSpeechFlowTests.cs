using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Maps.Routes;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// The carriage lesson with its shipped speech: the player opens the route's window, taps the slot the hand shows,
/// and neither that slot nor the carriage choice's buy button lies under Pablo's speech; the press buys the carriage.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class CarriageLessonSpeechFlowTests
{
    [Theory]
    [InlineData(GamePlatformType.Mobile, "RouteInfo/TransfersVertical")]
    [InlineData(GamePlatformType.Desktop, "RouteInfo/Transfers")]
    public void The_speech_stands_clear_of_the_slot_and_of_the_carriage_choices_buy_button(GamePlatformType platform, string transfers)
    {
        var assets = Path.Combine(Path.GetTempPath(), "vellmark-carriage-lesson-" + Guid.NewGuid().ToString("N"));
        try
        {
            StoryAssets.Build(assets, """
                { "TaskDatas": [
                    { "Name": "Carriages", "Type": "AssignCarriage", "DialogType": 25, "IsTutorial": true } ] }
                """);
            File.Delete(Path.Combine(assets, "Story", "Dialogs Data.json"));
            File.CreateSymbolicLink(Path.Combine(assets, "Story", "Dialogs Data.json"), Path.Combine(DataAssets.FindDefaultRoot(), "Story", "Dialogs Data.json"));
            using var folder = new TempDataFolder();
            using var game = new HeadlessGame(platform, new KeptFolder(folder.Path), assetsRoot: assets).Boot();
            // The phone goes straight into the story; the desktop starts it from the menu.
            if (platform == GamePlatformType.Mobile) game.StepUntil(() => game.Session.IsActive && !game.Control.IsMainMenuShown, maxFrames: 2000);
            else game.StartGame(GameMode.StoryMode, GameDifficulty.Classic);
            var (mine, factory) = SurfaceRig.MineAndSteelFactory(game);
            game.State.Map.Environment.SetMoneyBalance(100_000);
            var route = MapPointerRig.DragAndBuyRoute(game, mine, factory, "Coal");
            var line = ((MapRoutesView)game.MapViews.MapScene.MapRoutesView!).Get(route)!;
            MapPointerRig.ClickWorld(game, line.Points[line.Points.Count / 2]);
            game.StepUntil(() => game.Shows("RouteInfoModal"), maxFrames: 10);
            var speeches = ((SimulationUIObjects)game.Resolve<ISimulationUIObjects>()).StoryToolsUI!.Dialogs.Speeches;
            game.StepUntil(() => speeches.IsShown && !speeches.IsShowingAnimation, maxFrames: 120);

            // The slot the hand shows, pressed as the player does.
            var slot = transfers + "/Transfer2/Carriages/Slot1";
            game.StepUntil(() => game.CanClick("RouteInfoModal", slot), maxFrames: 120);
            AssertClearOfSpeech(game, slot);
            game.Click("RouteInfoModal", slot);
            game.Step(30);

            // The first level's tile, whose price the lesson's money buys, pressed past the speech.
            var holder = platform == GamePlatformType.Mobile ? "RouteInfo/CarriagesMobile/Panel/CarriagesHolder" : "RouteInfo/CarriagesHolder";
            var buy = holder + "/CarriagesPanel/Level1";
            Assert.True(speeches.IsShown && !speeches.IsShowingAnimation, "the lesson's speech went away");
            Assert.True(game.CanClick("RouteInfoModal", buy), "the first level's buy button does not take a press");
            AssertClearOfSpeech(game, buy);
            var iron = game.State.Map.Network.Get(route).Transfers[1];
            game.Click("RouteInfoModal", buy);
            game.StepUntil(() => iron.Carriages.List.Count == 1, maxFrames: 10);
            Assert.Empty(game.Errors());
        }
        finally
        {
            Directory.Delete(assets, true);
        }
    }

    /// <summary>
    /// The speech's bubble lets presses through, so a covered button still works, but the player cannot see what it
    /// offers: the bubble must not stand over it. The story's canvas and the window's count in the same units.
    /// </summary>
    private static void AssertClearOfSpeech(HeadlessGame game, string path)
    {
        var button = ((RectTransform)game.Host.RequireObject("RouteInfoModal").Find(path)!.Transform).WorldRect;
        var bubble = ((RectTransform)game.Host.RequireObject("DialogSpeeches").Find("BubbleRight/Panel")!.Transform).WorldRect;
        var overlaps = bubble.X < button.XMax && button.X < bubble.XMax && bubble.Y < button.YMax && button.Y < bubble.YMax;
        Assert.False(overlaps, $"the speech {bubble} stands over \"{path}\" {button}");
    }
}
