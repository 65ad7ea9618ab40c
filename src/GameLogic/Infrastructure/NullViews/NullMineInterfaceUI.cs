using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>
/// The mine screen's interface until it exists: its tool buttons keep their state, notices are counted, and its
/// conversions follow the mine screen's rules over a screen and an interface of the given sizes.
/// </summary>
public sealed class NullMineInterfaceUI : IMineInterfaceUI
{
    public NullDraggedToolUI GeoExplorationTool { get; } = new();

    public NullDraggedToolUI MineralExplorationTool { get; } = new();

    public NullDraggedToolUI DeleteTool { get; } = new();

    public IDraggedToolUI GeoExplorationToolUI => GeoExplorationTool;

    public IDraggedToolUI DeleteToolUI => DeleteTool;

    public IDraggedToolUI MineralExplorationToolUI => MineralExplorationTool;

    public NullDragBuildingPanelView DragBuildingPanelView { get; } = new();

    public IDragBuildingPanelView DragBuildingPanel => DragBuildingPanelView;

    public NullNewMineralDiscoveredMessageUI NewMineralDiscoveredMessage { get; } = new();

    public INewMineralDiscoveredMessageUI NewMineralDiscoveredMessageUI => NewMineralDiscoveredMessage;

    public int NothingWasFoundCount { get; private set; }

    public void ShowNothingWasFound() => NothingWasFoundCount++;

    /// <summary>The reasons of the refused drops told so far.</summary>
    public List<WarehouseDropRefusal> DropRefusals { get; } = new();

    public void ShowWarehouseDropRefused(WarehouseDropRefusal reason) => DropRefusals.Add(reason);

    public void ShowCarriageInfo(RouteTitle routeTitle, CarriageInfo info, IReadOnlyList<(MaterialType Material, bool StillNeeded)> materials, int upgradePrice,
        bool lastLevelLocked)
    {
    }

    // The popup shifts a designer would tune on the mine screen, in world units.
    private static readonly Vector2 LeftCorrectionDesktop = new(4.5f, 0f);
    private static readonly Vector2 RightCorrectionDesktop = new(-4.5f, 0f);
    private static readonly Vector2 LeftCorrectionMobile = new(6f, 0f);
    private static readonly Vector2 RightCorrectionMobile = new(-6f, 0f);
    private static readonly Vector2 BottomCorrectionRegular = new(0f, 2.5f);
    private static readonly Vector2 BottomCorrectionBig = new(0f, 5f);

    public GamePlatform Platform { get; set; } = new(GamePlatformType.Desktop);

    /// <summary>The screen in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280f, 720f);

    /// <summary>The interface area in its own units.</summary>
    public Vector2 Size { get; set; } = new(1280f, 720f);

    // Interface positions run from the bottom left, screen pixels from the top left.
    public Vector2 GetPositionOnUI(Vector2 screenPosition) =>
        new(screenPosition.X * (Size.X / ScreenSize.X), (ScreenSize.Y - screenPosition.Y) * (Size.Y / ScreenSize.Y));

    public Vector2 GetFractionOnUI(Vector2 screenPosition) => GetPositionOnUI(screenPosition) / Size;

    public float GetPositionWithFractionX(float fraction) => Size.X * fraction;

    public bool CheckIfOutOfScreen(Vector3 viewportPosition, bool isLargePopup)
    {
        var (left, right) = Platform.IsDesktop ? (0.1f, 0.9f) : (0.25f, 0.75f);
        var (x, y) = (viewportPosition.X, viewportPosition.Y);
        return x < left || x > right || y < 0.16f || y > 0.9f || (isLargePopup && y < 0.34f);
    }

    public Vector2 GetPopupPositionCorrection(bool intersectsLeftBorder, bool intersectsRightBorder, bool intersectsBottomBorder, float zoomFraction, bool bigPopup)
    {
        var correction = Vector2.Zero;
        if (intersectsLeftBorder) correction += Platform.IsDesktop ? LeftCorrectionDesktop : LeftCorrectionMobile;
        if (intersectsRightBorder) correction += Platform.IsDesktop ? RightCorrectionDesktop : RightCorrectionMobile;
        if (intersectsBottomBorder)
        {
            var bottom = bigPopup ? BottomCorrectionBig : BottomCorrectionRegular;
            // Zoomed in, the same world shift covers more of the screen, so it grows.
            correction += zoomFraction < 1f ? bottom / (1f - MathF.Pow(1f - zoomFraction, 2.9f)) : bottom;
        }

        return correction;
    }
}
