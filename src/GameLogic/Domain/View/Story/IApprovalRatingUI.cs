using System.Numerics;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Story;

/// <summary>The approval rating object of the HUD.</summary>
public interface IApprovalRatingUI
{
    void SetActive(bool active);

    /// <summary>The panel's position on the canvas.</summary>
    Vector2 Position { get; }

    /// <summary>A location of the panel's list was clicked; the camera flies to it.</summary>
    event Action<LocationTitle>? LocationDecrementClicked
    {
        add { }
        remove { }
    }
}
