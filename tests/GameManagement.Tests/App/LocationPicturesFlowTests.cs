/*
 * Starts a sandbox game in a headless desktop host and reads the mode back from the location
 * sprites held by the simulation UI's data, so it covers the hand-over of the mode and not the
 * picture picked by it.
 */
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>The game's set-up hands the running mode to the location pictures, which pick the New Game+ harbour stage by it.</summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class LocationPicturesFlowTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly HeadlessGame _game;

    public LocationPicturesFlowTests() => _game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(_folder.Path)).Boot();

    public void Dispose()
    {
        // The game uses the folder, so it goes first.
        _game.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_sandbox_game_draws_its_places_by_its_own_mode()
    {
        _game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        // Data is read through the concrete UI class, hence the cast from the resolved interface.
        var data = ((SimulationUIObjects)_game.Resolve<ISimulationUIObjects>()).Data;
        Assert.NotNull(data);
        Assert.Equal(GameMode.Sandbox, data.LocationSprites.GameMode);
    }
}
