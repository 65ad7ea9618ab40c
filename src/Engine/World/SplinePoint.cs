/*
 * Keeps a spline point and its handles as absolute positions, so set Position before the handles
 * when filling one in: a later move shifts them too.
 */
using System.Numerics;

namespace Vellmark.Tz.Engine.World;

/// <summary>One point of a <see cref="BezierSpline"/> with its two handles, in world positions.</summary>
public sealed class SplinePoint
{
    private Vector3 _position;
    private Vector3 _precedingHandle;
    private Vector3 _followingHandle;

    /// <summary>
    /// Switching to Mirrored moves nothing by itself; the handles line up when either is next set.
    /// </summary>
    public BezierHandleMode HandleMode { get; set; } = BezierHandleMode.Free;

    public Vector3 Normal { get; set; } = Vector3.UnitY;

    /// <summary>Moving the point carries its handles along.</summary>
    public Vector3 Position
    {
        get => _position;
        set
        {
            var delta = value - _position;
            _position = value;
            _precedingHandle += delta;
            _followingHandle += delta;
        }
    }

    public Vector3 PrecedingHandle
    {
        get => _precedingHandle;
        set
        {
            _precedingHandle = value;
            // Reflects the new handle through the point: with the point at 1 and this handle at 0
            // on an axis, the other lands at 2.
            if (HandleMode == BezierHandleMode.Mirrored) _followingHandle = 2f * _position - value;
        }
    }

    public Vector3 FollowingHandle
    {
        get => _followingHandle;
        set
        {
            _followingHandle = value;
            if (HandleMode == BezierHandleMode.Mirrored) _precedingHandle = 2f * _position - value;
        }
    }
}
