/*
 * Moves one object in its parent's space and brings it back on the far side once it has fully left
 * the bounds. Initialize must set the bounds and starting height before Move is called.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines.Environments;

/// <summary>A decorative object flying across the mine's sky, wrapping from one side to the other.</summary>
public sealed class BackgroundObjectView : Component
{
    private float _startPositionY;
    private float _objectWidth = 1f;
    private float _leftBound;
    private float _rightBound;

    public Vector2 Direction { get; set; } = new(1f, 0f);

    public float Speed { get; set; } = 1f;

    public float LeftBoundOffset { get; set; }

    public float LeftBound => _leftBound;

    public float RightBound => _rightBound;

    public void Initialize(float leftBound, float rightBound)
    {
        _startPositionY = Transform.LocalPosition.Y;
        _objectWidth = 1f;
        _leftBound = LeftBoundOffset + leftBound;
        _rightBound = rightBound;
    }

    /// <summary>Moves on game time and wraps past the bounds.</summary>
    public void Move(float dt)
    {
        var p = Transform.LocalPosition + new Vector3(Direction.X * Speed * dt, Direction.Y * Speed * dt, 0f);
        var w = _objectWidth;
        // With bounds of -2.5 and 2.5 and width 1, an object passing 3.5 restarts at -3.5. That is
        // exactly on the limit, so the opposite test does not throw it back. The starting height
        // returns too, which cancels vertical drift.
        if (p.X - w > _rightBound) p = new Vector3(_leftBound - w, _startPositionY, p.Z);
        else if (p.X + w < _leftBound) p = new Vector3(_rightBound + w, _startPositionY, p.Z);
        Transform.LocalPosition = p;
    }
}
