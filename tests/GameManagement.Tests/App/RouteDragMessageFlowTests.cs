using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Tests.Interaction.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.View.Maps.Routes;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// A route dragged with the real pointer onto a factory that makes nothing yet: the reason it is refused must be
/// readable at the start zoom, as large as the map's names, and stand clear above the pointer, on a phone clear of
/// the fingertip pressing there.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class RouteDragMessageFlowTests
{
    /// <summary>A fingertip covers about this share of a phone screen's height above the point it presses.</summary>
    private const float FingertipShare = 0.08f;

    [Theory]
    [InlineData(GamePlatformType.Desktop, 1280, 720)]
    [InlineData(GamePlatformType.Desktop, 1920, 1080)]
    [InlineData(GamePlatformType.Mobile, 1280, 720)]
    [InlineData(GamePlatformType.Mobile, 2400, 1080)]
    public void A_refused_route_says_why_as_large_as_the_names_and_above_the_pointer(GamePlatformType platform, int width, int height)
    {
        using var folder = new TempDataFolder();
        var assets = Path.Combine(folder.Path, "assets");
        var phone = platform == GamePlatformType.Mobile;
        // A phone starts straight into the story: one free task, which sets no route restrictions.
        if (phone) StoryAssets.Build(assets, """{ "TaskDatas": [ { "Name": "Free play", "Type": "BuyMine", "IsTutorial": false, "AdditionalData": [{"MineTitle": "Mine 3"}] } ] }""");
        using var game = new HeadlessGame(platform, new KeptFolder(folder.Path), assetsRoot: phone ? assets : null, screenWidth: width, screenHeight: height).Boot();
        if (phone) game.StepUntil(() => game.Session.IsActive && !game.Control.IsMainMenuShown, maxFrames: 2000);
        else game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        var map = game.State.Map;
        var (mine, factory) = (MineTitles.Get(0), FactoryTitles.Get(0));
        map.Points.MineInfos.Clear();
        map.Points.FactoryInfos.Clear();
        map.Points.FillInfos([.. MineTitles.GetAll()], _ => new MineInfo { IsAvailable = true });
        map.Points.FillInfos([.. FactoryTitles.GetAll()], _ => new FactoryInfo { IsAvailable = true });
        game.MapViews.MapModalRequests.MineForBuyRequested = mine;
        game.StepUntil(() => map.GetMine(mine) is not null, maxFrames: 10);
        game.WaitForReveal();
        game.MapViews.MapModalRequests.FactoryForBuyRequested = factory;
        game.StepUntil(() => map.OwnedFactories.Has(factory), maxFrames: 10);

        var (_, to) = MapPointerRig.DragToward(game, mine, factory);
        var host = game.Host;
        var points = game.MapViews.MapScene;

        var path = host.RequireObject("MapBezierPathView").GetComponent<MapBezierPathView>()!;
        Assert.True(path.InfoGameObject.ActiveSelf, "the refusal is told");
        Assert.Equal(game.Host.Engine.Localization.GetString(MapBezierPathView.Table, MapBezierPathView.MessageKeys[5]), path.Text.Text);
        var names = points.NamesView!;
        Assert.True(path.Text.FontSize >= names.FontSize, $"the message is {path.Text.FontSize} units high, the names {names.FontSize}");
        // The dragged end snaps to the factory's middle; its picture, with the pointer on it, reaches about 5 units up.
        var messageBottom = path.InfoGameObject.Transform.Position.Y - path.Text.FontSize / 2f;
        Assert.True(messageBottom > to.Y + 5f, $"the message reaches down to {messageBottom}, the factory's middle stands at {to.Y}");
        if (phone)
        {
            var camera = game.Resolve<CommonObjects>().Camera;
            var clear = (messageBottom - to.Y) * camera.PixelsPerUnit / camera.ViewportSize.Y;
            Assert.True(clear >= FingertipShare, $"the message's lower edge stands {clear:P0} of the screen over the finger");
        }
        host.ReleasePointer();
        host.Step(2);
        Assert.Empty(game.Errors());
    }
}
