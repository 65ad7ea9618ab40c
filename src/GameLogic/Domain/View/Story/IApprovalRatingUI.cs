namespace Vellmark.Tz.GameLogic.Domain.View.Story;

/// <summary>The approval rating object of the HUD.</summary>
public interface IApprovalRatingUI
{
    void SetActive(bool active);
}
