using System.Numerics;

namespace Vellmark.Tz.GameLogic.Domain.View.Story;

/// <summary>A HUD widget the story dims: alpha 1 and interactable, or alpha 0.15 and not.</summary>
public interface IInteractabilityToggleUI
{
    void ToggleInteractability(bool interactable);

    /// <summary>The widget's position on the canvas.</summary>
    Vector2 Position { get; }
}
