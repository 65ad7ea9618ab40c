/*
 * Pins the limits the camera may move within, on the map, in a mine and in the museum. The pure
 * geometry of CameraPlaceGeometry is checked on plain numbers, and the clamping is checked through
 * a CameraRig whose view is 20 units high and about 35.56 wide. In the clamping tests the kind of
 * place is chosen before clamping, because the same bounds give different results in a mine, on
 * the map and in the museum.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Camera;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameLogic.Tests.Camera;

public sealed class CameraBoundsTests
{
    /// <summary>
    /// Revealed positions get a margin of 61 on all sides, cut at the map's own edges: x 350 gives
    /// 289 to 366, not 411. With nothing revealed, or in Sandbox before a mine is bought, the whole
    /// map is open. In the last row each side is cut only at its own edge, so the top ends at -300
    /// + 61 = -239 while the bottom stops at -222.
    /// </summary>
    public static TheoryData<GameMode, int, float[], float[]> MapCases => new()
    {
        // mode, mines bought, revealed x,y pairs, expected bottom-left x,y and top-right x,y
        { GameMode.StoryMode, 0, [0, 0, 100, 50], [-61, -61, 161, 111] },
        { GameMode.StoryMode, 0, [350, 0], [289, -61, 366, 61] },
        { GameMode.StoryMode, 0, [], [-366, -222, 366, 222] },
        { GameMode.Sandbox, 0, [0, 0, 100, 50], [-366, -222, 366, 222] },
        { GameMode.Sandbox, 1, [0, 0, 100, 50], [-61, -61, 161, 111] },
        { GameMode.NewGamePlus, 2, [-400, -300], [-366, -222, -339, -239] },
    };

    [Theory]
    [MemberData(nameof(MapCases))]
    public void Map_bounds_follow_the_revealed_positions_within_the_whole_map(GameMode mode, int minesBought, float[] revealed, float[] expected)
    {
        var positions = new List<Vector2>();
        // The array holds x and y in turn, so its length must be even; an empty one gives no
        // positions.
        for (var i = 0; i < revealed.Length; i += 2) positions.Add(new Vector2(revealed[i], revealed[i + 1]));

        var bounds = CameraPlaceGeometry.MapBounds(mode, minesBought, positions);

        Assert.Equal(new CameraBounds(new Vector2(expected[0], expected[1]), new Vector2(expected[2], expected[3])), bounds);
    }

    [Fact]
    public void Mine_and_museum_bounds()
    {
        // A mine gets half a cell on the left, right and bottom, but 6.5 above its top row.
        Assert.Equal(new CameraBounds(new Vector2(-0.5f, -40.5f), new Vector2(29.5f, 6.5f)), CameraPlaceGeometry.MineBounds(0, -40, 29, 0));
        Assert.Equal(new CameraBounds(new Vector2(-138.28125f, 0f), new Vector2(138.28125f, 0f)), CameraPlaceGeometry.Museum);
    }

    [Fact]
    public void Bounds_narrower_than_the_view_centre_the_camera_half_a_cell_off_in_a_mine()
    {
        var rig = new CameraRig();
        var clamping = rig.Mechanic.CameraClamping;
        clamping.SetIsAtMine();
        clamping.SetBounds(new CameraBounds(new Vector2(-0.5f, -0.5f), new Vector2(4.5f, 10.5f)));

        // The view is 20 high against bounds of 11, and wider than them too, so the requested
        // point is ignored and the centre (2, 5) is used, moved by half a cell to (2.5, 5.5). The
        // z always comes out as -10 here, whatever was passed in.
        Assert.Equal(new Vector3(2.5f, 5.5f, -10f), clamping.Clamp(new Vector3(100, 100, 0)));

        clamping.SetIsOnMap();
        Assert.Equal(new Vector3(2f, 5f, -10f), clamping.Clamp(new Vector3(100, 100, 0)));
    }

    [Fact]
    public void On_mobile_a_mine_camera_goes_lower_by_the_bottom_panel()
    {
        var bounds = CameraPlaceGeometry.MineBounds(0, -100, 29, 0);
        float LowestY(GamePlatformType platform)
        {
            var rig = new CameraRig(platform);
            rig.Camera.OrthographicSize = 3f;
            rig.Mechanic.CameraClamping.SetIsAtMine();
            rig.Mechanic.CameraClamping.SetBounds(bounds);
            return rig.Mechanic.CameraClamping.Clamp(new Vector3(10, -1000, 0)).Y;
        }

        Assert.Equal(-97f, LowestY(GamePlatformType.Desktop), 4);
        // The panel's 148 of 1080 canvas units become world units over a view 6 high: about 0.82
        // lower.
        Assert.Equal(-97f - 148f / 1080f * 2f * 3f, LowestY(GamePlatformType.Mobile), 4);
    }

    // Size 10 over a 16:9 screen: half the view is 17.78 wide; the column takes 444 of the canvas's 1920.
    [Theory]
    [InlineData(444f, true, -100f + 160f / 9f - 444f / 1920f * 2f * 160f / 9f)]
    [InlineData(0f, true, -100f + 160f / 9f)]
    [InlineData(444f, false, -100f + 160f / 9f)]
    public void On_the_map_the_view_may_run_past_the_west_edge_by_the_huds_left_column(float column, bool onMap, float westmost)
    {
        var rig = new CameraRig { LeftColumn = column };
        var clamping = rig.Mechanic.CameraClamping;
        if (!onMap) clamping.SetIsInMuseum();
        clamping.SetBounds(new CameraBounds(new Vector2(-100, -100), new Vector2(100, 100)));

        // With the column, 444 / 1920 of the 35.56 wide view is 8.22, so the limit moves from
        // -82.22 to -90.44. In the museum the column has no effect.
        Assert.Equal(westmost, clamping.Clamp(new Vector3(-1000, 0, 0)).X, 3);
        // The east edge stays where it was, and the view is not pushed back in when the column goes for a while.
        Assert.Equal(100f - 160f / 9f, clamping.Clamp(new Vector3(1000, 0, 0)).X, 3);
        rig.LeftColumn = 0f;
        Assert.Equal(westmost, clamping.Clamp(new Vector3(-1000, 0, 0)).X, 3);
    }

    [Theory]
    [InlineData(-1000f, -100f + 160f / 9f - 444f / 1920f * 2f * 160f / 9f)]
    [InlineData(0f, 0f)]
    public void A_view_at_the_west_edge_flies_out_from_under_the_column_when_it_comes_up_and_one_away_from_it_stays(float from, float expected)
    {
        var rig = new CameraRig();
        rig.Mechanic.SetBounds(new CameraBounds(new Vector2(-100, -100), new Vector2(100, 100)));
        rig.Camera.Transform.Position = new Vector3(from, 0, -10);
        // One frame passes without the column, so its later appearance is what the camera has to
        // react to.
        rig.Frame();

        rig.LeftColumn = 444f;
        for (var i = 0; i < 100; i++) rig.Frame();

        Assert.Equal(expected, rig.Position.X, 2);
        Assert.False(rig.Mechanic.Focusing);
    }

    [Fact]
    public void The_museum_keeps_the_camera_level()
    {
        var rig = new CameraRig();
        rig.Mechanic.CameraClamping.SetIsInMuseum();
        rig.Mechanic.SetBounds(CameraPlaceGeometry.Museum);
        // The museum's bounds have no height, so any requested y falls back to their centre, 0.
        Assert.Equal(0f, rig.Mechanic.CameraClamping.Clamp(new Vector3(0, 30, 0)).Y);
    }
}
