using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>The clickable view of a factory on the map.</summary>
public interface IMapFactoryView
{
    FactoryTitle FactoryTitle { get; }

    /// <summary>The view's own node: the camera flies to it and the appearing animation plays on it.</summary>
    Transform Transform { get; }

    bool Animating => false;

    void ShowAsAvailable()
    {
    }

    /// <summary>Plays the appearing animation on unscaled time; <paramref name="onAnimationEnd"/> runs when it ends.</summary>
    void AnimateShowing(Transform animationTransform, float animationsSpeedMultiplier, Action<FactoryTitle> onAnimationEnd) => onAnimationEnd(FactoryTitle);
}
