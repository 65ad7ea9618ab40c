using System.Numerics;
using Vellmark.Tz.Engine.Physics2D;

namespace Vellmark.Tz.Engine.World;

/// <summary>The pointer over the world as the world pointer events see it; one instance, reused every event.</summary>
public sealed class WorldPointerEventData
{
    public Vector2 ScreenPosition { get; internal set; }

    public Vector2 WorldPosition { get; internal set; }

    /// <summary>The top-most collider under the pointer, or null (over the UI, or over nothing).</summary>
    public Collider2D? Collider { get; internal set; }
}
