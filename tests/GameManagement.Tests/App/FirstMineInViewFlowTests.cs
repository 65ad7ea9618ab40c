/*
 * Boots a headless game in story mode at a given platform and screen size and checks twice that
 * the first mine's picture and name lie inside the area the HUD leaves free. The test method
 * drives the game through its opening and on to the purchase lesson, settling the camera before
 * each check. Each check projects the renderers' world bounds to screen pixels and compares them
 * with a band measured from the live HUD panels. Both sides must be in the same pixel space, so
 * canvas rectangles are scaled first.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// A new story game's first mine, the one its first lesson asks to buy: its picture and name stand whole in the part
/// of the screen the HUD leaves free when the game opens and when the lesson's hand points at it.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class FirstMineInViewFlowTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private HeadlessGame _game = null!;

    /// <summary>
    /// The game goes before the folder it was booted on. It is still null if booting threw, hence
    /// the null check.
    /// </summary>
    public void Dispose()
    {
        _game?.Dispose();
        _folder.Dispose();
    }

    private SimulationUIObjects Ui => (SimulationUIObjects)_game.Resolve<ISimulationUIObjects>();

    [Theory]
    [InlineData(GamePlatformType.Desktop, 1280, 720)]
    [InlineData(GamePlatformType.Desktop, 1920, 1080)]
    [InlineData(GamePlatformType.Mobile, 1280, 720)]
    [InlineData(GamePlatformType.Mobile, 1920, 1080)]
    public void The_first_mine_stands_clear_of_the_hud_at_the_start_and_when_the_lesson_points_at_it(GamePlatformType platform, int width, int height)
    {
        _game = new HeadlessGame(platform, new KeptFolder(_folder.Path), screenWidth: width, screenHeight: height).Boot();
        // A phone starts its story game by itself.
        if (platform == GamePlatformType.Desktop) _game.StartGame(GameMode.StoryMode, GameDifficulty.Classic);
        else _game.StepUntil(() => _game.Session.IsActive, maxFrames: 2000);
        _game.WaitForReveal();
        var scene = _game.MapViews.MapScene;
        var mine = MineTitles.Get(0);
        _game.StepUntil(() => scene.IsShownOnMap(mine), maxFrames: 600);
        _game.SettleCamera();
        AssertInTheFreeBand("as the game opens", mine);

        var story = _game.State.StoryState;
        // Looked up by type, so the test holds wherever the purchase stands in the story's task
        // list.
        var buyIndex = _game.Resolve<CommonObjects>().StoryData.TaskDatas.FindIndex(t => t.Type == TaskType.BuyMine);
        // The task index alone is not enough: the hand must also be visible, since the second
        // check is about the moment it points.
        _game.ReadOnUntil(() => story.CurrentTaskIndex == buyIndex && Ui.HandUI!.Animations.IsVisible);
        _game.SettleCamera();
        AssertInTheFreeBand("as the hand points at it", mine);
        Assert.Empty(_game.Errors());
    }

    private void AssertInTheFreeBand(string when, MineTitle mine)
    {
        var free = FreeBand();
        var camera = _game.Resolve<CommonObjects>().Camera;
        var scene = _game.MapViews.MapScene;
        var parts = new (string What, Engine.World.Renderer Renderer)[]
        {
            ("picture", scene.MinesView.Get(mine).SpriteRenderer), ("name", scene.NamesView!.MineNames[mine]),
        };
        foreach (var (what, renderer) in parts)
        {
            Assert.True(renderer.TryGetWorldBounds(out var bounds), $"the mine's {what} has no bounds");
            // Opposite corners are projected separately, then ordered with Min and Abs, because a
            // corner that is lower in the world need not have the smaller screen coordinate.
            var a = camera.WorldToScreen(new Vector3(bounds.X, bounds.Y, 0));
            var b = camera.WorldToScreen(new Vector3(bounds.XMax, bounds.YMax, 0));
            var rect = new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
            // Edges are inclusive: a picture that just touches the band's border passes.
            Assert.True(rect.X >= free.X && rect.XMax <= free.XMax && rect.Y >= free.Y && rect.YMax <= free.YMax,
                $"{when}: the first mine's {what} at {rect} (mine {scene.GetPosition(mine)}, camera {camera.Transform.Position}, ppu {camera.PixelsPerUnit}) is not whole in the free band {free}");
        }
    }

    /// <summary>Between the top bar's foot and the screen's foot, left of the phone's right-hand column.</summary>
    private Rect FreeBand()
    {
        var hud = _game.Host.RequireObject("Hud");
        var top = OnScreen(((RectTransform)hud.Find("TopPanel")!.Transform).WorldRect).YMax;
        // A column that is missing or inactive leaves the full screen width free.
        var right = hud.Find("MobileRightPanel") is { ActiveInHierarchy: true } column
            ? OnScreen(((RectTransform)column.Transform).WorldRect).X
            : _game.Host.Input.ScreenWidth;
        // Screen Y grows downward and the band starts at X 0, so its right edge doubles as its
        // width. A bar ending at 90 on a 1280 by 720 screen gives a band 1280 wide and 630 high.
        return new Rect(0, top, right, _game.Host.Input.ScreenHeight - top);
    }

    /// <summary>
    /// Turns canvas units into screen pixels: at a scale factor of 1.5, a canvas Y of 60 becomes
    /// 90.
    /// </summary>
    private Rect OnScreen(Rect canvasRect)
    {
        var scale = Ui.Canvas.ScaleFactor;
        return new Rect(canvasRect.X * scale, canvasRect.Y * scale, canvasRect.Width * scale, canvasRect.Height * scale);
    }
}
