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
}
