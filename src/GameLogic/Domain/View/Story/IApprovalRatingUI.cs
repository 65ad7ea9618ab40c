using System.Numerics;

namespace Vellmark.Tz.GameLogic.Domain.View.Story;

/// <summary>The approval rating object of the HUD.</summary>
public interface IApprovalRatingUI
{
    void SetActive(bool active);

    /// <summary>The panel's position on the canvas.</summary>
    Vector2 Position { get; }
}
