using System.Numerics;

namespace Vellmark.Tz.GameLogic.Domain.View.Story;

/// <summary>The camera as the story moves it, and the canvas points of the hand and the masks.</summary>
public interface IStoryCamera
{
    /// <summary>The canvas point for the hand over a world position, with the hand's offset.</summary>
    Vector2 WorldToHandPoint(Vector3 worldPosition);

    /// <summary>The canvas point for the hand over a world position, with the offset the hand has on interface targets.</summary>
    Vector2 WorldToUIHandPoint(Vector3 worldPosition);

    /// <summary>The canvas point for the hand over a UI position, with the hand's offset.</summary>
    Vector2 UIToHandPoint(Vector2 uiPosition);

    /// <summary>The canvas point of a world position, without the hand's offset.</summary>
    Vector2 WorldToMaskPoint(Vector3 worldPosition);

    /// <summary>The canvas point of a UI position, without the hand's offset.</summary>
    Vector2 UIToMaskPoint(Vector2 uiPosition);

    /// <summary>The world position under a UI position, where a guide line from an interface target starts.</summary>
    Vector3 UIToWorld(Vector2 uiPosition);

    void FocusTo(Vector3 worldPosition, bool instantly);

    bool Focusing { get; }

    bool MovingToPosition { get; }

    bool Zooming { get; }

    /// <summary>The default zoom plus a quarter of the way to the widest.</summary>
    float EnlargedOrthographicSize { get; }

    void SetAnimationZoomDuringTime(float maxZoom, float time);
}
