using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// The map dragged through the real pointer in a new sandbox game: the ground under the pointer follows it, so a
/// player can pan the map by hand (a drag speed far below the view's width left the map all but still).
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class MapDragFlowTests
{
    [Theory]
    [InlineData(GamePlatformType.Desktop, 1280, 720)]
    [InlineData(GamePlatformType.Desktop, 1920, 1080)]
    public void The_map_follows_a_dragging_pointer(GamePlatformType platform, int width, int height)
    {
        using var folder = new TempDataFolder();
        using var game = new HeadlessGame(platform, new KeptFolder(folder.Path), screenWidth: width, screenHeight: height).Boot();
        game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        var camera = game.Resolve<CommonObjects>().Camera;
        game.StepUntil(() => game.State.Map.OnMap, 600);
        game.Step(120);

        // The world point under the screen's middle, dragged a quarter of the width left and a fifth of the height down (the start view leans on the bottom-left border).
        var from = new Vector2(width * 0.6f, height * 0.55f);
        var to = from + new Vector2(-width * 0.25f, height * 0.2f);
        var world = camera.ScreenToWorld(from);
        game.Drag(from, to);
        game.Step(5);

        var now = camera.WorldToScreen(world);
        var travel = to - from;
        var moved = now - from;
        // Clamping at the map's border may hold one axis back; the camera never runs ahead of the pointer by much.
        Assert.True(Math.Abs(moved.X - travel.X) < Math.Abs(travel.X) * 0.35f, $"x: the point moved {moved.X} for {travel.X} of pointer travel");
        Assert.True(Math.Abs(moved.Y - travel.Y) < Math.Abs(travel.Y) * 0.35f, $"y: the point moved {moved.Y} for {travel.Y} of pointer travel");
        Assert.Empty(game.Errors());
    }
}
