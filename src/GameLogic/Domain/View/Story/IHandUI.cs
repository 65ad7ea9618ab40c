using System.Numerics;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameLogic.Domain.View.Story;

/// <summary>The tutorial hand that points and drags.</summary>
public interface IHandUI
{
    bool Shown { get; }

    void Initialize(GamePlatform gamePlatform);

    /// <summary>Advances the hand's sprite animation by one frame.</summary>
    void Tick();

    /// <summary>Stops every hand animation and hides it.</summary>
    void ResetShowing();

    /// <summary>A clicking hand at a canvas point.</summary>
    void ShowAt(Vector2 point);

    /// <summary>A hand moving again and again along a drawn line between two points.</summary>
    void ShowBetween(bool fatLine, Vector3 startWorld, Vector3 endWorld, Vector2 startPoint, Vector2 endPoint, bool speedUp);

    /// <summary>As <see cref="ShowBetween"/>, over a right-angled path through a middle point.</summary>
    void ShowBetweenThree(Vector3 startWorld, Vector3 middleWorld, Vector3 endWorld, Vector2 startPoint, Vector2 middlePoint, Vector2 endPoint);

    /// <summary>Starts fading the hand out; nothing waits for it.</summary>
    void FadeOut();
}
