using System.Numerics;
using Vellmark.Tz.Engine.UI;
using EngineCamera = Vellmark.Tz.Engine.World.Camera;

namespace Vellmark.Tz.GameUI.Helpers;

/// <summary>
/// World and interface positions as points of a canvas area, for the tutorial hand and the screen masks. Points
/// are counted from the area's bottom-left corner, y up, as the hand's offsets are; the hand's offset on
/// interface targets differs on phones.
/// </summary>
public static class CameraExtensions
{
    public static readonly Vector3 HandWorldOffset = new(-52, -110, 0);
    public static readonly Vector3 HandUIOffset = new(-45, -118, 0);
    public static readonly Vector3 HandMobileUIOffset = new(-45, -75, 0);

    public static Vector3 HandUIOffsetByPlatform { get; private set; } = HandUIOffset;

    public static Vector3 HandWorldOffsetByPlatform { get; private set; } = HandWorldOffset;

    public static void Initialize(bool isMobile)
    {
        HandUIOffsetByPlatform = HandUIOffsetFor(isMobile);
        HandWorldOffsetByPlatform = HandWorldOffsetFor(isMobile);
    }

    public static Vector3 HandUIOffsetFor(bool isMobile) => isMobile ? HandMobileUIOffset : HandUIOffset;

    /// <summary>
    /// World and interface targets come to the same canvas units here, and the phone's larger picture stands for its
    /// interface offset: a world target there takes that offset too, or the ring would stand 35 units below it.
    /// </summary>
    public static Vector3 HandWorldOffsetFor(bool isMobile) => isMobile ? HandMobileUIOffset : HandWorldOffset;

    public static Vector3 WorldToUIScreenPointForHand(this EngineCamera camera, Vector3 position, RectTransform canvasArea) =>
        WorldToScreenPointForHandWithOffset(camera, position, canvasArea, HandWorldOffsetByPlatform);

    public static Vector3 WorldToUIScreenPoint(this EngineCamera camera, Vector3 position, RectTransform canvasArea) =>
        WorldToScreenPointForHandWithOffset(camera, position, canvasArea, Vector3.Zero);

    /// <param name="position">A screen pixel of an interface element, y down from the top.</param>
    public static Vector3 UIToUIScreenPointForHand(this EngineCamera camera, Vector3 position, RectTransform canvasArea) =>
        ScreenToCanvas(camera.ViewportSize, new Vector2(position.X, position.Y), canvasArea, HandUIOffsetByPlatform);

    public static Vector3 UIToUIScreenPoint(this EngineCamera camera, Vector3 position, RectTransform canvasArea) =>
        ScreenToCanvas(camera.ViewportSize, new Vector2(position.X, position.Y), canvasArea, Vector3.Zero);

    internal static Vector3 WorldToScreenPointForHandWithOffset(EngineCamera camera, Vector3 position, RectTransform canvasArea, Vector3 offset) =>
        ScreenToCanvas(camera.ViewportSize, camera.WorldToScreen(position), canvasArea, offset);

    public static Vector3 ScreenToCanvas(Vector2 screenSize, Vector2 screenPixelFromTop, RectTransform canvasArea, Vector3 offset) =>
        ScreenToCanvas(screenSize, screenPixelFromTop, canvasArea.SizeDelta, offset);

    /// <summary>(offset.x + s.x × W / w, offset.y + s.y × H / h, offset.z), s counted from the screen's bottom left.</summary>
    /// <param name="area">The canvas area's size W × H.</param>
    public static Vector3 ScreenToCanvas(Vector2 screenSize, Vector2 screenPixelFromTop, Vector2 area, Vector3 offset)
    {
        var fromBottom = new Vector2(screenPixelFromTop.X, screenSize.Y - screenPixelFromTop.Y);
        return new Vector3(offset.X + fromBottom.X * area.X / screenSize.X, offset.Y + fromBottom.Y * area.Y / screenSize.Y, offset.Z);
    }
}
