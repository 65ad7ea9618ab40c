/*
 * Adds camera helpers for the flat world point under a pixel and for the viewport's
 * width-to-height ratio.
 */
using System.Numerics;
using EngineCamera = Vellmark.Tz.Engine.World.Camera;

namespace Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;

public static class CameraExtensions
{
    /// <summary>The world point under a screen pixel, at z 0.</summary>
    public static Vector3 GetWorldPositionFromMousePosition(this EngineCamera camera, Vector2 screenPosition)
    {
        var world = camera.ScreenToWorld(screenPosition);
        return new Vector3(world.X, world.Y, 0f);
    }

    /// <summary>
    /// At 1920 by 1080 this is about 1.78, so 10 visible rows go with 17.8 columns.
    /// </summary>
    public static float Aspect(this EngineCamera camera) => camera.ViewportSize.X / camera.ViewportSize.Y;
}
