/*
 * Checks how popups are shifted to stay inside the mine view and when a point counts as off
 * screen. Utilities prepares the object under test: it takes a camera control from the game
 * fixture, sets the camera size as a fraction of the default zoom, and passes on the platform.
 * Each test then compares a correction or a yes/no answer with borders that depend on zoom,
 * platform, the lowest row or the camera's visible rectangle.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.View.Mines;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Tests.Session;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameLogic.Tests.View;

public sealed class MineViewUtilitiesTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly NullMineInterfaceUI _interface = new();

    public void Dispose() => _game.Dispose();

    private MineViewUtilities Utilities(GamePlatformType platform, float zoomFraction)
    {
        var camera = _game.Mechanics(new StateRoot(GameMode.Sandbox, GameDifficulty.Classic)).CameraControl;
        // This fraction is the zoom in the expected values. It has to be set before a correction
        // is asked for, since the side offsets scale with it.
        _game.Camera.OrthographicSize = zoomFraction * camera.CameraZooming.DefaultZoom;
        var utilities = new MineViewUtilities();
        _interface.Platform = new GamePlatform(platform);
        utilities.Initialize(_game.Camera, _interface, _interface.Platform);
        utilities.SetCameraControl(camera);
        return utilities;
    }

    // Right offset 10.7 (desktop) or 7 (mobile) times 0.7 / 1.2 at zoom 0.7, times the zoom below it; left offset 7 x zoom.
    [Theory]
    [InlineData(GamePlatformType.Desktop, 0.7f, 20f, -(20f - (22.1f - 10.7f * 0.7f / 1.2f)))]
    [InlineData(GamePlatformType.Desktop, 0.6f, 20f, -(20f - (22.1f - 10.7f * 0.6f)))]
    [InlineData(GamePlatformType.Mobile, 0.7f, 20f, -(20f - (23.1f - 7f * 0.7f / 1.2f)))]
    [InlineData(GamePlatformType.Desktop, 0.7f, -20f, -22.1f + 0.7f * 7f + 20f)]
    [InlineData(GamePlatformType.Desktop, 0.7f, 0f, 0f)]
    public void The_warehouse_popup_is_pushed_in_from_the_side_borders_by_the_zoomed_offsets(GamePlatformType platform, float zoom, float x, float expected)
    {
        // On desktop at zoom 0.7 the right offset is about 6.24, so the limit is 22.1 - 6.24 =
        // 15.86 and x = 20 is moved by -4.14. On the left, -22.1 + 4.9 + 20 gives 2.8. A point
        // between both limits gets 0.
        var correction = Utilities(platform, zoom).GetPopupPositionCorrectionForWarehouse(new Vector3(x, 0f, 0f));

        Assert.Equal(expected, correction.X, 3);
        Assert.Equal(0f, correction.Y);
    }

    [Fact]
    public void The_miners_popup_takes_half_of_its_own_side_correction()
    {
        var utilities = Utilities(GamePlatformType.Desktop, 0.7f);

        // On the right 21 - (22.1 - 4.67) = 3.57 is halved to a shift of -1.78; on the left 2.4 is
        // halved to 1.2.
        Assert.Equal(-(21f - (22.1f - 8f * 0.7f / 1.2f)) / 2f, utilities.GetPopupPositionCorrectionForMiners(new Vector3(21f, 0f, 0f)).X, 3);
        Assert.Equal((-22.1f + 0.7f * 5f + 21f) / 2f, utilities.GetPopupPositionCorrectionForMiners(new Vector3(-21f, 0f, 0f)).X, 3);
    }

    [Theory]
    [InlineData(-10f, 0.5f, false, false)]
    [InlineData(-10f, -7.6f, false, true)]
    [InlineData(-10f, -7.6f, true, true)]
    [InlineData(-10f, -5.5f, false, false)]
    [InlineData(-10f, -5.5f, true, true)]
    public void A_popup_touches_the_bottom_one_row_above_the_lowest_row_less_its_share_of_the_view(float bottomRow, float y, bool large, bool atBottom)
    {
        var utilities = Utilities(GamePlatformType.Desktop, 1f);
        utilities.SetBottomPosition((int)bottomRow);

        // Orthographic size 10: a regular popup reaches 2.1 below its anchor, a large one 4.1.
        var correction = utilities.GetPopupPositionCorrection(new Vector3(0f, y, 0f), 10f, large);

        // Row -10 puts the border at -9. At y = -5.5 a regular popup ends at -7.6 and stays, while
        // a large one ends at -9.6 and is pushed up.
        Assert.Equal(-9f, utilities.BottomMinePopupBorder);
        Assert.Equal(atBottom, correction.Y > 0f);
    }

    [Fact]
    public void The_screen_tests_use_the_cameras_viewport()
    {
        var utilities = Utilities(GamePlatformType.Desktop, 1f);
        var view = _game.Camera.WorldRect;

        Assert.False(utilities.CheckIfOutOfScreen(new Vector3(view.X + view.Width / 2f, view.Y + view.Height / 2f, 0f), false));
        // A point 5% in from the left edge already counts as outside. At 30% of the height the
        // flag decides: true gives outside, false inside.
        Assert.True(utilities.CheckIfOutOfScreen(new Vector3(view.X + view.Width * 0.05f, view.Y + view.Height / 2f, 0f), false));
        Assert.True(utilities.CheckIfOutOfScreen(new Vector3(view.X + view.Width / 2f, view.Y + view.Height * 0.3f, 0f), true));
        Assert.False(utilities.CheckIfOutOfScreen(new Vector3(view.X + view.Width / 2f, view.Y + view.Height * 0.3f, 0f), false));
        Assert.True(utilities.CheckIfInsideScreenByY(new Vector3(0f, view.Y + 0.1f, 0f)));
        Assert.False(utilities.CheckIfInsideScreenByY(new Vector3(0f, view.Y - 0.1f, 0f)));
    }
}
