using Vellmark.Tz.GameLogic.Common.Extensions;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Museums;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// The museum through a sandbox game: entered with a complete mammoth and two thirds of a pteranodon, the hall shows both
/// and the camera stands at the mammoth; the pointer over the pteranodon's panel opens nothing, over the
/// mammoth's it opens the description, and moving away fades it out.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class MuseumFlowTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly HeadlessGame _game;

    public MuseumFlowTests() => _game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(_folder.Path)).Boot();

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Entering_the_museum_shows_the_exhibits_and_hovering_a_complete_one_opens_its_description()
    {
        _game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        var museum = _game.State.Map.Museum;
        foreach (var part in FossilType.PteranodonHead.GetAllParts().Take(2)) museum.Add(part);
        foreach (var part in FossilType.MammothHead.GetAllParts()) museum.Add(part);
        museum.NewShown = FossilType.None;
        museum.Entered = true;
        museum.EnteredNow = true;
        var view = (MuseumView)_game.Resolve<ISimulationViewObjects>().MuseumView!;
        _game.StepUntil(() => view.IsShown, maxFrames: 10);
        _game.Step(20);

        var mammoth = view.Exhibits[FossilType.MammothHead].InfoPanel;
        var pteranodon = view.Exhibits[FossilType.PteranodonHead].InfoPanel;
        Assert.True(mammoth.AssembledIsShown);
        Assert.Equal("2/3", pteranodon.PartsCountText);
        Assert.False(mammoth.DescriptionIsShown);

        PointAt(pteranodon);
        Assert.False(pteranodon.DescriptionIsShown);

        PointAt(mammoth);
        Assert.True(mammoth.DescriptionIsShown);
        Assert.Equal(1f, mammoth.DescriptionAlpha, 3);

        _game.Host.MovePointer(new System.Numerics.Vector2(5, 400));
        _game.Step(30);
        Assert.False(mammoth.DescriptionIsShown);
    }

    private void PointAt(ExhibitInfoPanelView panel)
    {
        var camera = _game.Host.Engine.World.CurrentCamera!;
        var at = camera.WorldToScreen(panel.Transform.Position);
        Assert.InRange(at.X, 0, 1280);
        _game.Host.MovePointer(at);
        _game.Step(30);
    }
}
