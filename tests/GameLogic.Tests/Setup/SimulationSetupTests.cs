using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Camera;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Input;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.PauseMenu;
using Vellmark.Tz.GameLogic.Tests.Session;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameLogic.Tests.Setup;

public sealed class SimulationSetupTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_lists_hold_twenty_fifty_eight_and_thirty_five_slots_with_input_camera_and_pause_systems_in_their_places()
    {
        _game.Session.Start(_game.NewGame());
        var setup = _game.Setup.RunnerSetup;

        Assert.Equal(SimulationSystemsRegistration.StateSystemsCount, setup.StateSlots.Length);
        Assert.Equal(20, setup.StateSlots.Length);
        Assert.Equal(58, setup.InteractionSlots.Length);
        Assert.Equal(35, setup.VisualSlots.Length);

        var expected = new Dictionary<int, Type>
        {
            [1] = typeof(CameraSetupSystem),
            [11] = typeof(InputTickSystem),
            [12] = typeof(PauseMenuInteractingSystem),
            [35] = typeof(MapCameraControlBoundsUpdateSystem),
            [36] = typeof(MapCameraControlSystem),
            [37] = typeof(MineCameraControlBoundsUpdateSystem),
            [38] = typeof(MineCameraControlSystem),
            [39] = typeof(MuseumCameraBoundsUpdateSystem),
            [40] = typeof(MuseumCameraControlSystem),
            [41] = typeof(InputResetSystem),
        };
        for (var position = 1; position <= 58; position++)
        {
            var system = setup.InteractionSlots[position - 1];
            if (expected.TryGetValue(position, out var type)) Assert.IsType(type, system);
            else Assert.Null(system);
        }
    }

    [Fact]
    public void A_new_game_and_a_loaded_game_get_the_same_lists_and_update_modes()
    {
        _game.Session.Start(_game.NewGame());
        var newGame = Describe(_game.Setup.RunnerSetup.InteractionSlots);
        var save = _game.Session.Save();

        _game.Session.Start(_game.LoadGame(save));

        Assert.Equal(newGame, Describe(_game.Setup.RunnerSetup.InteractionSlots));
        Assert.Contains("InputTickSystem:Always", newGame);
        Assert.Contains("MapCameraControlSystem:OnMap", newGame);
        Assert.Contains("MineCameraControlSystem:AtMine", newGame);
        Assert.Contains("MuseumCameraControlSystem:InMuseum", newGame);
    }

    [Fact]
    public void A_restart_builds_a_new_state_and_runner()
    {
        _game.Session.Start(_game.NewGame());
        var runner = _game.Setup.RunnerSetup.Runner;
        var state = _game.RuntimeAccess.StateRoot;

        _game.Session.Restart(_game.NewGame());

        Assert.NotSame(runner, _game.Setup.RunnerSetup.Runner);
        Assert.NotSame(state, _game.RuntimeAccess.StateRoot);
    }

    private static List<string> Describe(IInteractionSystem?[] slots) =>
        slots.Select(s => s is null ? "-" : $"{s.GetType().Name}:{s.UpdateMode}").ToList();
}
