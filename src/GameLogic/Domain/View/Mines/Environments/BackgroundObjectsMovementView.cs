/*
 * Drives the flying background objects and pins their parent in the world. The objects and clock
 * are handed to Setup first; the Setup without arguments then gives each object its bounds. Tick
 * moves the objects and afterwards rewrites the parent's position, using the X stored by
 * LockOriginalPosition while the lock is on.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines.Environments;

/// <summary>Moves the sky objects and holds their common parent at one world point whatever moves above it.</summary>
public sealed class BackgroundObjectsMovementView : Component
{
    // An array, so the per-frame walk allocates no enumerator.
    private BackgroundObjectView[] _backgroundObjects = [];
    private FrameTime? _time;
    private float _originalPositionX = float.NegativeInfinity;
    private bool _lockOriginalPosition;

    public bool ShouldMove { get; set; } = true;

    public float FlyRadius { get; set; } = 2.5f;

    public float OriginalPositionY { get; set; }

    public float OriginalPositionX => _originalPositionX;

    public void Setup(IReadOnlyList<BackgroundObjectView> objects, FrameTime time)
    {
        _backgroundObjects = [.. objects];
        _time = time;
    }

    public void Initialize() => LockOriginalPosition();

    public void LockOriginalPosition()
    {
        // Local X is zeroed before the world X is read, so the stored point is the one directly
        // under the parent and not an earlier offset.
        Transform.LocalPosition = Transform.LocalPosition with { X = 0f };
        _originalPositionX = Transform.Position.X;
        _lockOriginalPosition = true;
    }

    public void UnlockOriginalPosition() => _lockOriginalPosition = false;

    public void Setup()
    {
        foreach (var o in _backgroundObjects) o.Initialize(-FlyRadius, FlyRadius);
        Transform.LocalPosition = Transform.LocalPosition with { X = 0f };
        _originalPositionX = Transform.Position.X;
    }

    public void Tick()
    {
        if (ShouldMove)
        {
            var dt = _time?.DeltaTime ?? 0f;
            foreach (var o in _backgroundObjects) o.Move(dt);
        }

        var z = Transform.Position.Z;
        // Negative infinity means no X was stored yet. In that case, or while unlocked, the
        // current X is taken, so the write below leaves X unchanged and sets only Y.
        if (!_lockOriginalPosition || _originalPositionX == float.NegativeInfinity) _originalPositionX = Transform.Position.X;
        Transform.Position = new Vector3(_originalPositionX, OriginalPositionY, z);
    }
}
