/*
 * Checks through the running session that an active pause held by a sender blocks the speed and
 * pause hotkeys, keyboard panning and zoom, while Escape still reaches the runner. The test locks,
 * feeds input, compares the camera with its earlier state, then unlocks with the same sender and
 * sees the input work again.
 */
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.GameLogic.Tests.Session;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameLogic.Tests.Input;

public sealed class ActivePauseLockTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void While_a_sender_holds_the_active_pause_the_hotkeys_keyboard_panning_and_zoom_are_blocked_but_escape_is_not()
    {
        var (runner, mechanics, _) = _game.StartDirect(_game.NewGame());
        _game.Frame();
        var hotkeys = mechanics.UserInput.InputHotkeys;
        var camera = mechanics.CameraControl;
        var sender = new object();
        runner.LockActivePauseAsActive(sender);
        // Position and zoom target are recorded under the lock and before any input, as the
        // baseline for both halves of the test.
        var position = _game.Camera.Transform.Position;
        var target = camera.CameraZooming.TargetZoom;

        _game.Driver.Hold(Key.W).Tap(Key.Enter).Tap(Key.Space).Wheel(1f);
        _game.Frame();
        _game.Frame();

        Assert.False(hotkeys.ToggleSpeedRequested || hotkeys.ToggleActivePauseRequested);
        Assert.Null(hotkeys.CameraOffsetRequested);
        Assert.Equal(position, _game.Camera.Transform.Position);
        Assert.Equal(target, camera.CameraZooming.TargetZoom);

        // The pause menu's system spends the flag in the same frame, so the request is seen as the runner's, which the session signals.
        _game.Driver.Tap(Key.Escape);
        _game.Frame();
        Assert.True(runner.ControlTogglePauseMenuRequested);

        runner.UnlockActivePauseAsActive(sender);
        // W has been held since the first half, so the camera pans once the lock is gone; only the
        // tap and the wheel must be sent again.
        _game.Driver.Tap(Key.Enter).Wheel(1f);
        _game.Frame();
        _game.Frame();
        // The speed system takes the request and steps the speed on.
        Assert.Equal(SimulationSpeed.Fast, _game.RuntimeAccess.StateRoot!.GameStatuses.SimulationSpeed);
        Assert.NotEqual(position, _game.Camera.Transform.Position);
        Assert.True(camera.CameraZooming.TargetZoom < target);
    }
}
