namespace Vellmark.Tz.GameLogic.Domain.View.Progression;

/// <summary>The HUD's top panel.</summary>
public interface IInterfaceTopPanelUI
{
    /// <summary>False while anything locks the panel.</summary>
    bool IsInteractable { get; }

    void HideTopPanel();

    void ShowTopPanel();
}
