namespace Vellmark.Tz.GameLogic.Domain.View.Story;

/// <summary>The factory info modal's without-production choice, which the story hides while it runs.</summary>
public interface IFactoryInfoModalUI
{
    void ShowWithoutProductionButton();

    void HideWithoutProductionButton();
}
