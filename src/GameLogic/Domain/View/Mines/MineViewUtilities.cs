/*
 * Works out how far mine popups must shift and whether a point is on screen, from the camera
 * control's zoom, the camera's projection and borders fixed per platform. Initialize has to supply
 * the camera, interface and platform, and SetCameraControl the control, before the members that
 * read them; until then those throw InvalidOperationException. The general popup correction
 * reduces a position to three edge flags and leaves the shift to the interface, while the
 * warehouse and miners corrections calculate a horizontal shift here through GetSideCorrection.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using EngineCamera = Vellmark.Tz.Engine.World.Camera;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines;

/// <summary>
/// Turns world positions of the mine into popup corrections, screen tests and interface fractions. The mine screen
/// owns one; the camera control joins it when the mechanics are built, the bottom row when a mine is shown.
/// </summary>
public sealed class MineViewUtilities : IMineViewUtilities
{
    public const float LeftMinePopupBorderDesktop = -22.1f;
    public const float RightMinePopupBorderDesktop = 22.1f;
    public const float LeftMinePopupBorderMobile = -23.1f;
    public const float RightMinePopupBorderMobile = 23.1f;
    public const float OrthographicBottomMultiplierRegular = 0.21f;
    public const float OrthographicBottomMultiplierBig = 0.41f;
    public const float WarehousePopupCellsRightOffsetMin = 10.7f;
    public const float WarehousePopupCellsRightOffsetMinMobile = 7.0f;
    public const float WarehousePopupCellsLeftOffsetMin = 7.0f;
    public const float MinersPopupCellsRightOffsetMin = 8.0f;
    public const float MinersPopupCellsRightOffsetMinMobile = 5.0f;
    public const float MinersPopupCellsLeftOffsetMin = 5.0f;

    // Below this zoom fraction the right offsets shrink with the zoom itself, above it more slowly.
    private const float RightOffsetZoomBreak = 0.7f;
    /// <summary>
    /// Divides the zoom from the break upwards: at zoom 0.6 the right offset is scaled by 0.6, at
    /// 0.9 by 0.9 / 1.2 = 0.75.
    /// </summary>
    private const float RightOffsetWideZoomDivisor = 1.2f;

    /// <summary>
    /// Stays 0 until SetBottomPosition is called, so bottom tests made earlier compare against y =
    /// 0.
    /// </summary>
    private float _bottomMinePopupBorder;
    private EngineCamera? _camera;
    private IMineInterfaceUI? _mineInterfaceUI;
    private CameraControlMechanic? _cameraControl;
    private GamePlatform? _gamePlatform;

    public float LeftMinePopupBorder => Platform.IsDesktop ? LeftMinePopupBorderDesktop : LeftMinePopupBorderMobile;

    public float RightMinePopupBorder => Platform.IsDesktop ? RightMinePopupBorderDesktop : RightMinePopupBorderMobile;

    /// <summary>World y below which a popup counts as touching the bottom.</summary>
    public float BottomMinePopupBorder => _bottomMinePopupBorder;

    /// <summary>
    /// These private accessors turn use before Initialize into a clear exception instead of a null
    /// reference further down.
    /// </summary>
    private GamePlatform Platform => _gamePlatform ?? throw NotInitialized();

    private IMineInterfaceUI Interface => _mineInterfaceUI ?? throw NotInitialized();

    private EngineCamera Camera => _camera ?? throw NotInitialized();

    public void Initialize(EngineCamera camera, IMineInterfaceUI mineInterfaceUI, GamePlatform gamePlatform)
    {
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _mineInterfaceUI = mineInterfaceUI ?? throw new ArgumentNullException(nameof(mineInterfaceUI));
        _gamePlatform = gamePlatform ?? throw new ArgumentNullException(nameof(gamePlatform));
    }

    /// <summary>The running game's camera control; none before the first game.</summary>
    public CameraControlMechanic? CurrentCameraControl => _cameraControl;

    public void SetCameraControl(CameraControlMechanic cameraControl) =>
        _cameraControl = cameraControl ?? throw new ArgumentNullException(nameof(cameraControl));

    /// <summary>
    /// The border lies one unit above the given row: positionY -10 puts it at -9.
    /// </summary>
    public void SetBottomPosition(int positionY) => _bottomMinePopupBorder = positionY + 1;

    public Vector2 GetPointerPositionOnUI() => Interface.GetPositionOnUI(PointerPosition);

    public Vector2 GetPointerFractionOnUI() => Interface.GetFractionOnUI(PointerPosition);

    public Vector2 GetTransformPositionOnUI(Vector2 screenPosition) => Interface.GetPositionOnUI(screenPosition);

    public Vector2 GetTransformFractionOnUI(Vector2 screenPosition) => Interface.GetFractionOnUI(screenPosition);

    public float GetPositionWithFractionX(float fraction) => Interface.GetPositionWithFractionX(fraction);

    public float GetZoomLevel() => CameraControl.ZoomFraction;

    public Vector3 GetCameraPosition() => Camera.Transform.Position;

    /// <summary>
    /// The bottom test looks below the position by a share of the orthographic size, larger for a
    /// large popup. With size 10, border -9 and y = -6, a large popup reaches -6 - 4.1 = -10.1 and
    /// touches the bottom, while a regular one reaches -8.1 and does not.
    /// </summary>
    public Vector2 GetPopupPositionCorrection(Vector3 position, float orthographicSize, bool isLargePopup)
    {
        var atLeft = position.X < LeftMinePopupBorder;
        var atRight = position.X > RightMinePopupBorder;
        var multiplier = isLargePopup ? OrthographicBottomMultiplierBig : OrthographicBottomMultiplierRegular;
        var atBottom = position.Y - multiplier * orthographicSize < _bottomMinePopupBorder;
        return Interface.GetPopupPositionCorrection(atLeft, atRight, atBottom, GetZoomLevel(), isLargePopup);
    }

    public Vector3 GetPopupPositionCorrectionForWarehouse(Vector3 position) =>
        new(GetSideCorrection(position.X, GetWarehousePopupCellsRightOffsetMin(), WarehousePopupCellsLeftOffsetMin), 0f, 0f);

    /// <summary>
    /// Half of the side correction is applied here, unlike for the warehouse. On desktop at zoom
    /// 0.5 and x = 20 the right limit is 22.1 - 8 * 0.5 = 18.1, so the correction is -1.9 and the
    /// result -0.95.
    /// </summary>
    public Vector3 GetPopupPositionCorrectionForMiners(Vector3 position) =>
        new(GetSideCorrection(position.X, GetMinersPopupCellsRightOffsetMin(), MinersPopupCellsLeftOffsetMin) / 2f, 0f, 0f);

    public float GetWarehousePopupCellsRightOffsetMin() =>
        Platform.IsDesktop ? WarehousePopupCellsRightOffsetMin : WarehousePopupCellsRightOffsetMinMobile;

    public float GetMinersPopupCellsRightOffsetMin() =>
        Platform.IsDesktop ? MinersPopupCellsRightOffsetMin : MinersPopupCellsRightOffsetMinMobile;

    public bool CheckIfOutOfScreen(Vector3 position, bool isLargePopup) => Interface.CheckIfOutOfScreen(ToViewport(position), isLargePopup);

    /// <summary>
    /// The comparison is strict: a point exactly on the bottom edge has viewport y 0 and does not
    /// count as inside.
    /// </summary>
    public bool CheckIfInsideScreenByY(Vector3 position) => ToViewport(position).Y > 0f;

    private CameraControlMechanic CameraControl => _cameraControl ?? throw new InvalidOperationException("The mine view's utilities have no camera control yet");

    private Vector2 PointerPosition => CameraControl.PointerPosition;

    /// <summary>
    /// Gives the signed distance that brings x back between the two limits, or 0 when it already
    /// lies between them. Desktop warehouse at zoom 0.5: the right limit is 22.1 - 5.35 = 16.75, so
    /// x = 20 yields -3.25; the left limit is -22.1 + 3.5 = -18.6, so x = -20 yields +1.4.
    /// </summary>
    private float GetSideCorrection(float x, float rightOffsetMin, float leftOffsetMin)
    {
        var zoom = GetZoomLevel();
        var rightOffset = rightOffsetMin * (zoom < RightOffsetZoomBreak ? zoom : zoom / RightOffsetWideZoomDivisor);
        var correction = 0f;
        var right = RightMinePopupBorder - rightOffset;
        if (x > right)
        {
            correction -= x - right;
        }

        // The left offset scales with the plain zoom at every level; the break applies to the
        // right side only.
        var left = LeftMinePopupBorder + zoom * leftOffsetMin;
        if (x < left)
        {
            correction += left - x;
        }

        return correction;
    }

    // Viewport y runs from the bottom of the view, screen pixels from the top.
    private Vector3 ToViewport(Vector3 position)
    {
        var camera = Camera;
        var screen = camera.WorldToScreen(position);
        var size = camera.ViewportSize;
        // Flips the y axis while normalizing: pixel row 270 in a view 1080 high becomes 1 - 0.25 =
        // 0.75. Depth is dropped.
        return new Vector3(screen.X / size.X, 1f - screen.Y / size.Y, 0f);
    }

    private static InvalidOperationException NotInitialized() => new("The mine view's utilities are used before they are initialized");
}
