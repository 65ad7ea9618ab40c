/*
 * Checks that the camera and popup getters return the value meant for the given platform, and that
 * the animation speed-up scales the focusing speed. One shared CameraParameters holds a distinct
 * number for nearly every field, and the Getters table calls each getter through a delegate for
 * desktop and mobile. The tests that change state or need other values build their own parameter
 * objects.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameLogic.Tests.Domain.Configuration;

public sealed class CameraParametersTests
{
    private static readonly GamePlatform Desktop = new(GamePlatformType.Desktop);
    private static readonly GamePlatform Mobile = new(GamePlatformType.Mobile);

    // Every desktop value differs from its mobile partner, so a getter that picks the wrong one shows.
    private static readonly CameraParameters Camera = new()
    {
        StartCellsCountInViewDesktop = 1, StartCellsCountInViewMobile = 2,
        StartCellsCountInViewFirstMineDesktop = 3, StartCellsCountInViewFirstMineMobile = 4,
        MaxCellsCountInViewDesktop = 5, MaxCellsCountInViewMobile = 6,
        MinCellsCountInViewDesktop = 7, MinCellsCountInViewMobile = 8,
        MineDragSpeedDesktop = 9, MapDragSpeedDesktop = 10, MineDragSpeedMobile = 11, MapDragSpeedMobile = 12,
        MuseumDragSpeedDesktop = 29, MuseumDragSpeedMobile = 30,
        MineScrollSpeedDesktop = 13, MapScrollSpeedDesktop = 14, MineScrollSpeedMobile = 15, MapScrollSpeedMobile = 16,
        FocusingSpeedDesktop = 17, FocusingSpeedMobile = 18,
        DistanceToStartDragDesktop = 19, DistanceToStartDragMobile = 20,
        ZoomStep = 2, ZoomSpeedDesktop = 21, ZoomSpeedSmoothingMobile = 22, ZoomMultiplierOnMapDesktop = 3, ZoomMultiplierOnMapMobile = 5,
        StartMapZoomInViewDesktop = 23, StartMapZoomInViewMobile = 24,
        StartMapZoomInViewDesktopNewGamePlus = 25, StartMapZoomInViewMobileNewGamePlus = 26,
        MinMapZoomInViewDesktop = 27, MinMapZoomInViewMobile = 28,
        MineCameraStartPositionDesktop = new Vector3(1, 0, 0), MineCameraStartPositionMobile = new Vector3(2, 0, 0),
        FirstMineCameraStartPosition = new Vector3(3, 0, 0), FirstMineCameraStartPositionMobile = new Vector3(4, 0, 0),
    };

    /// <summary>
    /// Each row gives a name for the failure text, the getter and the expected desktop and mobile
    /// values. On the map the zoom step and zoom speed are multiplied by the platform's map
    /// multiplier: the step gives 2 * 3 = 6 and 2 * 5 = 10, the speed 21 * 3 = 63 and 22 * 5 = 110.
    /// Sandbox shares the story mode's start zoom, and the default zoom stays 23 and 24 even in
    /// NewGamePlus, where the start zoom is 25 and 26.
    /// </summary>
    public static TheoryData<string, Func<GamePlatform, float>, float, float> Getters => new()
    {
        { "StartCells", p => Camera.StartCellsCountInViewByPlatform(p), 1, 2 },
        { "StartCellsFirstMine", p => Camera.StartCellsCountInViewFirstMineByPlatform(p), 3, 4 },
        { "MaxCells", p => Camera.MaxCellsCountInViewByPlatform(p), 5, 6 },
        { "MinCells", p => Camera.MinCellsCountInViewByPlatform(p), 7, 8 },
        { "MineDrag", p => Camera.DragSpeedByPlatform(p, false), 9, 11 },
        { "MapDrag", p => Camera.DragSpeedByPlatform(p, true), 10, 12 },
        { "MuseumDrag", p => Camera.MuseumDragSpeedByPlatform(p), 29, 30 },
        { "MineScroll", p => Camera.ScrollSpeedByPlatform(p, false), 13, 15 },
        { "MapScroll", p => Camera.ScrollSpeedByPlatform(p, true), 14, 16 },
        { "Focusing", p => Camera.GetFocusingSpeed(p), 17, 18 },
        { "DragStart", p => Camera.DistanceToStartDragByPlatform(p), 19, 20 },
        { "ZoomStepMine", p => Camera.CalculateZoomStep(false, p), 2, 2 },
        { "ZoomStepMap", p => Camera.CalculateZoomStep(true, p), 6, 10 },
        { "ZoomSpeedMine", p => Camera.CalculateZoomSpeed(p, false), 21, 22 },
        { "ZoomSpeedMap", p => Camera.CalculateZoomSpeed(p, true), 63, 110 },
        { "StartZoomStory", p => Camera.StartMapZoomByPlatform(GameMode.StoryMode, p), 23, 24 },
        { "StartZoomSandbox", p => Camera.StartMapZoomByPlatform(GameMode.Sandbox, p), 23, 24 },
        { "StartZoomNewGamePlus", p => Camera.StartMapZoomByPlatform(GameMode.NewGamePlus, p), 25, 26 },
        { "DefaultZoomNewGamePlus", p => Camera.DefaultMapZoomByPlatform(GameMode.NewGamePlus, p), 23, 24 },
        { "MinMapZoom", p => Camera.MinMapZoomByPlatform(p), 27, 28 },
        { "MineStart", p => Camera.CameraStartPositionByPlatform(p).X, 1, 2 },
        { "FirstMineStart", p => Camera.FirstMineCameraStartPositionByPlatform(p).X, 3, 4 },
    };

    [Theory]
    [MemberData(nameof(Getters))]
    public void Every_getter_takes_the_value_of_its_platform(string name, Func<GamePlatform, float> getter, float desktop, float mobile)
    {
        // Exact float comparison works here because the expected values are small whole numbers,
        // which a float holds exactly.
        Assert.True(getter(Desktop) == desktop, $"{name} on desktop: {getter(Desktop)}");
        Assert.True(getter(Mobile) == mobile, $"{name} on mobile: {getter(Mobile)}");
    }

    [Fact]
    public void Focusing_speed_triples_with_the_animation_speed_up()
    {
        // Uses its own instance because Initialize changes the multiplier. The shared Camera must
        // stay uninitialised, as its Focusing row expects the plain 17 and 18.
        var camera = new CameraParameters { FocusingSpeedDesktop = 4, FocusingSpeedMobile = 5 };
        camera.Initialize(true);
        // 4 * 3 = 12 on desktop and 5 * 3 = 15 on mobile.
        Assert.Equal((12f, 15f), (camera.GetFocusingSpeed(Desktop), camera.GetFocusingSpeed(Mobile)));
        // A second Initialize replaces the multiplier rather than stacking on it, so the speed is
        // back at 4.
        camera.Initialize(false);
        Assert.Equal(4f, camera.GetFocusingSpeed(Desktop));
    }

    [Fact]
    public void Mine_popup_scale_follows_the_platform()
    {
        var mine = new MineParameters { PopupsScaleDesktop = 2f, PopupsScaleMobile = 1.5f };
        Assert.Equal(2f, mine.PopupsScaleByPlatform(Desktop));
        Assert.Equal(1.5f, mine.PopupsScaleByPlatform(Mobile));
    }
}
