/*
 * Runs the camera systems inside a started game, from device input through whole frames to the
 * camera's position. The constructor starts a new game on the map and runs one frame, so a test
 * begins with a camera already placed. Tests then act on the driver, the interface hits or the
 * game state, call Frame and compare the camera, the mechanic and the stored state. The last test
 * calls the start position rule for a mine directly and needs no frame.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.GameLogic.Domain.Mechanics;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Camera;
using Vellmark.Tz.GameLogic.Tests.Session;

namespace Vellmark.Tz.GameLogic.Tests.Camera;

public sealed class CameraSystemsTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly MechanicsRoot _mechanics;

    public CameraSystemsTests()
    {
        _mechanics = _game.StartDirect(_game.NewGame()).Mechanics;
        _game.Frame();
    }

    public void Dispose() => _game.Dispose();

    private Vector3 Position => _game.Camera.Transform.Position;

    [Fact]
    public void A_click_within_one_frame_on_the_map_starts_a_pan_that_lasts_until_the_next_release()
    {
        _game.Driver.PointerAt(new Vector2(800, 450)).Click(MouseButton.Left);
        // Press and release arrive in the same frame, and that release must not end the drag it
        // came with.
        _game.Frame();
        Assert.True(_mechanics.CameraControl.Dragging);

        var before = Position;
        _game.Driver.PointerAt(new Vector2(700, 450));
        _game.Frame();
        // Two moves are made because the one that passes the start distance need not move the
        // camera yet. The pointer goes left, so the camera goes right.
        _game.Driver.PointerAt(new Vector2(600, 450));
        _game.Frame();
        Assert.True(Position.X > before.X);
        // The map position is also stored in the environment while panning, so the two have to
        // agree.
        Assert.Equal(Position, _game.RuntimeAccess.Environment!.MapCameraPosition);

        // A new press does not end the running pan; its release does.
        _game.Driver.Button(MouseButton.Left, true);
        _game.Frame();
        Assert.True(_mechanics.CameraControl.Dragging);
        _game.Driver.Button(MouseButton.Left, false);
        _game.Frame();
        Assert.False(_mechanics.CameraControl.Dragging);
    }

    [Fact]
    public void The_right_button_pans_over_the_world_but_not_over_the_interface()
    {
        _game.Hits.OwnCanvas = true;
        _game.Driver.Button(MouseButton.Right, true);
        _game.Frame();
        Assert.False(_mechanics.CameraControl.Dragging);
        // The button is let go for a frame so that the next press counts as a new one, now over
        // the world.
        _game.Driver.Button(MouseButton.Right, false);
        _game.Frame();

        _game.Hits.OwnCanvas = false;
        _game.Driver.Button(MouseButton.Right, true);
        _game.Frame();
        Assert.True(_mechanics.CameraControl.Dragging);

        _game.Driver.Button(MouseButton.Right, false);
        _game.Frame();
        Assert.False(_mechanics.CameraControl.Dragging);
    }

    [Fact]
    public void Newly_revealed_positions_bound_the_map_camera_in_the_same_frame()
    {
        _mechanics.MapCameraInfo.RevealedPositions.Add(new Vector2(0, 0));
        _mechanics.MapCameraInfo.RevealedPositions.Add(new Vector2(100, 50));

        _game.Frame();

        var bounds = _mechanics.CameraControl.CameraClamping.Bounds;
        // The revealed area runs from (0, 0) to (100, 50), and the margin of 61 is added on all
        // sides.
        Assert.Equal(new Vector2(-61, -61), bounds!.Value.BottomLeft);
        Assert.Equal(new Vector2(161, 111), bounds.Value.TopRight);
        // The view is larger than the revealed area on both axes, so the camera sits at its centre.
        Assert.Equal(new Vector3(50, 25, -10), Position);
    }

    [Fact]
    public void Keyboard_panning_moves_the_map_camera_and_the_museum_keeps_its_own_camera()
    {
        var start = Position;
        _game.Driver.Hold(Key.D);
        for (var i = 0; i < 10; i++) _game.Frame();
        _game.Driver.Release(Key.D);
        Assert.True(Position.X > start.X);
        Assert.Equal(start.Y, Position.Y, 3);

        var map = _game.RuntimeAccess.StateRoot!.Map;
        // Raising both flags stands for walking in; EnteredNow is the one-time signal that makes
        // the systems take over the museum's own position and size.
        map.Museum.Entered = true;
        map.Museum.EnteredNow = true;
        map.Museum.CameraPosition = new Vector3(20, 0, -10);
        _game.Frame();
        _game.Frame();

        Assert.Equal(42.1875f, _game.Camera.OrthographicSize, 3);
        Assert.Equal(new Vector3(20, 0, -10), Position);
        Assert.False(map.Museum.EnteredNow);
    }

    /// <summary>
    /// The start is the higher of the saved y and lastVisibleY - 2. With -8 as the last visible row
    /// the limit is -10: -30 is raised to it, -5 stays, and -10 is exactly on it. The x and z are
    /// passed through.
    /// </summary>
    [Theory]
    [InlineData(-30f, -8f, -10f)]
    [InlineData(-5f, -8f, -5f)]
    [InlineData(-10f, -8f, -10f)]
    public void A_mine_camera_saved_below_the_visible_rows_starts_two_rows_above_the_deepest_one(float savedY, float lastVisibleY, float expectedY)
    {
        var start = MineCameraControlBoundsUpdateSystem.StartPosition(new Vector3(3, savedY, -10), lastVisibleY);
        Assert.Equal(new Vector3(3, expectedY, -10), start);
    }
}
