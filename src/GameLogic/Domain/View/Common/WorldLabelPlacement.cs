using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.World;
using EngineCamera = Vellmark.Tz.Engine.World.Camera;

namespace Vellmark.Tz.GameLogic.Domain.View.Common;

/// <summary>Moves one label drawn in the world to where a screen layout puts it, starting from its home each frame.</summary>
public static class WorldLabelPlacement
{
    public static void Place(ScreenLabelLayout layout, EngineCamera camera, Rect screen, TextRenderer label, Vector3 home, IGraphicsDevice? device)
    {
        label.Transform.LocalPosition = home;
        var size = label.ScreenSize(device, camera.PixelsPerUnit);
        if (size.X <= 0f) return;
        var at = camera.WorldToScreen(label.Transform.Position);
        var wanted = new Rect(at.X - size.X / 2f, at.Y - size.Y / 2f, size.X, size.Y);
        var placed = layout.Place(wanted, screen);
        if (placed == wanted) return;
        var world = camera.ScreenToWorld(placed.Center);
        label.Transform.Position = new Vector3(world.X, world.Y, label.Transform.Position.Z);
    }
}
