/*
 * Runs the money hotkey through a complete game session, from key tap to balance, where the cheat
 * switch comes from the game parameters.
 */
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.GameLogic.Tests.Session;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameLogic.Tests.Progression;

/// <summary>The money hotkey in a running game, with the developer mode off and on.</summary>
public sealed class DeveloperHotkeyFlowTests : IDisposable
{
    private readonly GameFixture _game = new();

    /// <summary>
    /// Turns the parameters off again while the fixture is still alive, so the cheat setting is
    /// cleared before teardown.
    /// </summary>
    public void Dispose()
    {
        _game.Parameters.Initialize(false, false, false);
        _game.Dispose();
    }

    /// <summary>
    /// The parameters are set before the session starts. Comparing with the balance read just
    /// before the tap keeps the sandbox's starting money out of the result.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1_000_000)]
    public void Pressing_2_adds_a_million_only_with_cheats_enabled(bool enableCheats, int added)
    {
        _game.Parameters.Initialize(enableCheats, false, false);
        _game.Session.Start(_game.NewGame(GameMode.Sandbox));
        _game.Frame();
        var environment = _game.RuntimeAccess.StateRoot!.Map.Environment;
        var before = environment.MoneyBalance;

        _game.Driver.Tap(Key.Two);
        _game.Frame();
        _game.Frame();

        Assert.Equal(before + added, environment.MoneyBalance);
    }
}
