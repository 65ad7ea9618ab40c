using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>The clickable view of a bandit camp; the camera focuses on a point beside it so its modal fits.</summary>
public interface IMapBanditCampView : IMapObjectView
{
    BanditCampTitle BanditCampTitle { get; }

    /// <summary>By camp level, how far from the camp the focus point may stand.</summary>
    IReadOnlyList<float> OffsetsToFocus { get; }

    IReadOnlyList<float> OffsetsToFocusMobile { get; }

    /// <summary>The focus point, relative to the camp.</summary>
    Transform FocusPosition { get; }

    void SetFocusPosition(float x, float y, float z);

    /// <summary>The camp's own node: the camera flies to it when the camp is revealed.</summary>
    Transform Transform { get; }

    /// <summary>The node the appearing animation plays on.</summary>
    Transform AnimationTransform => Transform;

    bool Animating => false;

    /// <summary>A level of -1 (a camp before its first level) changes nothing.</summary>
    void ShowAtLevel(int level, float range)
    {
    }

    /// <summary>Plays the appearing animation on unscaled time; <paramref name="onAnimationEnd"/> runs when it ends.</summary>
    void AnimateShowing(Transform animationTransform, float animationsSpeedMultiplier, Action<BanditCampTitle> onAnimationEnd) =>
        onAnimationEnd(BanditCampTitle);
}
