using System.Numerics;

namespace Vellmark.Tz.GameLogic.Domain.View.Story;

/// <summary>The HUD pieces the story points at or closes, besides the toggles.</summary>
public interface IStoryHudUI
{
    /// <summary>The police counter's canvas position, on desktop.</summary>
    Vector2 PoliceInfoPosition { get; }

    /// <summary>The police counter's canvas position, on mobile.</summary>
    Vector2 MobilePoliceInfoPosition { get; }

    /// <summary>The exit-to-map button's world position.</summary>
    Vector3 ExitToMapButtonPosition { get; }

    /// <summary>The objectives panel is animating.</summary>
    bool ObjectiveAnimationInProcess { get; }

    void HideGameMessages();
}
