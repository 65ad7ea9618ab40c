using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// The museum's hall dragged through the real pointer: the floor under the pointer follows it (the drag took the
/// mine's speed scaled by the museum's zoom against the map's, so the hall crawled at an eighth of the pointer).
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class MuseumDragFlowTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_museum_hall_follows_a_dragging_pointer(int width, int height)
    {
        using var folder = new TempDataFolder();
        using var game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(folder.Path), screenWidth: width, screenHeight: height).Boot();
        game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        var map = game.State.Map;
        game.StepUntil(() => map.OnMap, 600);
        // What a click on the built museum asks for.
        map.SwitchRequests.RequestMuseumEnter();
        game.StepUntil(() => map.Museum.Entered && !map.Museum.EnteredNow, maxFrames: 30);
        game.Step(60);
        var camera = game.Resolve<CommonObjects>().Camera;

        // A fifth of the width towards the hall's far side, so its end does not hold the camera back.
        var towardsRight = camera.Transform.Position.X < 0;
        var from = new Vector2(width * 0.5f, height * 0.6f);
        var to = from + new Vector2(width * (towardsRight ? -0.2f : 0.2f), 0);
        var world = camera.ScreenToWorld(from);
        game.Drag(from, to);
        game.Step(5);

        var moved = camera.WorldToScreen(world) - from;
        var travel = to - from;
        Assert.True(Math.Abs(moved.X - travel.X) < Math.Abs(travel.X) * 0.2f, $"the point moved {moved.X} for {travel.X} of pointer travel");
        Assert.Empty(game.Errors());
    }
}
