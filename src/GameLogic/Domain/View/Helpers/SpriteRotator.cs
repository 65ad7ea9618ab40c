using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.GameLogic.Domain.View.Helpers;

/// <summary>Turns a sprite steadily clockwise on real time, so it keeps turning while the game is paused.</summary>
public sealed class SpriteRotator : Component, IFrameUpdate
{
    /// <summary>The node turned; the rotator's own when none is set.</summary>
    public Transform? Target { get; set; }

    /// <summary>Degrees per second.</summary>
    public float Speed { get; set; } = 10f;

    public void FrameUpdate(FrameTime time) => Turn(time.UnscaledTime);

    /// <summary>The angle follows the time since start rather than summing steps, so it never drifts.</summary>
    public void Turn(double realTimeSinceStartup)
    {
        var angle = (float)(realTimeSinceStartup * Speed % 360.0);
        (Target ?? Transform).LocalRotation = -angle;
    }
}
