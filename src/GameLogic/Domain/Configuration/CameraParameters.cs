using System.Numerics;
using System.Text.Json.Serialization;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameLogic.Domain.Configuration;

/// <summary>
/// Camera tuning on the map, at a mine and in the museum. Values come in desktop and mobile pairs; the
/// per-platform getters take the desktop one when the platform is desktop.
/// </summary>
public sealed class CameraParameters
{
    private float _animationsMultiplier = 1f;

    /// <summary>Cells across the screen when a mine is entered.</summary>
    public int StartCellsCountInViewDesktop { get; set; }
    public int StartCellsCountInViewMobile { get; set; }

    /// <summary>The same for the first mine of a game.</summary>
    public int StartCellsCountInViewFirstMineDesktop { get; set; }
    public int StartCellsCountInViewFirstMineMobile { get; set; }

    /// <summary>Drag speeds at a mine, on the map and in the museum.</summary>
    public float MineDragSpeedDesktop { get; set; }
    public float MapDragSpeedDesktop { get; set; }
    public float MineDragSpeedMobile { get; set; }
    public float MapDragSpeedMobile { get; set; }
    public float MuseumDragSpeedDesktop { get; set; }
    public float MuseumDragSpeedMobile { get; set; }

    /// <summary>Seconds a camera move to a position takes.</summary>
    public float MovingToPositionDuration { get; set; }
    public float FocusingSpeedDesktop { get; set; }
    public float FocusingSpeedMobile { get; set; }

    /// <summary>From this distance to the focus target on, focusing is 1.35 times faster.</summary>
    public float FocusingDistanceToRaiseSpeed { get; set; }

    /// <summary>Border scrolling speeds.</summary>
    public float MineScrollSpeedDesktop { get; set; }
    public float MapScrollSpeedDesktop { get; set; }
    public float MineScrollSpeedMobile { get; set; }
    public float MapScrollSpeedMobile { get; set; }

    /// <summary>Keyboard scrolling, both platforms.</summary>
    public float HotkeyScrollSpeed { get; set; }

    /// <summary>Pointer travel after which a press becomes a camera drag.</summary>
    public float DistanceToStartDragDesktop { get; set; }
    public float DistanceToStartDragMobile { get; set; }

    /// <summary>The widest mine zoom, further capped by the grid.</summary>
    public int MaxCellsCountInViewDesktop { get; set; }
    public int MaxCellsCountInViewMobile { get; set; }

    /// <summary>The closest mine zoom.</summary>
    public int MinCellsCountInViewDesktop { get; set; }
    public int MinCellsCountInViewMobile { get; set; }

    /// <summary>Zoom change per mouse-wheel notch.</summary>
    public float ZoomStep { get; set; }
    public float ZoomSpeedDesktop { get; set; }
    public float ZoomSpeedSmoothingMobile { get; set; }

    /// <summary>Factor on the zoom step and speed on the map.</summary>
    public float ZoomMultiplierOnMapDesktop { get; set; }
    public float ZoomMultiplierOnMapMobile { get; set; }

    /// <summary>Map camera at the start of a new game. The phone's closer zoom and taller top bar need the view lower
    /// for the first mine to stand clear of the bar.</summary>
    public Vector3 MapCameraStartPosition { get; set; }
    public Vector3 MapCameraStartPositionMobile { get; set; }

    /// <summary>Map zoom at the start of a Story or Sandbox game; also the default map zoom.</summary>
    public float StartMapZoomInViewDesktop { get; set; }
    public float StartMapZoomInViewMobile { get; set; }
    public float StartMapZoomInViewDesktopNewGamePlus { get; set; }
    public float StartMapZoomInViewMobileNewGamePlus { get; set; }
    public float MinMapZoomInViewDesktop { get; set; }
    public float MinMapZoomInViewMobile { get; set; }
    public Vector3 MineCameraStartPositionDesktop { get; set; }
    public Vector3 MineCameraStartPositionMobile { get; set; }
    public Vector3 FirstMineCameraStartPosition { get; set; }
    public Vector3 FirstMineCameraStartPositionMobile { get; set; }

    /// <summary>Factor on the focusing speed: 3 with the developer speed-up of animations, else 1.</summary>
    [JsonIgnore]
    public float AnimationsMultiplier => _animationsMultiplier;

