namespace Vellmark.Tz.GameUI.Common.Offers;

/// <summary>A screen that carries an offer button: it shows the presentation it is given and reports presses.</summary>
public interface IAuxiliaryActionHost
{
    /// <summary>A press on the shown, interactable offer button.</summary>
    event Action AuxiliaryActionRequested;

    /// <summary>Replaces the stored presentation and refreshes the button.</summary>
    void SetAuxiliaryAction(AuxiliaryActionPresentation state);
}
