using System.Numerics;

namespace Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;

/// <summary>The world rectangle a place lets the camera see.</summary>
public readonly record struct CameraBounds(Vector2 BottomLeft, Vector2 TopRight)
{
    public float Width => TopRight.X - BottomLeft.X;

    public float Height => TopRight.Y - BottomLeft.Y;
}