    public void Initialize(bool shouldSpeedUpAnimations) => _animationsMultiplier = shouldSpeedUpAnimations ? 3f : 1f;

    public float DragSpeedByPlatform(GamePlatform gamePlatform, bool isMap) => gamePlatform.IsDesktop
        ? (isMap ? MapDragSpeedDesktop : MineDragSpeedDesktop)
        : (isMap ? MapDragSpeedMobile : MineDragSpeedMobile);

    public float MuseumDragSpeedByPlatform(GamePlatform gamePlatform) => gamePlatform.IsDesktop ? MuseumDragSpeedDesktop : MuseumDragSpeedMobile;

    public float ScrollSpeedByPlatform(GamePlatform gamePlatform, bool isMap) => gamePlatform.IsDesktop
        ? (isMap ? MapScrollSpeedDesktop : MineScrollSpeedDesktop)
        : (isMap ? MapScrollSpeedMobile : MineScrollSpeedMobile);

    public float DistanceToStartDragByPlatform(GamePlatform gamePlatform) => gamePlatform.IsDesktop ? DistanceToStartDragDesktop : DistanceToStartDragMobile;

    public float GetFocusingSpeed(GamePlatform gamePlatform) =>
        (gamePlatform.IsDesktop ? FocusingSpeedDesktop : FocusingSpeedMobile) * _animationsMultiplier;

    public Vector3 MapCameraStartPositionByPlatform(GamePlatform gamePlatform) =>
        gamePlatform.IsDesktop ? MapCameraStartPosition : MapCameraStartPositionMobile;

    public Vector3 CameraStartPositionByPlatform(GamePlatform gamePlatform) =>
        gamePlatform.IsDesktop ? MineCameraStartPositionDesktop : MineCameraStartPositionMobile;

    public Vector3 FirstMineCameraStartPositionByPlatform(GamePlatform gamePlatform) =>
        gamePlatform.IsDesktop ? FirstMineCameraStartPosition : FirstMineCameraStartPositionMobile;

    public float StartMapZoomByPlatform(GameMode gameMode, GamePlatform gamePlatform) => gameMode == GameMode.NewGamePlus
        ? (gamePlatform.IsDesktop ? StartMapZoomInViewDesktopNewGamePlus : StartMapZoomInViewMobileNewGamePlus)
        : (gamePlatform.IsDesktop ? StartMapZoomInViewDesktop : StartMapZoomInViewMobile);

    public float DefaultMapZoomByPlatform(GameMode gameMode, GamePlatform gamePlatform) =>
        gamePlatform.IsDesktop ? StartMapZoomInViewDesktop : StartMapZoomInViewMobile;

    public float MinMapZoomByPlatform(GamePlatform gamePlatform) => gamePlatform.IsDesktop ? MinMapZoomInViewDesktop : MinMapZoomInViewMobile;

    public int StartCellsCountInViewByPlatform(GamePlatform gamePlatform) => gamePlatform.IsDesktop ? StartCellsCountInViewDesktop : StartCellsCountInViewMobile;

    public int StartCellsCountInViewFirstMineByPlatform(GamePlatform gamePlatform) => gamePlatform.IsDesktop ? StartCellsCountInViewFirstMineDesktop : StartCellsCountInViewFirstMineMobile;

    public int MaxCellsCountInViewByPlatform(GamePlatform gamePlatform) => gamePlatform.IsDesktop ? MaxCellsCountInViewDesktop : MaxCellsCountInViewMobile;

    public int MinCellsCountInViewByPlatform(GamePlatform gamePlatform) => gamePlatform.IsDesktop ? MinCellsCountInViewDesktop : MinCellsCountInViewMobile;

    public float CalculateZoomStep(bool forMap, GamePlatform gamePlatform) =>
        forMap ? ZoomStep * MapZoomMultiplier(gamePlatform) : ZoomStep;

    public float CalculateZoomSpeed(GamePlatform gamePlatform, bool forMap) =>
        (forMap ? MapZoomMultiplier(gamePlatform) : 1f) * (gamePlatform.IsDesktop ? ZoomSpeedDesktop : ZoomSpeedSmoothingMobile);

    private float MapZoomMultiplier(GamePlatform gamePlatform) => gamePlatform.IsDesktop ? ZoomMultiplierOnMapDesktop : ZoomMultiplierOnMapMobile;
}
