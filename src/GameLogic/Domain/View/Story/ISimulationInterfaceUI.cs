namespace Vellmark.Tz.GameLogic.Domain.View.Story;

/// <summary>The HUD toggles the story switches.</summary>
public interface ISimulationInterfaceUI
{
    /// <summary>The meta-upgrades toggle interactable or not.</summary>
    void ToggleMetaUpgrades(bool interactable);
}
