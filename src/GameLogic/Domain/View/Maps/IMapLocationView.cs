using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>The clickable view of a city or structure on the map.</summary>
public interface IMapLocationView
{
    LocationTitle LocationTitle { get; }

    /// <summary>The view's own node: the camera flies to it when the location is revealed.</summary>
    Transform Transform { get; }

    /// <summary>The node of its picture, on which the appearing animation plays.</summary>
    Transform AnimationTransform => Transform;

    /// <summary>The view's node is active: the map shows the location.</summary>
    bool IsShown => false;

    /// <summary>The appearing animation is running.</summary>
    bool Animating => false;

    void ShowAtLevel(int level, bool isUnlocked)
    {
    }

    /// <summary>Plays the appearing animation on unscaled time; <paramref name="onAnimationEnd"/> runs when it ends.</summary>
    void AnimateShowing(Transform animationTransform, float animationsSpeedMultiplier, Action<LocationTitle> onAnimationEnd) => onAnimationEnd(LocationTitle);

    /// <summary>A level of -1 keeps the highlight's size.</summary>
    void ToggleHighlight(bool active, int level)
    {
    }
}
