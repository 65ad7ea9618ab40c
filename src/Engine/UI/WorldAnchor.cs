using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;

namespace Vellmark.Tz.Engine.UI;

/// <summary>
/// Keeps a UI element over a point of the world: at every layout its pivot moves to where <see cref="Camera"/>
/// shows <see cref="Target"/> (or <see cref="WorldPosition"/> when there is none), plus <see cref="Offset"/> in
/// canvas units. Its size stays in canvas units; hit testing follows the moved rect. A subtree moved under the
/// anchoring object follows the world point through every pan and zoom.
/// </summary>
public sealed class WorldAnchor : UiComponent
{
    public Camera? Camera { get; set; }

    /// <summary>Followed when set; otherwise <see cref="WorldPosition"/> is used.</summary>
    public Transform? Target { get; set; }

    public Vector3 WorldPosition { get; set; }

    public Vector2 Offset { get; set; }

    /// <summary>Added to the followed point in world units, so the shift grows and shrinks with the zoom.</summary>
    public Vector3 WorldOffset { get; set; }

    /// <summary>Whether the pivot fell inside the canvas at the last layout.</summary>
    public bool IsOnScreen { get; private set; }

    /// <summary>The canvas point the pivot goes to, or null without a live camera.</summary>
    internal Vector2? CanvasPoint(Canvas canvas)
    {
        var camera = Camera;
        if (camera == null || !camera.IsActiveAndEnabled) return null;
        var world = (Target is { SceneObject.IsDestroyed: false } t ? t.Position : WorldPosition) + WorldOffset;
        var pixels = canvas.Size * canvas.ScaleFactor;
        var screen = camera.WorldToScreen(new Vector2(world.X, world.Y), pixels);
        var point = screen / canvas.ScaleFactor;
        IsOnScreen = point.X >= 0 && point.Y >= 0 && point.X <= canvas.Size.X && point.Y <= canvas.Size.Y;
        return point + Offset;
    }
}
