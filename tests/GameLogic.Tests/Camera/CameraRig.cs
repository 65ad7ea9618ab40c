/*
 * Builds a CameraControlMechanic with real input, state and tweens, but with scripted touches,
 * fake interface hits and recording views. Tests change the public parts, such as Driver, Touches,
 * Hits, Views or LeftColumn, and then call Frame, which steps them in order and returns what the
 * mechanic reported. The rig starts on the map; a test about a mine or the museum has to switch
 * the clamping itself. Expected values in the tests rest on the screen size and parameters set
 * here.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Tests.Input;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using EngineCamera = Vellmark.Tz.Engine.World.Camera;

namespace Vellmark.Tz.GameLogic.Tests.Camera;

/// <summary>A camera mechanic over a 1600 x 900 screen with round tuning numbers.</summary>
public sealed class CameraRig
{
    /// <summary>
    /// Hits, Views, MapInfo, Tweens and Parameters have initializers, which run before this body,
    /// so they can be passed on here.
    /// </summary>
    public CameraRig(GamePlatformType platform = GamePlatformType.Desktop, GameMode mode = GameMode.StoryMode)
    {
        Touches = new ScriptedTouchSource();
        Driver = new InputDriver(Touches);
        Platform = new GamePlatform(platform);
        State = new StateRoot(mode, GameDifficulty.Classic);
        // Orthographic size is half the view's height: 10 gives a view 20 high and, at 16:9, about
        // 35.56 wide.
        Camera = new SceneObject("Main Camera").AddComponent(new EngineCamera { ViewportSize = new Vector2(1600, 900), OrthographicSize = 10f });
        Camera.Transform.Position = new Vector3(0, 0, -10);
        var raycasts = new GraphicRaycastChecks(Hits, Driver.PlayerInput, Driver.Time);
        Hotkeys = new InputHotkeys(Driver.PlayerInput, new FakePopupHider(), Platform);
        // The physics world holds no colliders, so a ray into the mine has nothing to hit.
        var mineRaycaster = new MineRaycaster(new Vellmark.Tz.Engine.Physics2D.Physics2DWorld(
            new SceneManager(Vellmark.Tz.Engine.Diagnostics.EngineLog.Silent()), new Vellmark.Tz.Engine.Physics2D.PhysicsLayers()));
        // Views is passed twice because it plays both the mine popups and the map modals. The
        // canvas size and LeftColumn go in as functions, so a test can change the column after the
        // rig is built.
        Mechanic = new CameraControlMechanic(
            mode, Camera, State.GameStatuses, State.GameActions, Parameters,
            new CameraPlaceViews(MapInfo, Views, Views, () => new Vector2(1920, 1080), () => LeftColumn),
            new CameraInput(Driver.PlayerInput, Hotkeys, raycasts, mineRaycaster),
            Platform, Driver.Time, Tweens);
        Mechanic.Initialize();
        // Clamping depends on the kind of place, so one is chosen before any test uses the
        // mechanic.
        Mechanic.CameraClamping.SetIsOnMap();
    }

    /// <summary>
    /// Many expected numbers follow from these. A drag speed of 1 makes a drag across the full
    /// screen width move the camera one unit, and a zoom step of 1.5 with the map multiplier 4
    /// makes a notch 6 on the map. Changing a value here means working out those results again.
    /// </summary>
    public CameraParameters Parameters { get; } = new()
    {
        MineDragSpeedDesktop = 1f, MapDragSpeedDesktop = 1f, MineDragSpeedMobile = 1f, MapDragSpeedMobile = 1f,
        MuseumDragSpeedDesktop = 1f, MuseumDragSpeedMobile = 1f,
        MovingToPositionDuration = 0.5f, FocusingSpeedDesktop = 10f, FocusingSpeedMobile = 10f, FocusingDistanceToRaiseSpeed = 30f,
        MineScrollSpeedDesktop = 10f, MapScrollSpeedDesktop = 10f, HotkeyScrollSpeed = 15f,
        DistanceToStartDragDesktop = 6f, DistanceToStartDragMobile = 18f,
        StartCellsCountInViewDesktop = 24, StartCellsCountInViewMobile = 14,
        StartCellsCountInViewFirstMineDesktop = 20, StartCellsCountInViewFirstMineMobile = 12,
        MaxCellsCountInViewDesktop = 48, MaxCellsCountInViewMobile = 28,
        MinCellsCountInViewDesktop = 10, MinCellsCountInViewMobile = 8,
        ZoomStep = 1.5f, ZoomSpeedDesktop = 10f, ZoomSpeedSmoothingMobile = 8f,
        ZoomMultiplierOnMapDesktop = 4f, ZoomMultiplierOnMapMobile = 4f,
        StartMapZoomInViewDesktop = 120f, StartMapZoomInViewMobile = 100f,
        StartMapZoomInViewDesktopNewGamePlus = 160f, StartMapZoomInViewMobileNewGamePlus = 140f,
        MinMapZoomInViewDesktop = 40f, MinMapZoomInViewMobile = 35f,
    };

    public ScriptedTouchSource Touches { get; }
    public InputDriver Driver { get; }
    public GamePlatform Platform { get; }
    public StateRoot State { get; }
    public EngineCamera Camera { get; }
    public FakeUiPointerHits Hits { get; } = new();
    public InputHotkeys Hotkeys { get; }
    public MapCameraInfo MapInfo { get; } = new();
    public RecordingCameraViews Views { get; } = new();
    public TweenRunner Tweens { get; } = new();
    public CameraControlMechanic Mechanic { get; }

    public Vector3 Position => Camera.Transform.Position;

    /// <summary>Canvas units of the HUD column over the map's west side, as the objectives panel gives them.</summary>
    public float LeftColumn { get; set; }

    /// <summary>One frame: devices, tweens, hotkeys, then the camera's frame update.</summary>
    public (bool ZoomChanged, bool Dragged) Frame(float scroll = 0f, bool zoomAllowed = true, bool isMap = true, bool isMuseum = false, float dt = 0.1f)
    {
        // The clock and devices go first, because the tweens, the hotkeys and the mechanic all
        // work from this frame's time and input.
        Driver.Step(dt);
        Tweens.Update(Driver.Time);
        Hotkeys.Tick();
        // The scroll comes straight from the argument and not from the driver's mouse wheel.
        return Mechanic.Tick(scroll, zoomAllowed, isMap, isMuseum, true);
    }
}
