using System.Numerics;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Maps.Routes;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.GameUI.Story.Hand;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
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
        var assets = LessonAssets();
        try
        {
            using var folder = new TempDataFolder();
            using var game = new HeadlessGame(platform, new KeptFolder(folder.Path), assetsRoot: assets).Boot();
            var route = OpenTheRouteWindow(game, platform);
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
    /// The hand shows the slot, then, once the slot is pressed at its ring, the first level's tile in the carriage
    /// choice; the choice closed unbought sends it back to the slot. Pressed at the ring, the tile buys the carriage.
    /// </summary>
    [Theory]
    [InlineData(GamePlatformType.Desktop, false)]
    [InlineData(GamePlatformType.Desktop, true)]
    [InlineData(GamePlatformType.Mobile, false)]
    [InlineData(GamePlatformType.Mobile, true)]
    public void The_hand_leads_from_the_slot_into_the_carriage_choice_and_back_when_it_closes(GamePlatformType platform, bool closedFirst)
    {
        var assets = LessonAssets();
        try
        {
            using var folder = new TempDataFolder();
            using var game = new HeadlessGame(platform, new KeptFolder(folder.Path), assetsRoot: assets).Boot();
            var route = OpenTheRouteWindow(game, platform);
            var hand = ((SimulationUIObjects)game.Resolve<ISimulationUIObjects>()).HandUI!;
            var mobile = platform == GamePlatformType.Mobile;
            var slot = (mobile ? "RouteInfo/TransfersVertical" : "RouteInfo/Transfers") + "/Transfer2/Carriages/Slot1";
            var choice = mobile ? "RouteInfo/CarriagesMobile/Panel" : "RouteInfo/CarriagesHolder";
            var tile = choice + (mobile ? "/CarriagesHolder" : "") + "/CarriagesPanel/Level1";

            PressTheRingOn(game, hand, slot);
            if (closedFirst)
            {
                RingOn(game, hand, tile);
                AssertClearOfTheTiles(game, choice + "/HideCarriages", choice + (mobile ? "/CarriagesHolder" : "") + "/CarriagesPanel");
                game.Click("RouteInfoModal", choice + "/HideCarriages");
                game.Step(3);
                Assert.False(game.Shows("RouteInfoModal", tile), "the carriage choice stayed open");
                PressTheRingOn(game, hand, slot);
            }

            PressTheRingOn(game, hand, tile);
            var iron = game.State.Map.Network.Get(route).Transfers[1];
            game.StepUntil(() => iron.Carriages.List.Count == 1, maxFrames: 10);
            Assert.Empty(game.Errors());
        }
        finally
        {
            Directory.Delete(assets, true);
        }
    }

    /// <summary>
    /// The foundry's coal is full, before the route's window opens or while it stands open: the coal row offers no slot,
    /// so the hand shows none there, and the lesson ends once the iron has its carriage.
    /// </summary>
    [Theory]
    [InlineData(GamePlatformType.Desktop, false)]
    [InlineData(GamePlatformType.Desktop, true)]
    [InlineData(GamePlatformType.Mobile, false)]
    public void A_foundry_full_of_coal_leaves_the_coal_without_a_carriage_and_the_lesson_goes_on(GamePlatformType platform, bool fillsWhileOpen)
    {
        var assets = LessonAssets();
        try
        {
            using var folder = new TempDataFolder();
            using var game = new HeadlessGame(platform, new KeptFolder(folder.Path), assetsRoot: assets).Boot();
            var mobile = platform == GamePlatformType.Mobile;
            var hand = ((SimulationUIObjects)game.Resolve<ISimulationUIObjects>()).HandUI!;
            void FillTheCoal()
            {
                var coal = game.State.Map.GetFactory(FactoryTitles.Get(0)).InputStorages.Single(s => s.MaterialType.Equals(new MaterialType(MineralTypes.Coal)));
                coal.IncrementQuantity(coal.RemainingQuantity);
            }

            var route = OpenTheRouteWindow(game, platform, "Iron", fillsWhileOpen ? null : FillTheCoal);
            var story = game.State.StoryState;
            var lesson = story.CurrentTaskIndex;
            var transfers = game.State.Map.Network.Get(route).Transfers;
            var coalRow = transfers.FindIndex(t => t.MaterialType.Equals(new MaterialType(MineralTypes.Coal))) + 1;
            var ironRow = transfers.FindIndex(t => t.MaterialType.Equals(new MaterialType(MineralTypes.Iron))) + 1;
            var list = mobile ? "RouteInfo/TransfersVertical" : "RouteInfo/Transfers";
            if (fillsWhileOpen)
            {
                // The hand has gone to the coal's slot first.
                RingOn(game, hand, $"{list}/Transfer{coalRow}/Carriages/Slot1");
                FillTheCoal();
            }

            game.StepUntil(() => game.Shows("RouteInfoModal", $"{list}/Transfer{coalRow}/AllDelivered"), maxFrames: 30);
            try
            {
                game.StepUntil(() => story.CurrentTaskIndex > lesson, maxFrames: 240);
            }
            catch (TimeoutException)
            {
                Assert.Fail($"the lesson stands with the coal full: the hand {(hand.IsShowing ? "shows" : "hides")}, the iron's carriages {transfers[ironRow - 1].Carriages.List.Count}");
            }

            Assert.Empty(transfers[coalRow - 1].Carriages.List);
            Assert.False(game.Shows("RouteInfoModal"), "the lesson left the route's window open");
            Assert.Empty(game.Errors());
        }
        finally
        {
            Directory.Delete(assets, true);
        }
    }

    /// <summary>A story of the carriage lesson alone, with the shipped speeches.</summary>
    private static string LessonAssets()
    {
        var assets = Path.Combine(Path.GetTempPath(), "vellmark-carriage-lesson-" + Guid.NewGuid().ToString("N"));
        StoryAssets.Build(assets, """
            { "TaskDatas": [
                { "Name": "Carriages", "Type": "AssignCarriage", "DialogType": 25, "IsTutorial": true } ] }
            """);
        File.Delete(Path.Combine(assets, "Story", "Dialogs Data.json"));
        File.CreateSymbolicLink(Path.Combine(assets, "Story", "Dialogs Data.json"), Path.Combine(DataAssets.FindDefaultRoot(), "Story", "Dialogs Data.json"));
        return assets;
    }

    /// <summary>The story started, a route bought with a carriage for the material between a mine and a steel factory and its window opened by a click on the route.</summary>
    private static RouteTitle OpenTheRouteWindow(HeadlessGame game, GamePlatformType platform, string material = "Coal", Action? beforeOpening = null)
    {
        // The phone goes straight into the story; the desktop starts it from the menu.
        if (platform == GamePlatformType.Mobile) game.StepUntil(() => game.Session.IsActive && !game.Control.IsMainMenuShown, maxFrames: 2000);
        else game.StartGame(GameMode.StoryMode, GameDifficulty.Classic);
        var (mine, factory) = SurfaceRig.MineAndSteelFactory(game);
        game.State.Map.Environment.SetMoneyBalance(100_000);
        var route = MapPointerRig.DragAndBuyRoute(game, mine, factory, material);
        beforeOpening?.Invoke();
        var line = ((MapRoutesView)game.MapViews.MapScene.MapRoutesView!).Get(route)!;
        MapPointerRig.ClickWorld(game, line.Points[line.Points.Count / 2]);
        game.StepUntil(() => game.Shows("RouteInfoModal"), maxFrames: 10);
        return route;
    }

    /// <summary>Waits for the hand's ring to stand on the window's button at <paramref name="path"/>; returns the ring in screen pixels.</summary>
    private static Vector2 RingOn(HeadlessGame game, HandUI hand, string path)
    {
        var scale = ((SimulationUIObjects)game.Resolve<ISimulationUIObjects>()).Canvas.ScaleFactor;
        Vector2 Ring() => (new Vector2(hand.Animations.PictureRect.X, hand.Animations.PictureRect.Y) + hand.Animations.RingInPicture) * scale;
        Rect Button()
        {
            var r = ((RectTransform)game.Host.RequireObject("RouteInfoModal").Find(path)!.Transform).WorldRect;
            return new Rect(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);
        }

        try
        {
            game.StepUntil(() => hand.IsShowing && game.Shows("RouteInfoModal", path) && Button().Contains(Ring()), maxFrames: 120);
        }
        catch (TimeoutException)
        {
            Assert.Fail($"the hand {(hand.IsShowing ? $"rings at {Ring()}" : "is hidden")}, not on \"{path}\" {Button()}");
        }

        return Ring();
    }

    private static void PressTheRingOn(HeadlessGame game, HandUI hand, string path)
    {
        var ring = RingOn(game, hand, path);
        game.Host.MovePointer(ring);
        game.Step();
        game.Host.PressPointer();
        game.Step();
        game.Host.ReleasePointer();
        game.Step(3);
    }

    /// <summary>The choice's close stands beside its tiles, not partly under one.</summary>
    private static void AssertClearOfTheTiles(HeadlessGame game, string close, string tiles)
    {
        var window = game.Host.RequireObject("RouteInfoModal");
        var button = ((RectTransform)window.Find(close)!.Transform).WorldRect;
        for (var level = 1; level <= 3; level++)
        {
            var tile = ((RectTransform)window.Find(tiles + "/Level" + level)!.Transform).WorldRect;
            var overlaps = tile.X < button.XMax && button.X < tile.XMax && tile.Y < button.YMax && button.Y < tile.YMax;
            Assert.False(overlaps, $"the close {button} stands over level {level}'s tile {tile}");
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
