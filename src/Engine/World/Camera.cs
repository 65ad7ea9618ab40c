using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.Engine.World;

/// <summary>
/// An orthographic camera: shows 2 × <see cref="OrthographicSize"/> world units of height centred on its position,
/// the width following the screen's aspect. Screen pixels have their origin top-left, y down.
/// </summary>
public sealed class Camera : Component
{
    private float _orthographicSize = 5f;

    public float OrthographicSize
    {
        get => _orthographicSize;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Orthographic size must be positive");
            _orthographicSize = value;
        }
    }

    /// <summary>The active camera with the highest depth draws the world.</summary>
    public int Depth { get; set; }

    public Color BackgroundColor { get; set; } = new(20, 18, 24);

    /// <summary>Size of the screen the camera draws to, in pixels; the host sets it every frame.</summary>
    public Vector2 ViewportSize { get; set; } = new(1280, 720);

    public float PixelsPerUnit => ViewportSize.Y / (2f * _orthographicSize);

    /// <summary>
    /// Raised when the world renderer is about to draw with this camera, its viewport set and the UI laid out for the
    /// frame: the last moment to place things by where they land on the screen (labels kept clear of the HUD).
    /// </summary>
    public event Action<Camera>? Culling;

    internal void RaiseCulling() => Culling?.Invoke(this);

    public Vector2 Center
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>The visible world rectangle.</summary>
    public Rect WorldRect
    {
        get
        {
            var h = _orthographicSize * 2f;
            var w = h * ViewportSize.X / ViewportSize.Y;
            var c = Center;
            return new Rect(c.X - w / 2f, c.Y - h / 2f, w, h);
        }
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        var c = Center;
        var ppu = PixelsPerUnit;
        return new Vector2((world.X - c.X) * ppu + ViewportSize.X / 2f, ViewportSize.Y / 2f - (world.Y - c.Y) * ppu);
    }

    public Vector2 WorldToScreen(Vector3 world) => WorldToScreen(new Vector2(world.X, world.Y));

    /// <summary>Screen pixel of a world point on a screen of the given size (the UI's layout pass, before the world pass sets <see cref="ViewportSize"/>).</summary>
    public Vector2 WorldToScreen(Vector2 world, Vector2 viewport)
    {
        var c = Center;
        var ppu = viewport.Y / (2f * _orthographicSize);
        return new Vector2((world.X - c.X) * ppu + viewport.X / 2f, viewport.Y / 2f - (world.Y - c.Y) * ppu);
    }

    /// <summary>World point under a screen pixel (z 0).</summary>
    public Vector2 ScreenToWorld(Vector2 screen) => ScreenToWorld(screen, ViewportSize);

    /// <summary>World point under a screen pixel on a screen of the given size (input, before the world pass sets <see cref="ViewportSize"/>).</summary>
    public Vector2 ScreenToWorld(Vector2 screen, Vector2 viewport)
    {
        var c = Center;
        var ppu = viewport.Y / (2f * _orthographicSize);
        return new Vector2((screen.X - viewport.X / 2f) / ppu + c.X, (viewport.Y / 2f - screen.Y) / ppu + c.Y);
    }

    /// <summary>World to screen pixels as a matrix (scale, y flip, translation).</summary>
    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            var c = Center;
            var ppu = PixelsPerUnit;
            return new Matrix3x2(ppu, 0f, 0f, -ppu, ViewportSize.X / 2f - c.X * ppu, ViewportSize.Y / 2f + c.Y * ppu);
        }
    }
}
