/*
 * Answers every camera question from its arguments alone: world points lose their Z, UI points
 * pass through unchanged, and focus and zoom calls return without storing anything. There is no
 * instance state, so one shared Instance can serve all callers. The progress flags stay false even
 * right after FocusTo, so code that polls them has nothing to wait for.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.View.Story;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>A story camera that arrives at once and maps positions to themselves, for runs without the story UI.</summary>
public sealed class NullStoryCamera : IStoryCamera
{
    public static readonly NullStoryCamera Instance = new();

    public bool Focusing => false;

    public bool MovingToPosition => false;

    public bool Zooming => false;

    public float EnlargedOrthographicSize => 0f;

    public Vector2 WorldToHandPoint(Vector3 worldPosition) => new(worldPosition.X, worldPosition.Y);

    public Vector2 WorldToUIHandPoint(Vector3 worldPosition) => new(worldPosition.X, worldPosition.Y);

    public Vector2 UIToHandPoint(Vector2 uiPosition) => uiPosition;

    public Vector2 WorldToMaskPoint(Vector3 worldPosition) => new(worldPosition.X, worldPosition.Y);

    public Vector2 UIToMaskPoint(Vector2 uiPosition) => uiPosition;

    /// <summary>
    /// Z becomes 0, so (3, 4, 7) sent through WorldToUIHandPoint and back returns as (3, 4, 0).
    /// </summary>
    public Vector3 UIToWorld(Vector2 uiPosition) => new(uiPosition, 0f);

    public void FocusTo(Vector3 worldPosition, bool instantly) { }

    public void SetAnimationZoomDuringTime(float maxZoom, float time) { }
}
