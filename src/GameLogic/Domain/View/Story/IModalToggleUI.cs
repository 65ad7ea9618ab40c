using System.Numerics;

namespace Vellmark.Tz.GameLogic.Domain.View.Story;

/// <summary>A HUD toggle that opens a modal.</summary>
public interface IModalToggleUI
{
    event Action? Clicked;

    Vector2 Position { get; }

    /// <summary>Opens the modal as a click would.</summary>
    void RequestShow();
}
