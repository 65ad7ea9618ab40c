using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;

/// <summary>The camera's focus moves, as the scripted camera flights use them.</summary>
public interface ICameraFocusing
{
    bool Focusing { get; }

    /// <summary>Does nothing while a focus or a move is running.</summary>
    void FocusTo(Transform focusTarget, bool instantly = false, float speedMultiplier = 1f);

    void ResetFocusing();
}
