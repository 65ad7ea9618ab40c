using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>The clickable view of a mine on the map.</summary>
public interface IMapMineView
{
    MineTitle MineTitle { get; }

    /// <summary>The view's own node: the camera flies to it and the appearing animation plays on it.</summary>
    Transform Transform { get; }

    /// <summary>The view's node is active: the map shows the mine.</summary>
    bool IsShown => false;

    bool Animating => false;

    void ShowAsAvailable()
    {
    }

    void ShowAsBought()
    {
    }

    /// <summary>Plays the appearing animation on unscaled time; <paramref name="onAnimationEnd"/> runs when it ends.</summary>
    void AnimateShowing(Transform animationTransform, float animationsSpeedMultiplier, Action<MineTitle> onAnimationEnd) => onAnimationEnd(MineTitle);
}
